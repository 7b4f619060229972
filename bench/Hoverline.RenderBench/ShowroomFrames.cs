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
        var tally = new ScreenTally(12, GoalOpenSeconds, GoalFps);
        tally.Header();
        var frames = new List<double>(MeasuredFrames);
        var clock = new Stopwatch();
        for (int round = 0; round < rounds; round++)
            foreach (var scene in Scenes)
            {
                SceneManager.LoadScene(0);
                for (int i = 0; i < MenuFrames; i++) session.Frame();
                clock.Restart();
                SceneManager.LoadScene(scene);
                session.FramesUntilShown();
                double open = clock.Elapsed.TotalSeconds;
                if (SceneManager.GetActiveScene().name != scene)
                {
                    Console.Error.WriteLine($"{scene} did not open");
                    return 1;
                }
                tally.Row(scene, round, open, ScreenFrames.Measure(session, SettleFrames, MeasuredFrames, frames));
            }
        Console.WriteLine($"goal: {tally.Goals()}");
        return 0;
    }
}
