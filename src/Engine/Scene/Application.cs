namespace Hoverline.Engine;

/// <summary>Run-wide settings the game asks of the host program.</summary>
public static class Application
{
    // per thread, like the engines: a test's settings must not see another test's game manager
    [ThreadStatic] private static int? frameRate;

    /// <summary>Frames per second the host should aim at; 60 until set on this thread.</summary>
    public static int targetFrameRate
    {
        get => frameRate ?? 60;
        set => frameRate = value;
    }

    /// <summary>True while no window is shown (simulation and tests).</summary>
    public static bool isHeadless { get; set; } = true;

    // per thread, like the engines: tests run several side by side
    [ThreadStatic] private static bool unfocused;

    /// <summary>Whether the game's window has the input focus; the host sets it every frame. Always true without a window.</summary>
    public static bool isFocused
    {
        get => !unfocused;
        set => unfocused = !value;
    }

    public static string persistentDataPath => AppPaths.PersistentDataPath;

    /// <summary>Asks the host to close at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }
    public static void Quit() => quitRequested = true;
    internal static void ResetQuit() => quitRequested = false;
}
