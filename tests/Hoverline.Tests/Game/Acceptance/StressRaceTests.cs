/*
 * Races computer-driven crafts over a rotation of courses and seeds, and fails if any race reports
 * a fault. An environment variable gives the number of races, and the fact attribute turns the
 * test into a skip when that number is zero. Races run in parallel, each leaving its report in its
 * own array slot; the faults and a table per course are then built on one thread from the finished
 * array.
 */
using System.Diagnostics;
using Hoverline.Game;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>Runs only when <see cref="StressRaceTests.Variable"/> asks for a number of races: a long run, not part of the quick suite.</summary>
public sealed class StressFactAttribute : FactAttribute
{
    public StressFactAttribute()
    {
        if (StressRaceTests.Races == 0) Skip = $"a long run: set {StressRaceTests.Variable}=1000 to race that many computer races";
    }
}

/// <summary>
/// Computer races over seeds, tracks and classes, each watched every frame as the acceptance races
/// are: every race finishes, no craft below the road, off it, or stuck. Prints what it saw.
/// </summary>
public class StressRaceTests(ITestOutputHelper output)
{
    public const string Variable = "HOVERLINE_STRESS_RACES";

    /// <summary>
    /// An unset variable, text that is no integer, zero and negative numbers all give 0, which
    /// means skipped.
    /// </summary>
    public static int Races => int.TryParse(Environment.GetEnvironmentVariable(Variable), out int n) && n > 0 ? n : 0;

    private static readonly (string scene, CarClass carClass)[] Courses =
    [
        ("Level OvelShape", CarClass.A), ("Level OvelShape", CarClass.BX), ("Level OvelShape", CarClass.SS),
        ("samlescene2", CarClass.A), ("samlescene2", CarClass.BX), ("samlescene2", CarClass.SS),
        ("Canyon Loop", CarClass.A), ("Canyon Loop", CarClass.BX),
    ];

    [StressFact]
    public void ComputerRacesOverSeedsTracksAndClassesAllFinishOnTheRoad()
    {
        int races = Races;
        var clock = Stopwatch.StartNew();
        // Each iteration writes only its own index, so the parallel loop needs no lock and the
        // reports stay in race order.
        var reports = new AiRaceReport[races];
        Parallel.For(0, races, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            // The remainder picks the course and the quotient the seed: with eight courses, race
            // 17 runs course 1 with seed 1002. The fault text below repeats the seed formula, so
            // change both together.
            var (scene, carClass) = Courses[i % Courses.Length];
            reports[i] = AiRaceRun.Run(scene, carClass, seed: 1000 + i / Courses.Length);
        });

        var faults = new List<string>();
        for (int i = 0; i < races; i++) faults.AddRange(AiRaceTests.Faults(reports[i]).Select(f => $"race {i} (seed {1000 + i / Courses.Length}): {f}"));
        output.WriteLine($"{races} races in {clock.Elapsed.TotalMinutes:0.0} min on {Environment.ProcessorCount} threads");
        output.WriteLine($"{"track",-16} {"class",5} {"races",5} {"done",5} {"crashes",7} {"worst stall s",13} {"worst edge",10} {"height",11}");
        foreach (var group in reports.GroupBy(r => (r.scene, r.carClass)))
        {
            var entries = group.SelectMany(r => r.entries).ToList();
            output.WriteLine($"{group.Key.scene,-16} {group.Key.carClass,5} {group.Count(),5} {group.Count(r => r.done),5} {entries.Sum(e => e.crashes),7} " +
                             $"{entries.Max(e => e.longestStall),13:0.0} {entries.Max(e => e.worstBeyondEdge),10:0.00} " +
                             $"{entries.Min(e => e.minHeight),5:0.00}..{entries.Max(e => e.maxHeight),4:0.00}");
        }
        output.WriteLine($"crashes {reports.Sum(r => r.entries.Sum(e => e.crashes))}, faults {faults.Count}");
        foreach (string fault in faults.Take(50)) output.WriteLine(fault);
        // Asserted last, so that the table and the first 50 faults are printed for a failing run
        // too.
        Assert.Empty(faults);
    }
}
