using System.Diagnostics;
using Hoverline.Engine;
using static Raylib_cs.Raylib;

namespace Hoverline.RenderBench;

/// <summary>
/// A whole race frame as the player sees it against bare raylib drawing the same meshes and HUD
/// quads. Both take turns on one race, a chunk of frames each, and both tick the game, so the race
/// goes on under either; the draw is timed apart from the tick, and the managed allocations and
/// collections are counted over the whole frame.
/// </summary>
internal static class RaceFrames
{
    private const int ChunkFrames = 30, WarmupFrames = 480, CountdownLimit = 600;
    private const double GoalFps = 120, GoalRatio = 1.25, GoalHitch = 2;

    public static int Run(int rounds)
    {
        using var race = new RaceSession(raceEvent: 0);
        if (!race.RunToCountdown(CountdownLimit))
        {
            Console.Error.WriteLine($"the race's countdown did not begin within {CountdownLimit} frames");
            return 1;
        }
        // past the countdown (the crafts go 5 s after it begins) and the JIT's first tiers
        for (int i = 0; i < WarmupFrames; i++) race.Frame();

        var world = RenderWorld.Of(race.engine);
        var shown = new List<MeshRenderer>();
        foreach (var o in race.engine.Objects)
            foreach (var r in o.GetComponents<MeshRenderer>())
                if (r.isActiveAndEnabled && r.sharedMaterial != null && r.GetComponent<MeshFilter>()?.mesh != null) shown.Add(r);
        using var bareMeshes = new BareDraw(shown);
        var bareHud = new BareHud(race.layout, race.fonts, race.sprites);
        float scale = world.settings.renderScale;
        using var scaled = new ScaledTarget(scale);
        var game = new Timings($"game (renderer + HUD, scale {scale:0.##})", rounds * ChunkFrames);
        var bare = new Timings("bare raylib, same meshes + HUD quads", rounds * ChunkFrames);
        var bareScaled = new Timings($"bare raylib as above at scale {scale:0.##}", rounds * ChunkFrames);
        Hoverline.Engine.Camera Camera() => world.ActiveCamera ?? throw new InvalidOperationException("the race has no camera");
        void Bare()
        {
            bareMeshes.Draw(Camera());
            bareHud.Draw();
        }
        // the same render scale as the game's, as raylib alone does it: a smaller target stretched smooth over the window
        void BareScaled()
        {
            scaled.Begin(GetScreenWidth(), GetScreenHeight());
            bareMeshes.Draw(Camera());
            scaled.End(GetScreenWidth(), GetScreenHeight());
            bareHud.Draw();
        }
        // the game as its window runs: the frame ticked before shown, then the tick and the next world drawn
        // off the screen; raylib alone draws each frame whole
        var turns = new (Timings timings, Action show, Action? prepare)[]
        {
            (game, race.Show, race.Prepare), (bare, Bare, null), (bareScaled, BareScaled, null),
        };
        for (int round = 0; round < rounds; round++)
        {
            // rotate which goes first, so none always follows the same one
            for (int k = 0; k < turns.Length; k++)
            {
                var (timings, show, prepare) = turns[(round + k) % turns.Length];
                timings.Chunk(race, show, prepare);
            }
        }

        Console.WriteLine($"race frame, event 1 ({SceneManager.GetActiveScene().name}), {GetScreenWidth()}x{GetScreenHeight()}, " +
                          $"{shown.Count} meshes, {bareHud.Quads} HUD quads + {bareHud.Labels} labels, {rounds} rounds of {ChunkFrames} frames each, " +
                          $"{Environment.ProcessorCount} cores");
        Console.WriteLine($"{"case",-40} {"fps",6} {"frame ms",8} {"p99 ms",7} {"draw ms",7} {"draw vs bare (p10-p90)",22} {"frame vs bare",13} {"alloc/frame",11} {"frames allocating (most)",24} {"GCs",4}");
        foreach (var t in new[] { game, bare, bareScaled })
        {
            string vs = t == bare ? "-" : $"{t.DrawRatio(bare, 0.5):0.00}x ({t.DrawRatio(bare, 0.1):0.00}-{t.DrawRatio(bare, 0.9):0.00})";
            string whole = t == bare ? "-" : $"{t.FrameRatio(bare):0.00}x";
            Console.WriteLine($"{t.name,-40} {1000 / t.FrameMedian,6:0.0} {t.FrameMedian,8:0.00} {t.FrameP99,7:0.00} {t.DrawMedian,7:0.00} {vs,22} {whole,13} {t.BytesPerFrame,9} B {$"{t.AllocatingFrames} ({t.MostAllocated} B)",24} {t.Collections,4}");
        }
        bool fps = 1000 / game.FrameMedian >= GoalFps, ratio = game.DrawRatio(bare, 0.5) <= GoalRatio;
        bool alloc = game.BytesPerFrame == 0, hitch = game.FrameP99 <= GoalHitch * game.FrameMedian;
        Console.WriteLine($"goal: {Mark(fps)} at least {GoalFps} fps; {Mark(ratio)} the draw within {GoalRatio}x of bare raylib's " +
                          $"(against bare raylib at the same render scale: {game.DrawRatio(bareScaled, 0.5):0.00}x); " +
                          $"{Mark(alloc)} 0 B per frame; {Mark(hitch)} p99 within {GoalHitch}x of the median");
        return 0;
    }

    private static string Mark(bool met) => met ? "meets" : "MISSES";

    // sized up front: a list growing inside a measured frame would count as the frame's allocation
    private sealed class Timings(string name, int frameCount)
    {
        public readonly string name = name;
        private readonly List<double> frames = new(frameCount), draws = new(frameCount), chunkDraws = new(frameCount / ChunkFrames);
        private readonly Stopwatch clock = new();
        private long allocated, counted;
        public int AllocatingFrames { get; private set; }
        public long MostAllocated { get; private set; }
        public int Collections { get; private set; }

        public double FrameMedian => Quantile(frames, 0.5);
        public double FrameP99 => Quantile(frames, 0.99);
        public double DrawMedian => Quantile(draws, 0.5);
        public long BytesPerFrame => counted == 0 ? 0 : allocated / counted;

        /// <summary>A quantile of the per-round ratio of the draw times: drift on the machine touches both alike.</summary>
        public double DrawRatio(Timings reference, double at) =>
            Quantile(chunkDraws.Zip(reference.chunkDraws, (a, b) => a / b).ToList(), at);

        public double FrameRatio(Timings reference) => FrameMedian / reference.FrameMedian;

        public void Chunk(RaceSession race, Action show, Action? prepare)
        {
            double sum = 0;
            int gcBefore = GC.CollectionCount(0);
            for (int i = 0; i < ChunkFrames; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                BeginDrawing();
                show();
                double before = clock.Elapsed.TotalMilliseconds;
                race.Tick();
                double ticked = clock.Elapsed.TotalMilliseconds - before;
                prepare?.Invoke();
                EndDrawing();
                double total = clock.Elapsed.TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                allocated += bytes;
                if (bytes > 0) AllocatingFrames++;
                MostAllocated = Math.Max(MostAllocated, bytes);
                counted++;
                frames.Add(total);
                draws.Add(total - ticked);
                sum += total - ticked;
            }
            Collections += GC.CollectionCount(0) - gcBefore;
            chunkDraws.Add(sum / ChunkFrames);
        }

        private static double Quantile(List<double> values, double at)
        {
            var sorted = values.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))];
        }
    }
}
