using Hoverline.Desktop;
using Hoverline.Desktop.Audio;
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;
using Hoverline.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.RenderBench;

/// <summary>
/// The player's race as the window shows it: the game booted straight into an event with the
/// autopilot driving, and frames run as the window loop runs them (the frame ticked before shown
/// with its UI, then input, tick, sound and the next world drawn off the screen).
/// </summary>
internal sealed class RaceSession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly UiFonts fonts;
    public readonly SpriteTextures sprites = new();
    public readonly UiLayout layout = new();
    private readonly SceneRenderer world = new(new SkyBackdrop());
    private readonly UiRenderer ui;
    private readonly RaylibInput input = new();
    private readonly RaylibAudio? audio;
    private readonly EventSystem events;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"hoverline-renderbench-{Environment.ProcessId}");
    private readonly IDisposable dataScope;
    private long ticks;

    /// <param name="raceEvent">The event opened at start-up; null stays on the main menu.</param>
    public RaceSession(int? raceEvent)
    {
        Log.ToConsole = false;
        dataScope = AppPaths.UseDataDir(dataDir);
        Prefs.Open(dataDir);
        string content = AppPaths.ContentPath;
        // as the game does: the engine-free work and the fonts' drawing go on while the game boots
        BootWarmup.Start(content);
        var drawnFonts = Task.Run(() => UiFonts.Draw(FontFiles.Read(content)));
        events = EventSystem.Of(engine);
        audio = RaylibAudio.Open(engine);
        var game = GameSetup.Start(engine, content, play: new PlayOptions { raceEvent = raceEvent, autopilot = true });
        fonts = new UiFonts(drawnFonts.GetAwaiter().GetResult(), content);
        ui = new UiRenderer(fonts, sprites);
        // as the window does
        GameSetup.PrepareTracksInBackground(game);
    }

    /// <summary>The race's HUD once its countdown has begun (its gameplay panel is open), else null.</summary>
    public UIActions? CountingDown() =>
        Component.FindObjectOfType<UIActions>() is { gamePlayPanal.activeSelf: true } hud ? hud : null;

    /// <summary>Input and one fixed tick of the game: what a frame does before drawing.</summary>
    public void Tick()
    {
        events.screenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
        input.Poll(engine);
        engine.Tick(FrameSeconds);
        audio?.Update();
    }

    /// <summary>The world and the UI, inside BeginDrawing, as the window loop shows them between its first and last frames.</summary>
    public void Show()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        world.DrawWorld(engine, w, h, latest: false);
        layout.Build(engine, w, h);
        ui.Draw(layout, events);
    }

    /// <summary>The world of the frame just ticked drawn off the screen, for the next <see cref="Show"/>.</summary>
    public void Prepare() => world.PrepareWorld(engine, GetScreenWidth(), GetScreenHeight());

    /// <summary>One whole frame as the window loop runs it: the frame ticked before shown, then a tick and its world prepared.</summary>
    public void Frame()
    {
        BeginDrawing();
        // the window shows its first frame at once
        if (ticks > 0) Show();
        Tick();
        if (++ticks == 1) Show();
        else Prepare();
        EndDrawing();
    }

    /// <summary>Whole frames until what the next tick makes is on the screen: the round after a tick shows it.</summary>
    public void FramesUntilShown()
    {
        Frame();
        if (ticks > 1) Frame();
    }

    /// <summary>Whole frames until the countdown's first frame is on the screen; false when it does not begin within the limit.</summary>
    public bool RunToCountdown(int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frame();
            if (CountingDown() == null) continue;
            Frame();
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        audio?.Dispose();
        ui.Dispose();
        world.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        engine.Dispose();
        dataScope.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}

