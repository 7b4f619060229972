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
/// autopilot driving, and frames run as the window loop runs them (input, tick, sound, world, UI).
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

    /// <summary>The world and the UI, inside BeginDrawing, as the window loop draws them.</summary>
    public void Draw()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        world.DrawWorld(engine, w, h);
        layout.Build(engine, w, h);
        ui.Draw(layout, events);
    }

    /// <summary>One whole frame.</summary>
    public void Frame()
    {
        Tick();
        BeginDrawing();
        Draw();
        EndDrawing();
    }

    /// <summary>Whole frames until the countdown has begun; false when it does not within the limit.</summary>
    public bool RunToCountdown(int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frame();
            if (CountingDown() != null) return true;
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

