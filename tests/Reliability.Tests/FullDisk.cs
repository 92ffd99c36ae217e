using System.Diagnostics;

namespace ReliabilityTests;

/// <summary>A small tmpfs mounted for one test, to fill up as a full disk; needs root and a system that allows the mount.</summary>
internal sealed class FullDisk : IDisposable
{
    /// <summary>Makes <paramref name="folder"/> read-only where it is (a read-only bind mount over it) until the returned mount is undone.</summary>
    public static IDisposable ReadOnly(string folder)
    {
        if (Run("mount", "--bind", folder, folder) is { } bind) throw new InvalidOperationException($"bind mount failed: {bind}");
        var unmount = new Unmount(folder);
        if (Run("mount", "-o", "remount,ro,bind", folder) is { } readOnly)
        {
            unmount.Dispose();
            throw new InvalidOperationException($"read-only remount failed: {readOnly}");
        }
        return unmount;
    }

    private sealed class Unmount(string folder) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Run("umount", folder);
        }
    }

    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Null when a tmpfs can be mounted here; otherwise why not (the test is skipped with it).</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    public FullDisk(string sizeArgument)
    {
        Path = Directory.CreateTempSubdirectory("bounceworks-tmpfs-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + sizeArgument, "tmpfs", Path) is { } error)
            throw new InvalidOperationException($"mount failed: {error}");
    }

    public string Path { get; }
    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Writes a filler file until the file system has no space left.</summary>
    public void Fill()
    {
        var block = new byte[64 * 1024];
        using var file = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough);
        try { while (true) file.Write(block); }
        catch (IOException) { }
        block = new byte[512];
        try { while (true) { file.Write(block); file.Flush(); } }
        catch (IOException) { }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made with a Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a tmpfs for a full disk needs root";
        try { new FullDisk("64k").Dispose(); return null; }
        catch (Exception e) { return $"a tmpfs could not be mounted here ({e.Message})"; }
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e) { return e.Message; }
    }
}

/// <summary>A test that mounts a file system (a full disk, a read-only folder): skipped, with the reason, where that cannot be done.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (FullDisk.WhyUnavailable is { } why) Skip = why + ".";
    }
}
