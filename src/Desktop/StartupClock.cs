using System.Diagnostics;

namespace Hoverline.Desktop;

/// <summary>Time since the operating system started the process, runtime start-up included.</summary>
internal static class StartupClock
{
    public static double SinceProcessStart
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
    }
}
