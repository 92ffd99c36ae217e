using System.Runtime.InteropServices;

namespace Bounceworks.Engine.Platform;

/// <summary>
/// What is at a path, looked at before anything opens it: a named pipe blocks whoever opens or reads it until
/// something writes to it, and a device such as <c>/dev/zero</c> never ends, so neither is ever handed to a
/// reader that expects a file.
/// </summary>
public static class FileKind
{
    private const int AtCurrentDirectory = -100; // AT_FDCWD
    private const uint TypeMask = 1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux
    private const int TypeBits = 0xF000, Regular = 0x8000, Folder = 0x4000; // S_IFMT, S_IFREG, S_IFDIR

    /// <summary>
    /// True when the path (its links followed) is something other than a plain file or a folder: a named pipe,
    /// a device or a socket. False when nothing is there, and wherever the system cannot say (then the readers'
    /// own non-blocking open and size limit still hold).
    /// </summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, TypeMask, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException) { return false; } // a C library older than statx
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeBits;
        return type is not Regular and not Folder;
    }

    /// <summary>The words for such a file in a message.</summary>
    public const string Described = "not a regular file (a pipe, a socket or a device)";

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
