using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>
/// The real window crashing (the hidden crash switch) in a scripted run: no message box holds it open, the report
/// is in the data folder and named on the console, the exit code is 70, and the save opens whole.
/// </summary>
public sealed class CrashWindowTests
{
    [WindowFact]
    public void A_crash_in_the_window_writes_the_report_closes_the_save_and_exits_70_without_a_box()
    {
        using var run = new WindowRun().SkipTutorial();
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--quit-after", "600"],
            environment: [("BOUNCEWORKS_CRASH_TEST", "90")]);

        Assert.True(run.ExitCode == 70, run.Output);
        string report = Assert.Single(Directory.GetFiles(run.DataDir, "crash-*.txt"));
        Assert.Contains($"A crash report was written to {report}", run.Output);
        Assert.Contains("System.InvalidOperationException: Crash test: frame 90 throws", File.ReadAllText(report));
        Assert.Contains("Crash report: " + report, run.LogText());

        using var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(run.DataDir));
        Assert.Null(save.RecoveryNotice);
        Assert.Equal(1, save.GetInt("CheckTutorial_5"));
        Assert.False(save.HasKey("CrashTestFrame"), "the save holds a change the crashed frame made");
    }
}
