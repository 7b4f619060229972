using System.Runtime.InteropServices;

namespace Hoverline.Desktop;

/// <summary>
/// Checks that an X display can be opened before raylib tries: its InitWindow crashes the process
/// when there is none.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage = "No display available: run with --headless, or set DISPLAY to a running X server.";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a display opens, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name) ? NoDisplayMessage : $"{NoDisplayMessage} (DISPLAY \"{name}\" cannot be opened)";
            }
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{NoDisplayMessage} (the X11 client library libX11.so.6 is missing: {e.Message})";
        }
    }
}
