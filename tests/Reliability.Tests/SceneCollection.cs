namespace ReliabilityTests;

/// <summary>Runs of the game share its statics (the save behind PrefManager, Instance references, static events), so they never run in parallel.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
