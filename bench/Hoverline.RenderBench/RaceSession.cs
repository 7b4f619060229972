using Hoverline.Desktop;
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;
using Hoverline.Game;
using static Raylib_cs.Raylib;

namespace Hoverline.RenderBench;

/// <summary>
/// The player's race as the window shows it: the game booted straight into an event with the
/// autopilot driving, and frames run as the window loop runs them (input, tick, world, UI).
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
    private readonly EventSystem events;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"hoverline-renderbench-{Environment.ProcessId}");
    private readonly IDisposable dataScope;

    public RaceSession(int raceEvent)
    {
        Log.ToConsole = false;
        dataScope = AppPaths.UseDataDir(dataDir);
        Prefs.Open(dataDir);
        string content = AppPaths.ContentPath;
        fonts = new UiFonts(FontFiles.Read(content), content);
        ui = new UiRenderer(fonts, sprites);
        events = EventSystem.Of(engine);
        GameSetup.Start(engine, content, play: new PlayOptions { raceEvent = raceEvent, autopilot = true });
    }

    /// <summary>The race's HUD once its countdown has begun (its gameplay panel is open), else null.</summary>
    public UIActions? CountingDown() =>
        Component.FindObjectOfType<UIActions>() is { gamePlayPanal.activeSelf: true } hud ? hud : null;

    /// <summary>Input and one fixed tick of the game: what a frame does before drawing.</summary>
    public void Tick()
    {
        events.screenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        input.Poll(engine);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        engine.Tick(FrameSeconds);
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        Probe.input += a1 - a0; Probe.tick += a2 - a1;
    }

    /// <summary>The world and the UI, inside BeginDrawing, as the window loop draws them.</summary>
    public void Draw()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        world.DrawWorld(engine, w, h);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        layout.Build(engine, w, h);
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        ui.Draw(layout, events);
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        Probe.world += a1 - a0; Probe.layout += a2 - a1; Probe.ui += a3 - a2; Probe.n++;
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
        world.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        engine.Dispose();
        dataScope.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}

internal static class Probe { public static long world, layout, ui, input, tick, n; public static void Print() => System.Console.WriteLine($"probe per frame: input {input/n} tick {tick/n} world {world/n} layout {layout/n} ui {ui/n}"); }
