using Hoverline.Desktop;
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;
using Hoverline.Game;
using static Raylib_cs.Raylib;

// Scene loads in a window: each race scene drawn for a while, then an empty scene, twenty times;
// the GPU meshes and sprite textures must come back to the same counts every time. The shaders
// are all made with the renderers, before the first frame, and none after.
// Run under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/Hoverline.GpuSoak -- [loads, default 20]
const float Frame = 1f / 60f;
const int RaceFrames = 90, EmptyFrames = 3;
if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], out int parsed) || parsed < 2)))
{
    Console.Error.WriteLine("usage: Hoverline.GpuSoak [scene loads, at least 2]");
    return 2;
}
int loads = args.Length == 1 ? int.Parse(args[0]) : 20;
Log.ToConsole = false;

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
InitWindow(960, 540, "Hoverline GPU soak");
if (!IsWindowReady())
{
    Console.Error.WriteLine("no window: run under a display (xvfb-run)");
    return 1;
}
int faults = 0;
try
{
    using var data = AppPaths.UseDataDir(Directory.CreateTempSubdirectory("hoverline-gpusoak-").FullName);
    string content = AppPaths.ContentPath;
    using var engine = new GameEngine { catchExceptions = false };
    var game = GameSetup.Start(engine, content, ContentLoader.FirstRaceScene, new SpectatorOptions { laps = 3, raceClass = CarClass.A });
    var raceScenes = Enumerable.Range(ContentLoader.FirstRaceScene, game.buildScenes.Count - ContentLoader.FirstRaceScene).ToArray();
    int empty = engine.scenes.Register("GPU soak baseline", () => { });

    using var fonts = new UiFonts(FontFiles.Read(content), content);
    using var sprites = new SpriteTextures();
    using var world = new SceneRenderer(new SkyBackdrop());
    var ui = new UiRenderer(fonts, sprites);
    var layout = new UiLayout();
    var events = EventSystem.Of(engine);

    void Draw(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            engine.Tick(Frame);
            BeginDrawing();
            world.DrawWorld(engine, GetScreenWidth(), GetScreenHeight());
            layout.Build(engine, GetScreenWidth(), GetScreenHeight());
            ui.Draw(layout, events);
            EndDrawing();
        }
    }

    (int meshes, int textures)? baseline = null;
    Console.WriteLine($"{"load",4} {"scene",-16} {"meshes in race",14} {"textures in race",16} {"meshes after",12} {"textures after",14}");
    for (int i = 0; i < loads; i++)
    {
        int scene = raceScenes[i % raceScenes.Length];
        if (i > 0) engine.scenes.LoadImmediately(scene);
        Draw(RaceFrames);
        var during = (world.MeshCount, sprites.Count);
        engine.scenes.LoadImmediately(empty);
        Draw(EmptyFrames);
        var after = (world.MeshCount, sprites.Count);
        baseline ??= after;
        if (after != baseline)
        {
            faults++;
            Console.WriteLine($"FAULT: after load {i + 1} the GPU holds {after.Item1} meshes and {after.Item2} textures, not {baseline.Value.meshes} and {baseline.Value.textures}");
        }
        Console.WriteLine($"{i + 1,4} {game.buildScenes[scene],-16} {during.Item1,14} {during.Item2,16} {after.Item1,12} {after.Item2,14}");
    }
}
finally
{
    CloseWindow();
}
Console.WriteLine(faults == 0 ? "no faults" : $"{faults} faults");
return faults == 0 ? 0 : 1;
