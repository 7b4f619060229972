using System.Diagnostics;

namespace Hoverline.Tests.Desktop;

/// <summary>A virtual X display for the tests that open a window; the server picks a free display number.</summary>
public sealed class XvfbServer : IDisposable
{
    public static bool Installed { get; } = FindXvfb() != null;

    private readonly Process? process;

    /// <summary>The DISPLAY value, e.g. ":3".</summary>
    public string Display { get; } = "";

    public XvfbServer()
    {
        string? xvfb = FindXvfb();
        if (xvfb == null) return;
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server chooses an unused display and writes its number once it accepts clients;
        // -noreset: a test that restarts the game would otherwise meet the server resetting as the last client left
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 30 s.");
        }
        Display = ":" + line.Result.Trim();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (process == null) return;
        try { if (!process.HasExited) process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }
}

/// <summary>A test that needs Xvfb; skipped, with the reason, where it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!XvfbServer.Installed) Skip = "Xvfb is not installed (apt-get install xvfb); .ci/run installs it.";
    }
}

/// <summary>A table of cases that need Xvfb; skipped, with the reason, where it is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!XvfbServer.Installed) Skip = "Xvfb is not installed (apt-get install xvfb); .ci/run installs it.";
    }
}
