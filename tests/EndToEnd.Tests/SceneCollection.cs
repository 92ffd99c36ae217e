namespace EndToEndTests;

/// <summary>
/// Runs of the game inside the test process (headless hosts) share its statics (the save behind PrefManager,
/// Instance references, static events), so they never run in parallel with each other or with other tests.
/// </summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
