using System.Text;

namespace Bounceworks.Engine.Logging;

/// <summary>
/// A log file that rolls over by size: once writing a line would take <c>name.log</c> past the limit, it becomes
/// <c>name.1.log</c>, older files move up one number, the oldest beyond <c>keep</c> is deleted, and a fresh
/// <c>name.log</c> starts. Writing never throws: a full disk or a read-only folder costs the log, never the game;
/// the first failure is told once through <c>trouble</c>, and each later line tries the file again.
/// Safe to use from several threads.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    public const long DefaultLimitBytes = 1024 * 1024;
    public const int DefaultKeep = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly string _directory;
    private readonly string _baseName;
    private readonly long _limitBytes;
    private readonly int _keep;
    private readonly Action<string> _trouble;
    private FileStream? _file;
    private long _size;
    private bool _failing;
    private bool _disposed;

    /// <param name="path">The current file, e.g. <c>/data/bounceworks.log</c>; rolled files sit beside it.</param>
    /// <param name="limitBytes">Size past which the file rolls over.</param>
    /// <param name="keep">How many rolled files to keep besides the current one.</param>
    /// <param name="trouble">Told once when the file cannot be written, and once when it works again.</param>
    public RollingLogFile(string path, long limitBytes = DefaultLimitBytes, int keep = DefaultKeep, Action<string>? trouble = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limitBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        Path = System.IO.Path.GetFullPath(path);
        _directory = System.IO.Path.GetDirectoryName(Path)!;
        _baseName = System.IO.Path.GetFileNameWithoutExtension(Path);
        _limitBytes = limitBytes;
        _keep = keep;
        _trouble = trouble ?? (_ => { });
    }

    /// <summary>Full path of the current file.</summary>
    public string Path { get; }

    /// <summary>The path of rolled file number <paramref name="n"/> (1 is the newest).</summary>
    public string RolledPath(int n) => System.IO.Path.Combine(_directory, $"{_baseName}.{n}.log");

    /// <summary>Appends one line (a newline is added) and makes sure it has reached the file.</summary>
    public void WriteLine(string line)
    {
        byte[] bytes = Utf8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                _file ??= Open();
                if (_size > 0 && _size + bytes.Length > _limitBytes)
                {
                    Roll();
                    _file = Open();
                }
                _file.Write(bytes);
                _file.Flush();
                _size += bytes.Length;
                if (_failing)
                {
                    _failing = false;
                    _trouble($"The log file '{Path}' can be written again.");
                }
            }
            catch (Exception ex) when (IsFileTrouble(ex))
            {
                CloseQuietly();
                if (!_failing)
                {
                    _failing = true;
                    _trouble($"The log file '{Path}' cannot be written ({ex.Message}); the game goes on without it.");
                }
            }
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(_directory);
        // Others may read the log while the game runs; a second copy of the game does not write into it.
        var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);
        _size = file.Length;
        return file;
    }

    /// <summary>Closes the current file and shifts every file up one number; the one past <c>keep</c> goes.</summary>
    private void Roll()
    {
        CloseQuietly();
        if (_keep == 0)
        {
            File.Delete(Path);
            return;
        }
        File.Delete(RolledPath(_keep));
        for (int n = _keep - 1; n >= 1; n--)
            if (File.Exists(RolledPath(n))) File.Move(RolledPath(n), RolledPath(n + 1));
        File.Move(Path, RolledPath(1));
    }

    private void CloseQuietly()
    {
        var file = _file;
        _file = null;
        _size = 0;
        try { file?.Dispose(); }
        catch (Exception ex) when (IsFileTrouble(ex)) { /* the bytes it held are lost with the disk */ }
    }

    private static bool IsFileTrouble(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseQuietly();
        }
    }
}
