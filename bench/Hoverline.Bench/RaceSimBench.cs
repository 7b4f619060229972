using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// A whole spectator race simulated headless on one thread: eight computer crafts of class A,
/// three laps of each track, built the way the game builds the scene and ticked at 60 frames per
/// second until the last craft finishes. Each invocation is one race; besides the time the bench
/// prints how many seconds of race it simulates per second of wall time (the goal is 200), with
/// and without building the scene. The warm-up races let the just-in-time compiler finish its
/// work, so the measured ones show the steady state.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 5)]
[MemoryDiagnoser]
public class RaceSimBench
{
    private const float Frame = 1f / 60f;
    /// <summary>A race that has not finished after this much race time has gone wrong.</summary>
    private const float RaceLimit = 600f;

    [Params("Level OvelShape", "samlescene2", "Canyon Loop")]
    public string scene = "";

    private int sceneIndex;
    private double simulated, wall, build;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        sceneIndex = ContentLoader.Load(AppPaths.ContentPath).buildScenes.IndexOf(scene);
        if (sceneIndex < ContentLoader.FirstRaceScene) throw new InvalidOperationException($"'{scene}' is not a race scene");
    }

    [Benchmark]
    public float Race()
    {
        var clock = Stopwatch.StartNew();
        // the same draws every race: the same crafts, paints and names on the grid
        using var rng = Rng.Use(1);
        using var engine = new GameEngine { catchExceptions = false };
        GameSetup.Start(engine, AppPaths.ContentPath, sceneIndex, new SpectatorOptions { laps = 3, raceClass = CarClass.A });
        engine.Tick(Frame);
        double built = clock.Elapsed.TotalSeconds;
        var race = Component.FindObjectOfType<SpectatorRace>() ?? throw new InvalidOperationException("no spectator race in the scene");
        float time = Frame;
        while (!race.done)
        {
            if (time > RaceLimit) throw new InvalidOperationException($"the race did not finish in {RaceLimit} s of race time");
            engine.Tick(Frame);
            time += Frame;
        }
        simulated += time;
        wall += clock.Elapsed.TotalSeconds;
        build += built;
        return time;
    }

    [IterationCleanup]
    public void Report()
    {
        if (wall > 0)
            Console.WriteLine($"// RaceSim {scene}: {simulated:0.0} s of race in {wall:0.00} s of wall time = {simulated / wall:0} x real time " +
                              $"({simulated / (wall - build):0} x without the {build:0.00} s of building the scene)");
        simulated = wall = build = 0;
    }
}
