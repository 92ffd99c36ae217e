namespace GameTests;

/// <summary>
/// Tests that count the bytes the game thread allocates run on their own, after the others: with tests
/// beside them starving the save's writer thread, no spare batch comes back in time and the frame's writes
/// fill a new one, which shows up as bytes the game did not cause.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredBytesCollection
{
    public const string Name = "Measured bytes";
}
