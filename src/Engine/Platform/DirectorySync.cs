using System.Runtime.InteropServices;

namespace Hoverline.Engine;

/// <summary>
/// Flushes a directory's entries to the disk, so a rename in it survives a power cut. Only the
/// POSIX systems need it; elsewhere the rename is already durable or cannot be forced.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Best effort: the file is already in place when this runs, and some file systems refuse to
    /// flush a directory; a refusal must not make a save that reached the disk look failed.
    /// </summary>
    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = Open(directory, ReadOnly);
        if (fd < 0) return;
        Fsync(fd);
        Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
