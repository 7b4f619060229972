using Hoverline.Desktop.Audio;
using Hoverline.Engine;
using Hoverline.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop;

/// <summary>The game in a window: tick, draw the world, draw the UI, until something ends the run.</summary>
internal static class WindowLoop
{
    // a stalled window (dragged, resized, paused in a debugger) must not hand the game one huge step
    private const float MaxFrameSeconds = 0.25f;

    /// <summary>Runs the window; returns false when the screenshot asked for could not be saved.</summary>
    /// <param name="drawnFonts">The UI's font atlases being drawn on a worker thread, uploaded once the window is open.</param>
    /// <param name="boot">Starts the game in the engine, once the window is open: the window's start-up and the boot's worker threads overlap.</param>
    public static bool Run(GameEngine engine, Options options, StopSignals stop, Task<DrawnFont?[]> drawnFonts, string contentDirectory,
        Func<IFrameRenderer> createWorldRenderer, Action boot)
    {
        // the main menu applies the stored settings; the window opens at their size, so it does not jump on its first frame
        if (options.Spectate == null) GameSettings.ApplyWindow();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Screen.windowWidth, Screen.windowHeight, "Hoverline");
        try
        {
            if (!IsWindowReady()) throw new IOException("the window could not be opened (no usable OpenGL?)");
            SetExitKey(KeyboardKey.Null);
            // Xvfb reports no refresh rate and ignores vsync: pace by the frame-rate cap there
            if (GetMonitorRefreshRate(GetCurrentMonitor()) > 0) SetWindowState(ConfigFlags.VSyncHint);
            boot();
            using var fonts = new UiFonts(drawnFonts.GetAwaiter().GetResult(), contentDirectory);
            using var sprites = new SpriteTextures();
            using var world = createWorldRenderer();
            using var audio = RaylibAudio.Open(engine);
            using var ui = new UiRenderer(fonts, sprites);
            return Loop(engine, options, stop, world, ui, audio);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static bool Loop(GameEngine engine, Options options, StopSignals stop, IFrameRenderer world, UiRenderer ui, RaylibAudio? audio)
    {
        var layout = new UiLayout();
        var input = new RaylibInput();
        var events = EventSystem.Of(engine);
        int fps = Application.targetFrameRate;
        SetTargetFPS(fps);
        long frames = 0;
        bool saved = true, ending = false;
        int screen = -1;
        void Show(int w, int h, bool latest)
        {
            world.DrawWorld(engine, w, h, latest);
            layout.Build(engine, w, h);
            ui.Draw(layout, events);
        }
        bool Advance()
        {
            bool closing = stop.Requested || WindowShouldClose();
            if (!closing)
            {
                // pointers hit-test the UI laid out on the window as it is now
                events.screenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
                Application.isFocused = IsWindowFocused();
                input.Poll(engine);
                engine.Tick(Math.Clamp(GetFrameTime(), 0f, MaxFrameSeconds));
                audio?.Update();
                frames++;
            }
            if (Application.targetFrameRate != fps) SetTargetFPS(fps = Application.targetFrameRate);
            if (Screen.version != screen) ApplyScreen(screen = Screen.version);
            return closing || Application.quitRequested || frames >= options.Frames;
        }

        // Each round shows the frame ticked in the round before (a smoothed world a round later still),
        // then ticks and draws the next world off the screen while software GL rasterises the shown one.
        for (bool first = true; ; first = false)
        {
            BeginDrawing();
            bool last = ending;
            // the last frame shows the final state itself
            if (!first) Show(GetScreenWidth(), GetScreenHeight(), latest: last);
            // the last frame is captured whatever ended the run, so the picture matches the final state
            if (last && options.Screenshot != null) saved = ScreenCapture.Save(options.Screenshot);
            if (!last)
            {
                ending = Advance();
                // the first frame goes to the window at once; the round after shows it again
                if (first) Show(GetScreenWidth(), GetScreenHeight(), latest: true);
                else world.PrepareWorld(engine, GetScreenWidth(), GetScreenHeight());
            }
            EndDrawing();
            if (first) Log.Info($"First frame presented {StartupClock.SinceProcessStart:0.000} s after the process started.");
            if (last) break;
        }
        Log.Info($"Hoverline stopped after {frames} frames.");
        return saved;
    }

    /// <summary>The window the settings ask for: borderless over the whole monitor, or a window of the chosen size.</summary>
    private static void ApplyScreen(int version)
    {
        bool borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.fullScreen != borderless) ToggleBorderlessWindowed();
        if (!Screen.fullScreen && (GetScreenWidth() != Screen.windowWidth || GetScreenHeight() != Screen.windowHeight))
            SetWindowSize(Screen.windowWidth, Screen.windowHeight);
        Log.Info($"Window settings {version} applied: {(Screen.fullScreen ? "fullscreen" : $"{Screen.windowWidth}x{Screen.windowHeight}")}.");
    }
}
