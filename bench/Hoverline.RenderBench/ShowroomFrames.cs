using System.Diagnostics;
using Hoverline.Engine;
using Hoverline.Game;
using static Raylib_cs.Raylib;

namespace Hoverline.RenderBench;

/// <summary>
/// The garage and the dealer as the window shows them: how long each takes to open from the main
/// menu to its first drawn frame, then its frames once the stand has come to rest (the turntable
/// still turning), with their managed allocations.
/// </summary>
internal static class ShowroomFrames
{
    private const int MenuFrames = 30, SettleFrames = 200, MeasuredFrames = 300;
    private const double GoalOpenSeconds = 0.2, GoalFps = 120;
    private static readonly string[] Scenes = ["GarageScene", "CarDealer"];

    public static int Run(int rounds)
    {
        using var session = new RaceSession(raceEvent: null);
        for (int i = 0; i < MenuFrames; i++) session.Frame();
        Console.WriteLine($"{GetScreenWidth()}x{GetScreenHeight()}, post-processing {(GameSettings.PostProcessing ? "on" : "off")}, {rounds} openings of each scene, {MeasuredFrames} frames measured after each settles, {Environment.ProcessorCount} cores");
        Console.WriteLine($"{"scene",-12} {"round",5} {"open s",7} {"fps",6} {"frame ms",8} {"p99 ms",7} {"alloc/frame",11}");
        double worstOpen = 0, worstFps = double.MaxValue;
        long worstBytes = 0;
        var frames = new List<double>(MeasuredFrames);
        var clock = new Stopwatch();
        for (int round = 0; round < rounds; round++)
            foreach (var scene in Scenes)
            {
                SceneManager.LoadScene(0);
                for (int i = 0; i < MenuFrames; i++) session.Frame();
                clock.Restart();
                SceneManager.LoadScene(scene);
                session.Frame();
                double open = clock.Elapsed.TotalSeconds;
                if (SceneManager.GetActiveScene().name != scene)
                {
                    Console.Error.WriteLine($"{scene} did not open");
                    return 1;
                }
                var sample = ScreenFrames.Measure(session, SettleFrames, MeasuredFrames, frames);
                double median = sample.medianMs;
                long bytes = sample.bytesPerFrame;
                Console.WriteLine($"{scene,-12} {round + 1,5} {open,7:0.000} {1000 / median,6:0.0} {median,8:0.00} {sample.p99Ms,7:0.00} {bytes,9} B");
                worstOpen = Math.Max(worstOpen, open);
                worstFps = Math.Min(worstFps, 1000 / median);
                worstBytes = Math.Max(worstBytes, bytes);
            }
        Console.WriteLine($"goal: {Mark(worstOpen < GoalOpenSeconds)} opens in under {GoalOpenSeconds} s (worst {worstOpen:0.000} s); " +
                          $"{Mark(worstFps >= GoalFps)} at least {GoalFps} fps (worst {worstFps:0.0}); {Mark(worstBytes == 0)} 0 B per frame (worst {worstBytes} B)");
        return 0;
    }

    private static string Mark(bool met) => met ? "meets" : "MISSES";
}
