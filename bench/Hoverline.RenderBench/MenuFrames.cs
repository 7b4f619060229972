using System.Diagnostics;
using Hoverline.Engine;
using Hoverline.Game;
using static Raylib_cs.Raylib;

namespace Hoverline.RenderBench;

/// <summary>
/// The main menu and the event selection as the window shows them: the boot to the first menu
/// frame, how long each scene takes to open to its first drawn frame, then its frames (the camera
/// circling the track behind) with their managed allocations.
/// </summary>
internal static class MenuFrames
{
    private const int SettleFrames = 120, MeasuredFrames = 300;
    private const double GoalBootSeconds = 0.6, GoalOpenSeconds = 0.2, GoalFps = 120;
    private static readonly string[] Scenes = ["MainMenu", "LevelSelections"];

    public static int Run(int rounds)
    {
        var clock = Stopwatch.StartNew();
        using var session = new RaceSession(raceEvent: null);
        session.Frame();
        double boot = clock.Elapsed.TotalSeconds;
        GameManager.Instance!.gameData.userName = "Bench";
        Console.WriteLine($"{GetScreenWidth()}x{GetScreenHeight()}, boot to the first menu frame {boot:0.000} s (window already open), {rounds} openings of each scene, {MeasuredFrames} frames measured, {Environment.ProcessorCount} cores");
        Console.WriteLine($"{"scene",-16} {"round",5} {"open s",7} {"fps",6} {"frame ms",8} {"p99 ms",7} {"alloc/frame",11}");
        double worstOpen = 0, worstFps = double.MaxValue;
        long worstBytes = 0;
        var frames = new List<double>(MeasuredFrames);
        for (int round = 0; round < rounds; round++)
            foreach (var scene in Scenes)
            {
                // from the other menu scene, as the player goes back and forth
                SceneManager.LoadScene(scene == "MainMenu" ? "LevelSelections" : "MainMenu");
                for (int i = 0; i < 30; i++) session.Frame();
                clock.Restart();
                SceneManager.LoadScene(scene);
                session.Frame();
                double open = clock.Elapsed.TotalSeconds;
                var sample = ScreenFrames.Measure(session, SettleFrames, MeasuredFrames, frames);
                double median = sample.medianMs;
                long bytes = sample.bytesPerFrame;
                Console.WriteLine($"{scene,-16} {round + 1,5} {open,7:0.000} {1000 / median,6:0.0} {median,8:0.00} {sample.p99Ms,7:0.00} {bytes,9} B");
                worstOpen = Math.Max(worstOpen, open);
                worstFps = Math.Min(worstFps, 1000 / median);
                worstBytes = Math.Max(worstBytes, bytes);
            }
        Console.WriteLine($"goal: {Mark(boot < GoalBootSeconds)} boot under {GoalBootSeconds} s ({boot:0.000} s); {Mark(worstOpen < GoalOpenSeconds)} opens in under {GoalOpenSeconds} s (worst {worstOpen:0.000} s); " +
                          $"{Mark(worstFps >= GoalFps)} at least {GoalFps} fps (worst {worstFps:0.0}); {Mark(worstBytes == 0)} 0 B per frame (worst {worstBytes} B)");
        return 0;
    }

    private static string Mark(bool met) => met ? "meets" : "MISSES";
}
