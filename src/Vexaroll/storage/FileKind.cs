using System.Runtime.InteropServices;
using System.Text;

namespace Vexaroll.Storage;

/// <summary>
/// Whether a path names a regular file. A FIFO or a device under the name of a data file would hang the game on
/// its first read (a FIFO waits for a writer that never comes) or swallow what is written, so such a file is
/// never opened. .NET reports such files as ordinary ones, hence the question to the system.
/// </summary>
public static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>True when nothing is there or it is a regular file (after following links); false for a FIFO, socket, device or folder.</summary>
    public static bool IsRegularOrMissing(string path)
    {
        if (!File.Exists(path))
            return !Directory.Exists(path);
        return !OperatingSystem.IsLinux() || LinuxFileType(path) is null or RegularFile;
    }

    // The layout of struct statx is the same on every Linux architecture, unlike that of struct stat.
    private static int? LinuxFileType(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, Encoding.UTF8.GetBytes(path + "\0"), 0, StatxType, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx: the check is left to the open.
            return null;
        }
        return BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] pathname, int flags, uint mask, byte[] statxbuf);
}
