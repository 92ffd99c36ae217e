/*
 * Starts a separate process that writes numbered frames to a save, kills it in mid-work, then
 * opens the save here and checks that it holds exactly one frame. The probe's output tells when to
 * strike: WaitForLine reads it line by line until the wanted report comes, and fails on a timeout
 * or an early exit.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Tests.Store;

public sealed class KilledProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_killed_game_leaves_the_save_at_one_whole_committed_frame()
    {
        using var probe = StartProbe(_folder.SaveFile);
        try
        {
            // Let it get well past the flushed frame, so the kill lands while the writer is busy.
            WaitForLine(probe, line => line == "flushed 100");
            // Frames reported as committed may still be lost in the kill, so the check below
            // demands only the flushed frame 100, not 20,000.
            WaitForLine(probe, line => line.StartsWith("committed ", StringComparison.Ordinal)
                                       && int.Parse(line["committed ".Length..], CultureInfo.InvariantCulture) >= 20_000);
        }
        finally
        {
            probe.Kill(entireProcessTree: true);
            // The process must be gone before the save is opened, or it could still hold the file.
            probe.WaitForExit();
        }

        var log = new List<string>();
        using var store = SqliteKeyValueStore.Open(_folder.SaveFile, log.Add);
        Assert.Null(store.RecoveryNotice);
        Assert.Empty(log);

        int frame = store.GetInt("frame");
        Assert.True(frame >= 100, $"frame {frame} is older than the flushed frame 100");
        // The records table changed in the same transactions: it stands at the same frame.
        Assert.Equal(frame, store.GetNumberText(RecordTable.Prefix + "frame"));
        for (int j = 0; j < 10; j++)
        {
            // Frame i writes k{i % 10} = i, so after frame F the key k{j} holds the last such i <= F.
            int expected = frame - ((frame - j) % 10 + 10) % 10;
            // At frame 20003, k3 holds 20003 and k7 holds 19997; a mix of two frames would break
            // this pattern.
            Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), store.GetString("k" + j, "missing"));
        }
        // The ten k keys, "frame" and the record's own "frame".
        Assert.Equal(12, store.Keys.Count());
    }

    private static Process StartProbe(string saveFile)
    {
        string dll = typeof(KilledProcessTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreKillProbe").Value!;
        Assert.True(File.Exists(dll), $"probe not built at {dll}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(saveFile);
        return Process.Start(start)!;
    }

    private static void WaitForLine(Process probe, Func<string, bool> wanted)
    {
        // One deadline for the whole wait, so a probe that keeps printing unwanted lines still
        // times out.
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            var read = probe.StandardOutput.ReadLineAsync();
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !read.Wait(left))
                Assert.Fail($"the probe did not report in {Patience.TotalSeconds} s");
            string? line = read.Result;
            if (line == null)
                Assert.Fail($"the probe exited early with code {(probe.WaitForExit(5000) ? probe.ExitCode : -1)}");
            if (wanted(line))
                return;
        }
    }
}
