using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// The player's race simulated headless on one thread, as <c>--headless --race N --autopilot</c>
/// runs it: the first event on each track, seven computer crafts and the player's craft driven by
/// the autopilot, the race HUD, ticked at 60 frames per second from the boot until the results are
/// reported. Each invocation is one race; besides the time the bench prints how many seconds of
/// race it simulates per second of wall time (the goal is 300), with and without the boot and the
/// scene build. The warm-up races let the just-in-time compiler finish its work, so the measured
/// ones show the steady state: its tiers take some eight races to settle (about 0.8 s a race on
/// Canyon Loop up to then, 0.5 s after).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 5)]
[MemoryDiagnoser]
public class RaceSimBench
{
    private const float Frame = 1f / 60f;
    /// <summary>A race that has not reported after this much race time has gone wrong.</summary>
    private const float RaceLimit = 1300f;

    [Params("Level OvelShape", "samlescene2", "Canyon Loop")]
    public string scene = "";

    private int eventIndex;
    private double simulated, wall, build;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var content = ContentLoader.Load(AppPaths.ContentPath);
        int sceneIndex = content.buildScenes.IndexOf(scene);
        eventIndex = content.raceEventData.raceEvents.FindIndex(e => e.sceneIdx == sceneIndex);
        if (eventIndex < 0) throw new InvalidOperationException($"no race event is held on '{scene}'");
    }

    [Benchmark]
    public float Race()
    {
        // every race starts from no progress file, with the same draws: the same field on the grid
        string dataDir = Path.Combine(Path.GetTempPath(), $"hoverline-racesim-{Environment.ProcessId}");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        using var data = AppPaths.UseDataDir(dataDir);
        using var prefs = Prefs.Use(PrefsStore.InDirectory(dataDir));
        using var rng = Rng.Use(1);
        var clock = Stopwatch.StartNew();
        using var engine = new GameEngine { catchExceptions = false };
        GameSetup.Start(engine, AppPaths.ContentPath, play: new PlayOptions { raceEvent = eventIndex, autopilot = true, quitWhenDone = true });
        float time = 0f;
        // the boot opens the main menu, which opens the race at its next frame
        HeadlessRaceReport? report;
        while ((report = Component.FindObjectOfType<HeadlessRaceReport>()) == null) Tick(engine, ref time);
        double built = clock.Elapsed.TotalSeconds;
        float startedAt = time;
        while (!report.done) Tick(engine, ref time);
        simulated += time - startedAt;
        wall += clock.Elapsed.TotalSeconds;
        build += built;
        return time;
    }

    private static void Tick(GameEngine engine, ref float time)
    {
        if (time > RaceLimit) throw new InvalidOperationException($"the race did not report in {RaceLimit} s of game time");
        engine.Tick(Frame);
        time += Frame;
    }

    [IterationCleanup]
    public void Report()
    {
        if (wall > 0)
            Console.WriteLine($"// RaceSim {scene}: {simulated:0.0} s of race in {wall:0.00} s of wall time = {simulated / wall:0} x real time " +
                              $"({simulated / (wall - build):0} x without the {build:0.00} s of boot and scene build)");
        simulated = wall = build = 0;
    }
}
