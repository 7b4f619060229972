using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The player's display settings, kept as integer preferences and applied as soon as they change:
/// window mode and size, the race's render scale, its post-processing, the frame cap and whether
/// the on-screen driving buttons are offered.
/// </summary>
public static class GameSettings
{
    public const string FullscreenPref = "fullscreen", WindowSizePref = "window_size", RenderScalePref = "render_scale",
        PostProcessingPref = "post_processing", FrameCapPref = "frame_cap", TouchControlsPref = "touch_controls";

    public static readonly (int width, int height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];
    /// <summary>Percent of the window's resolution the race is drawn at.</summary>
    public static readonly int[] RenderScales = [50, 70, 85, 100];
    /// <summary>Frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public const int DefaultRenderScale = 70, DefaultFrameCap = 60;

    public static bool Fullscreen => Read(FullscreenPref, 0) == 1;
    /// <summary>Index into <see cref="WindowSizes"/>; an unknown stored value falls back to the first.</summary>
    public static int WindowSize => Known(Read(WindowSizePref, 0), WindowSizes.Length, 0);
    public static int RenderScalePercent => Pick(RenderScales, Read(RenderScalePref, DefaultRenderScale), DefaultRenderScale);
    public static float RenderScale => RenderScalePercent / 100f;
    public static bool PostProcessing => Read(PostProcessingPref, 1) == 1;
    public static int FrameCap => Pick(FrameCaps, Read(FrameCapPref, DefaultFrameCap), DefaultFrameCap);
    public static bool TouchControls => Read(TouchControlsPref, 1) == 1;

    /// <summary>Goes up whenever a setting is stored, so a screen can keep a setting it reads every frame until this moves.</summary>
    public static int Revision => revision;

    private static int revision;

    public static void SetFullscreen(bool on) => Store(FullscreenPref, on ? 1 : 0);
    public static void SetWindowSize(int index) => Store(WindowSizePref, Known(index, WindowSizes.Length, 0));
    public static void SetRenderScale(int percent) => Store(RenderScalePref, Pick(RenderScales, percent, DefaultRenderScale));
    public static void SetPostProcessing(bool on) => Store(PostProcessingPref, on ? 1 : 0);
    public static void SetFrameCap(int fps) => Store(FrameCapPref, Pick(FrameCaps, fps, DefaultFrameCap));
    public static void SetTouchControls(bool on) => Store(TouchControlsPref, on ? 1 : 0);

    /// <summary>Hands the stored settings to the window, the frame pacing and a running race.</summary>
    public static void Apply()
    {
        var (w, h) = ApplyWindow();
        Application.targetFrameRate = FrameCap;
        Log.Info($"Settings: {(Fullscreen ? "fullscreen" : $"{w}x{h} windowed")}, race at {RenderScalePercent} %, post-processing {(PostProcessing ? "on" : "off")}, " +
            $"{(FrameCap == 0 ? "no frame cap" : $"{FrameCap} fps cap")}, on-screen controls {(TouchControls ? "shown" : "hidden")}");
        if (GameEngine.Current == null) return;
        // the race's view takes them at once; the menus' backdrop keeps its own
        if (LevelManager.Instance == null) return;
        RenderSettings.renderScale = RenderScale;
        if (Camera.main is { } main) main.postProcessing = PostProcessing;
    }

    /// <summary>The stored window size and mode alone, for a window about to open; the size is handed back.</summary>
    public static (int width, int height) ApplyWindow()
    {
        var size = WindowSizes[WindowSize];
        Screen.SetResolution(size.width, size.height, Fullscreen);
        return size;
    }

    // a game built without stored preferences (a bare test scene) plays with the defaults
    private static int Read(string key, int fallback) => Prefs.IsOpen ? Prefs.GetInt(key, fallback) : fallback;

    private static void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Interlocked.Increment(ref revision);
        Apply();
    }

    private static int Known(int index, int count, int fallback) => index >= 0 && index < count ? index : fallback;

    private static int Pick(int[] allowed, int value, int fallback) => Array.IndexOf(allowed, value) >= 0 ? value : fallback;
}
