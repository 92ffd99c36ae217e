namespace ReliabilityTests;

/// <summary>
/// Tests that read the process's managed memory run on their own, after the others: the heap is one for the
/// whole process, so the runs of tests beside them would show up as growth the game did not cause.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemoryCollection
{
    public const string Name = "Process memory";
}
