using System.Runtime.InteropServices;

namespace Hoverline.Desktop.Audio;

/// <summary>
/// Sends the process's native standard error to /dev/null while it lives. Opening the audio
/// device on a machine without one makes the system's sound libraries print a screenful of
/// errors there; the game says it in one line of its own instead.
/// </summary>
internal sealed partial class NativeStderrMute : IDisposable
{
    private const int StderrFd = 2, WriteOnly = 1;
    private readonly int saved = -1;

    public NativeStderrMute()
    {
        if (!OperatingSystem.IsLinux()) return;
        Console.Error.Flush();
        int devNull = Open("/dev/null", WriteOnly);
        if (devNull < 0) return;
        saved = Dup(StderrFd);
        if (saved >= 0 && Dup2(devNull, StderrFd) < 0)
        {
            Close(saved);
            saved = -1;
        }
        Close(devNull);
    }

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StderrFd);
        Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
