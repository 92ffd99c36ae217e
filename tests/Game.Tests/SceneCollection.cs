namespace GameTests;

/// <summary>Tests that run a host share the game's statics (the save behind PrefManager, Instance references, static events), so they never run in parallel.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
