using System.Diagnostics;
using Hoverline.Desktop;
using Hoverline.Desktop.Rendering;
using Hoverline.RenderBench;
using static Raylib_cs.Raylib;

// Frames per second of the world renderer against raw raylib drawing of the same meshes: once with
// raylib's default material, once with the renderer's lit shader. "race" runs the player's race
// frame instead, "loads" times opening races, "showroom" opens and runs the garage and the dealer,
// "menus" the boot to the main menu, then the main menu and the event selection;
// a number after them sets the rounds.
// Run under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hoverline.RenderBench [race|loads|showroom|menus] [rounds]
string mode = args.Length > 0 && !char.IsDigit(args[0][0]) ? args[0] : "meshes";
string? roundsArg = args.SkipWhile(a => !char.IsDigit(a[0])).FirstOrDefault();
int chunks = int.TryParse(roundsArg, out int n) && n > 0 ? n : 20;
const int ChunkFrames = 30, Warmup = 60;
const double GoalRatio = 1.25, GoalFps = 60;

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
InitWindow(1280, 720, "Hoverline render benchmark");
if (!IsWindowReady())
{
    Console.Error.WriteLine("no window: run under a display (xvfb-run)");
    return 1;
}
SetTargetFPS(0);
if (mode != "meshes")
{
    int code = mode switch
    {
        "race" => RaceFrames.Run(chunks),
        "loads" => RaceLoads.Run(Math.Min(chunks, 3)),
        "showroom" => ShowroomFrames.Run(Math.Min(chunks, 3)),
        "menus" => MenuFrames.Run(Math.Min(chunks, 3)),
        _ => Unknown(mode),
    };
    CloseWindow();
    return code;
}
// Other work on the machine makes the timings drift: every case is set up at once and they take
// turns, a short chunk of frames each, so drift touches them alike; each reports its median chunk,
// and its ratios are taken round by round against the references' chunks of the same round, whose
// spread (10th to 90th percentile) shows how much the drift still moves them.
Console.WriteLine($"1280x720, {chunks} rounds of {ChunkFrames} frames per case, taking turns (after {Warmup} warm-up frames), {Environment.ProcessorCount} cores");

var cases = new[]
{
    new Case("bare raylib (DrawMesh, default material)", Look.Plain, Drawer.Bare, Bare),
    new Case("bare raylib, our lit shader", Look.Plain, Drawer.Lit, Lit),
    new Case("renderer, post-processing off", Look.Plain, Drawer.Renderer, Renderer(false, 1f)),
    new Case("renderer, post-processing on", Look.Plain, Drawer.Renderer, Renderer(true, 1f)),
    new Case("renderer, post off, render scale 0.7", Look.Plain, Drawer.Renderer, Renderer(false, 0.7f)),
    new Case("renderer, post on, render scale 0.7", Look.Plain, Drawer.Renderer, Renderer(true, 0.7f)),
    new Case("renderer + 8 trails + 400 particles, post off", Look.Effects, Drawer.Renderer, Renderer(false, 1f)),
    new Case("bare raylib, road-like ground", Look.RoadLike, Drawer.Bare, Bare),
    new Case("bare raylib, our lit shader, road-like ground", Look.RoadLike, Drawer.Lit, Lit),
    new Case("renderer, road-like ground, post off", Look.RoadLike, Drawer.Renderer, Renderer(false, 1f)),
};
var runs = cases.Select(c => new CaseRun(c)).ToArray();
foreach (var run in runs) run.Frames(Warmup, record: false);
// each round starts one case further on, so no case always follows the same one
for (int chunk = 0; chunk < chunks; chunk++)
    for (int i = 0; i < runs.Length; i++) runs[(chunk + i) % runs.Length].Frames(ChunkFrames, record: true);

// each case against the references drawing its scene's meshes (the effects have none to compare with)
CaseRun Reference(CaseRun r, Drawer drawer) =>
    runs.First(x => x.c.drawer == drawer && x.c.look == (r.c.look == Look.Effects ? Look.Plain : r.c.look));
