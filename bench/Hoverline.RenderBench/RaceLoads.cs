using System.Diagnostics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.RenderBench;

/// <summary>
/// From pressing race to the first frame of its countdown, drawn: the first race of a run, then
/// each track's event opened again from the main menu, as the event card opens it.
/// </summary>
internal static class RaceLoads
{
    private const int CountdownLimit = 600, MenuFrames = 30;
    private const double GoalSeconds = 0.5;

    public static int Run(int rounds)
    {
        var clock = Stopwatch.StartNew();
        using var race = new RaceSession(raceEvent: 0);
        if (!race.RunToCountdown(CountdownLimit)) return Fail();
        Console.WriteLine($"first race of the run (boot, menu, event 1): {clock.Elapsed.TotalSeconds:0.000} s to its first countdown frame");

        var game = GameManager.Instance ?? throw new InvalidOperationException("no game manager");
        // one event per track, in event-list order
        var events = game.raceEventData.raceEvents;
        var picks = Enumerable.Range(0, events.Count).GroupBy(i => events[i].sceneIdx).Select(g => g.First()).ToList();
        double worst = 0;
        for (int round = 0; round < rounds; round++)
            foreach (int e in picks)
            {
                SceneManager.LoadScene(0);
                for (int i = 0; i < MenuFrames; i++) race.Frame();
                clock.Restart();
                if (!RaceEntry.Open(game, e)) return Fail();
                if (!race.RunToCountdown(CountdownLimit)) return Fail();
                double s = clock.Elapsed.TotalSeconds;
                worst = Math.Max(worst, s);
                Console.WriteLine($"  round {round + 1}, event {e + 1} ({SceneManager.GetActiveScene().name}): {s:0.000} s");
            }
        Console.WriteLine($"goal: {(worst < GoalSeconds ? "meets" : "MISSES")} under {GoalSeconds} s from pressing race to the countdown after the first race (worst {worst:0.000} s)");
        return 0;
    }

    private static int Fail()
    {
        Console.Error.WriteLine($"a race's countdown did not begin within {CountdownLimit} frames");
        return 1;
    }
}
