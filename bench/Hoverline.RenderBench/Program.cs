using System.Diagnostics;
using Hoverline.Desktop;
using Hoverline.Desktop.Rendering;
using Hoverline.Engine;
using Hoverline.RenderBench;
using static Raylib_cs.Raylib;

// Frames per second of the world renderer against bare raylib drawing of the same meshes.
// Run under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hoverline.RenderBench
int chunks = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 20;
const int ChunkFrames = 30, Warmup = 60;

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
InitWindow(1280, 720, "Hoverline render benchmark");
if (!IsWindowReady())
{
    Console.Error.WriteLine("no window: run under a display (xvfb-run)");
    return 1;
}
SetTargetFPS(0);
// Other work on the machine makes the timings drift: every case is set up at once and they take
// turns, a short chunk of frames each, so drift touches them alike; each reports its median chunk.
Console.WriteLine($"1280x720, {chunks} chunks of {ChunkFrames} frames per case, taking turns (after {Warmup} warm-up frames), {Environment.ProcessorCount} cores");

var cases = new[]
{
    new Case("bare raylib (DrawMesh, default material)", false, scene =>
    {
        var draw = new BareDraw(scene.renderers);
        return (() => draw.Draw(scene.camera), draw);
    }),
    new Case("renderer, post-processing off", false, Renderer(false, 1f)),
    new Case("renderer, post-processing on", false, Renderer(true, 1f)),
    new Case("renderer, post off, render scale 0.7", false, Renderer(false, 0.7f)),
    new Case("renderer, post on, render scale 0.7", false, Renderer(true, 0.7f)),
    new Case("renderer + 8 trails + 400 particles, post off", true, Renderer(false, 1f)),
};
var runs = cases.Select(c => new CaseRun(c)).ToArray();
foreach (var run in runs) run.Frames(Warmup, record: false);
for (int chunk = 0; chunk < chunks; chunk++)
    foreach (var run in runs) run.Frames(ChunkFrames, record: true);

double bare = runs[0].Median;
Console.WriteLine($"{"case",-46} {"fps",7} {"ms/frame",9} {"p95 ms",7} {"vs bare",8} {"alloc/frame",12}");
foreach (var run in runs)
{
    string ratio = run == runs[0] ? "       -" : $"{run.Median / bare,7:0.00}x";
    Console.WriteLine($"{run.name,-46} {1000 / run.Median,7:0.0} {run.Median,9:0.00} {run.P95,7:0.00} {ratio} {run.BytesPerFrame,10} B");
}
foreach (var run in runs) run.Dispose();
CloseWindow();
return 0;

static Func<BenchScene, (Action, IDisposable)> Renderer(bool post, float scale) => scene =>
{
    scene.camera.postProcessing = post;
    scene.settings.renderScale = scale;
    var renderer = new SceneRenderer(new SkyBackdrop());
    return (() => renderer.DrawWorld(scene.engine, GetScreenWidth(), GetScreenHeight()), renderer);
};

internal sealed record Case(string name, bool effects, Func<BenchScene, (Action draw, IDisposable owner)> make);

/// <summary>One case's scene and drawer, run a chunk of frames at a time.</summary>
internal sealed class CaseRun : IDisposable
{
    public readonly string name;
    private readonly BenchScene scene;
    private readonly Action draw;
    private readonly IDisposable owner;
    private readonly List<double> chunkMeans = new(), frameTimes = new();
    private readonly Stopwatch clock = new();
    private long frame, allocated, recorded;

    public CaseRun(Case c)
    {
        name = c.name;
        scene = new BenchScene(c.effects);
        (draw, owner) = c.make(scene);
    }

    public double Median => Middle(chunkMeans, 0.5);
    public double P95 => Middle(frameTimes, 0.95);
    public long BytesPerFrame => recorded == 0 ? 0 : allocated / recorded;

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