Console.WriteLine($"{"case",-46} {"fps",6} {"ms/frame",8} {"p95 ms",7} {"vs bare (p10-p90)",19} {"vs lit",7} {"alloc/frame",11}");
foreach (var run in runs)
{
    var bare = Reference(run, Drawer.Bare);
    var lit = Reference(run, Drawer.Lit);
    string vsBare = run == bare ? "-" : $"{run.RatioTo(bare, 0.5):0.00}x ({run.RatioTo(bare, 0.1):0.00}-{run.RatioTo(bare, 0.9):0.00})";
    string vsLit = run == bare || run == lit ? "-" : $"{run.RatioTo(lit, 0.5):0.00}x";
    Console.WriteLine($"{run.c.name,-46} {1000 / run.Median,6:0.0} {run.Median,8:0.00} {run.P95,7:0.00} {vsBare,19} {vsLit,7} {run.BytesPerFrame,9} B");
}
Console.WriteLine($"goal: at least {GoalFps} fps, the frame within {GoalRatio}x of bare raylib's on the median round:");
foreach (var run in runs.Where(r => r.c.drawer != Drawer.Bare))
{
    bool meets = 1000 / run.Median >= GoalFps && run.RatioTo(Reference(run, Drawer.Bare), 0.5) <= GoalRatio;
    string note = run.c.look == Look.Effects ? " (bare raylib draws no trails or particles)" : "";
    Console.WriteLine($"  {(meets ? "meets " : "misses")} {run.c.name}{note}");
}
foreach (var run in runs) run.Dispose();
CloseWindow();
return 0;

static int Unknown(string mode)
{
    Console.Error.WriteLine($"unknown mode '{mode}': race, loads, showroom, or none for the mesh cases");
    return 2;
}

static (Action, IDisposable) Bare(BenchScene scene)
{
    var draw = new BareDraw(scene.renderers);
    return (() => draw.Draw(scene.camera), draw);
}

static (Action, IDisposable) Lit(BenchScene scene)
{
    var draw = new LitDraw(scene.engine, scene.renderers);
    return (() => draw.Draw(scene.camera), draw);
}

static Func<BenchScene, (Action, IDisposable)> Renderer(bool post, float scale) => scene =>
{
    scene.camera.postProcessing = post;
    scene.settings.renderScale = scale;
    var renderer = new SceneRenderer(new SkyBackdrop());
    return (() => renderer.DrawWorld(scene.engine, GetScreenWidth(), GetScreenHeight(), latest: true), renderer);
};

internal enum Drawer { Bare, Lit, Renderer }

internal sealed record Case(string name, Look look, Drawer drawer, Func<BenchScene, (Action draw, IDisposable owner)> make);

/// <summary>One case's scene and drawer, run a chunk of frames at a time.</summary>
internal sealed class CaseRun : IDisposable
{
    public readonly Case c;
    private readonly BenchScene scene;
    private readonly Action draw;
    private readonly IDisposable owner;
    private readonly List<double> chunkMeans = new(), frameTimes = new();
    private readonly Stopwatch clock = new();
    private long frame, allocated, recorded;

    public CaseRun(Case c)
    {
        this.c = c;
        scene = new BenchScene(c.look);
        (draw, owner) = c.make(scene);
    }

    public double Median => Middle(chunkMeans, 0.5);
    public double P95 => Middle(frameTimes, 0.95);
    public long BytesPerFrame => recorded == 0 ? 0 : allocated / recorded;

    /// <summary>A quantile of this case's frame time over another's, taken round by round.</summary>
    public double RatioTo(CaseRun reference, double at) =>
        Middle(chunkMeans.Zip(reference.chunkMeans, (a, b) => a / b).ToList(), at);

    public void Frames(int count, bool record)
    {
        double sum = 0;
        for (int i = 0; i < count; i++, frame++)
        {
            scene.Move(frame / 60f);
            scene.engine.Tick(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            BeginDrawing();
            draw();
            EndDrawing();
            clock.Stop();
            if (!record) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            recorded++;
            sum += clock.Elapsed.TotalMilliseconds;
            frameTimes.Add(clock.Elapsed.TotalMilliseconds);
        }
        if (record) chunkMeans.Add(sum / count);
    }

    private static double Middle(List<double> values, double at)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))];
    }

    public void Dispose()
    {
        owner.Dispose();
        scene.engine.Dispose();
    }
}
