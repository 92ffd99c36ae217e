namespace GameTests;

/// <summary>
/// "Reduce effects" is one switch for the whole process, and every new host sets it from its player's
/// settings; tests that set it or read it back therefore run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReducedEffectsCollection
{
    public const string Name = "Reduce effects";
}
