using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bounceworks.Engine.Platform;

/// <summary>
/// Reads a file only when it is a plain file of at most a given size: every file the game reads goes through it
/// (its content, its settings, a script, a save to import). A named pipe would block the read until something
/// writes to it, and a device such as <c>/dev/zero</c> never ends; neither is read, and neither blocks.
/// </summary>
public static class BoundedFile
{
    /// <summary>All of the file's bytes.</summary>
    /// <exception cref="IOException">The file cannot be opened, is not a plain file, or holds more than <paramref name="maxBytes"/> bytes; the message says which.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (FileKind.IsSpecial(path)) throw new IOException(FileKind.Described);
        using var stream = Open(path);
        if (!stream.CanSeek) throw new IOException(FileKind.Described);
        // One byte past the limit tells a file at the limit from a longer one, whatever its length claims.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length, 0) + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new IOException($"larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new IOException($"larger than {maxBytes} bytes");
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>The file's first <paramref name="count"/> bytes, or fewer when it is shorter.</summary>
    /// <exception cref="IOException">The file cannot be opened or is not a plain file.</exception>
    public static byte[] ReadStart(string path, int count)
    {
        using var stream = Open(path);
        if (!stream.CanSeek) throw new IOException("not a regular file (a pipe, a socket or a device)");
        var buffer = new byte[count];
        int total = 0;
        for (int read; total < count && (read = stream.Read(buffer, total, count - total)) > 0;) total += read;
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>All of the file's text, read as UTF-8 unless a byte order mark says otherwise.</summary>
    /// <exception cref="IOException">As for <see cref="ReadAll"/>.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAll(path, maxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows() || (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()))
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        if (Directory.Exists(path)) throw new IOException("a folder, not a file");
        // Opened without waiting: a named pipe with no writer would otherwise hold the open for ever.
        int flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000; // O_NONBLOCK | O_CLOEXEC
        int fd = open(path, flags);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == 2) throw new FileNotFoundException("no such file", path); // ENOENT
            throw new IOException(new Win32Exception(error).Message);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
