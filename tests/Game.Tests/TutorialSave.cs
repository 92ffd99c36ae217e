using Bounceworks.Engine.Store;

namespace GameTests;

/// <summary>Save contents for the guided first game.</summary>
internal static class TutorialSave
{
    /// <summary>A save whose guided steps are all finished, so the balls move from the first frame.</summary>
    public static void Done(IKeyValueStore store)
    {
        for (int i = 0; i < Tutorial.STEP_COUNT; i++) store.SetInt(Tutorial.StepKey(i), 1);
    }
}
