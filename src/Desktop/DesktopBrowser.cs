using System.Diagnostics;
using Hoverline.Engine;

namespace Hoverline.Desktop;

/// <summary>Opens an address with the desktop's opener (xdg-open); the address is one argument, never shell text.</summary>
internal sealed class DesktopBrowser : IBrowser
{
    private readonly string opener;

    public DesktopBrowser(string opener = "xdg-open") { this.opener = opener; }

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        var process = Process.Start(start) ?? throw new IOException($"{opener} did not start");
        process.EnableRaisingEvents = true;
        // the opener reports a missing browser only when it ends
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) Log.Error($"Cannot open {address.AbsoluteUri}: {opener} ended with code {process.ExitCode}.");
            process.Dispose();
        };
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
    }
}
