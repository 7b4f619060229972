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
        session.FramesUntilShown();
        double boot = clock.Elapsed.TotalSeconds;
        GameManager.Instance!.gameData.userName = "Bench";
        Console.WriteLine($"{GetScreenWidth()}x{GetScreenHeight()}, boot to the first menu frame {boot:0.000} s (window already open), {rounds} openings of each scene, {MeasuredFrames} frames measured, {Environment.ProcessorCount} cores");
        var tally = new ScreenTally(16, GoalOpenSeconds, GoalFps);
        tally.Header();
        var frames = new List<double>(MeasuredFrames);
        for (int round = 0; round < rounds; round++)
            foreach (var scene in Scenes)
            {
                // from the other menu scene, as the player goes back and forth
                SceneManager.LoadScene(scene == "MainMenu" ? "LevelSelections" : "MainMenu");
                for (int i = 0; i < 30; i++) session.Frame();
                clock.Restart();
                SceneManager.LoadScene(scene);
                session.FramesUntilShown();
                double open = clock.Elapsed.TotalSeconds;
                tally.Row(scene, round, open, ScreenFrames.Measure(session, SettleFrames, MeasuredFrames, frames));
            }
        Console.WriteLine($"goal: {ScreenTally.Mark(boot < GoalBootSeconds)} boot under {GoalBootSeconds} s ({boot:0.000} s); {tally.Goals()}");
        return 0;
    }
}
