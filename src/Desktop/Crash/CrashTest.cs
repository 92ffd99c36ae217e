namespace Bounceworks.Desktop.Crash;

/// <summary>
/// A crash on purpose, for the tests of what a crash leaves behind; players never see it. With the environment
/// variable <c>BOUNCEWORKS_CRASH_TEST</c> set to a frame number N, frame N throws on the game's thread after its
/// update, with the frame's changes made but not committed, among them <see cref="MarkerKey"/>, which the save must
/// therefore never hold; set to <c>thread</c>, another thread throws during the first frame. Unset, empty or 0,
/// nothing happens.
/// </summary>
internal static class CrashTest
{
    public const string Variable = "BOUNCEWORKS_CRASH_TEST";
    public const string MarkerKey = "CrashTestFrame";

    private static readonly string Setting = (Environment.GetEnvironmentVariable(Variable) ?? "").Trim();

    /// <summary>Called by the run after each frame's update.</summary>
    public static void AfterUpdate(Engine.Hosting.EngineHost host, long frame)
    {
        if (Setting is "" or "0") return;
        if (Setting == "thread")
        {
            if (frame == 1)
                new Thread(() => throw new InvalidOperationException($"Crash test: a thread throws because {Variable} is set."))
                    { IsBackground = true, Name = "Bounceworks crash test" }.Start();
            return;
        }
        long crashFrame = long.TryParse(Setting, out long n) && n > 0 ? n : 1;
        if (frame != crashFrame) return;
        host.Store.SetInt(MarkerKey, (int)Math.Min(frame, int.MaxValue));
        throw new InvalidOperationException($"Crash test: frame {frame} throws because {Variable} is set.");
    }
}
