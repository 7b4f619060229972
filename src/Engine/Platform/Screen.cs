namespace Hoverline.Engine;

/// <summary>The window the game asks the host for: its size in windowed mode, or fullscreen. The host applies changes at the next frame.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>Size of the window when it is not fullscreen, in pixels.</summary>
    public static int windowWidth { get; private set; } = DefaultWidth;
    public static int windowHeight { get; private set; } = DefaultHeight;
    public static bool fullScreen { get; private set; }

    /// <summary>Goes up by one at every change, so the host sees that it has something to apply.</summary>
    public static int version { get; private set; }

    public static void SetResolution(int width, int height, bool fullscreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a window needs a positive size");
        if (width == windowWidth && height == windowHeight && fullscreen == fullScreen) return;
        windowWidth = width;
        windowHeight = height;
        fullScreen = fullscreen;
        version++;
    }
}
