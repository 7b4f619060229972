/*
 * Drives the game's window by running the xdotool command once for each action. FindWindow comes
 * first: it polls until the window is visible and returns the instance that holds its id, which
 * the key and pointer methods then use. They all go through Xdo, which waits for the command to
 * end, so actions are issued in the order of the calls.
 */
using System.Diagnostics;

namespace Hoverline.Tests.Desktop;

/// <summary>Real X key presses and clicks sent to the game's window on a virtual display.</summary>
internal sealed class XdoTool
{
    /// <summary>
    /// Searched once, when the type is initialised; XdoFactAttribute reads the result to decide
    /// whether to skip.
    /// </summary>
    public static bool Installed { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(d => File.Exists(Path.Combine(d, "xdotool")));

    private readonly string display;
    public string Window { get; }

    private XdoTool(string display, string window)
    {
        this.display = display;
        Window = window;
    }

    /// <summary>Waits for the game's window to be mapped on the display.</summary>
    public static XdoTool FindWindow(string display, int timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            // No match yields no output, which counts as not yet and leads to another try after
            // 200 ms. Several matches come one id to a line, and the first is taken.
            string found = Xdo(display, "search", "--onlyvisible", "--name", "^Hoverline$").Trim();
            if (found.Length > 0) return new XdoTool(display, found.Split('\n')[0]);
            Thread.Sleep(200);
        }
        throw new TimeoutException("the Hoverline window did not appear");
    }

    /// <summary>
    /// The key stays down until a matching KeyUp; Hold pairs the two.
    /// </summary>
    public void KeyDown(string key) => Xdo(display, "keydown", "--window", Window, key);
    public void KeyUp(string key) => Xdo(display, "keyup", "--window", Window, key);

    public void Hold(string key, TimeSpan time)
    {
        KeyDown(key);
        Thread.Sleep(time);
        KeyUp(key);
    }

    /// <summary>
    /// At 60 frames a second 80 ms spans nearly five frames, so a game that reads the keys once a
    /// frame can see the key down.
    /// </summary>
    public void Tap(string key) => Hold(key, TimeSpan.FromMilliseconds(80));

    /// <summary>A left click at window pixels.</summary>
    public void Click(int x, int y)
    {
        // The button commands name no window and act where the pointer is, so the move has to come
        // first; the pauses keep move, press and release apart.
        Xdo(display, "mousemove", "--window", Window, x.ToString(), y.ToString());
        Thread.Sleep(80);
        Xdo(display, "mousedown", "1");
        Thread.Sleep(80);
        Xdo(display, "mouseup", "1");
    }

    private static string Xdo(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Set for the child process only, so the test process keeps its own DISPLAY.
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}

/// <summary>A test that sends X events: needs Xvfb and xdotool; skipped, with the reason, where either is missing.</summary>
public sealed class XdoFactAttribute : FactAttribute
{
    public XdoFactAttribute()
    {
        // Xvfb is checked first, so when both are missing the reason names Xvfb.
        if (!XvfbServer.Installed) Skip = "Xvfb is not installed (apt-get install xvfb); .ci/run installs it.";
        else if (!XdoTool.Installed) Skip = "xdotool is not installed (apt-get install xdotool); .ci/run installs it.";
    }
}
