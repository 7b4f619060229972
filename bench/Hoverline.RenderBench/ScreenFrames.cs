using System.Diagnostics;

namespace Hoverline.RenderBench;

/// <summary>What the frames of an opened screen measured: median and 99th-percentile frame, managed bytes per frame.</summary>
internal readonly record struct ScreenSample(double medianMs, double p99Ms, long bytesPerFrame);

/// <summary>Settles a screen, then times its frames one by one and counts what they allocate.</summary>
internal static class ScreenFrames
{
    public static ScreenSample Measure(RaceSession session, int settleFrames, int measuredFrames, List<double> frames)
    {
        for (int i = 0; i < settleFrames; i++) session.Frame();
        frames.Clear();
        var clock = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            clock.Restart();
            session.Frame();
            frames.Add(clock.Elapsed.TotalMilliseconds);
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / measuredFrames;
        frames.Sort();
        return new ScreenSample(frames[measuredFrames / 2], frames[Math.Min(measuredFrames - 1, measuredFrames * 99 / 100)], bytes);
    }
}

/// <summary>The rows of a screens benchmark, and the worst opening, frame rate and allocation for its goal line.</summary>
internal sealed class ScreenTally(int sceneColumn, double goalOpenSeconds, double goalFps)
{
    private double worstOpen, worstFps = double.MaxValue;
    private long worstBytes;

    public void Header() =>
        Console.WriteLine($"{"scene".PadRight(sceneColumn)} {"round",5} {"open s",7} {"fps",6} {"frame ms",8} {"p99 ms",7} {"alloc/frame",11}");

    public void Row(string scene, int round, double open, ScreenSample sample)
    {
        double median = sample.medianMs;
        Console.WriteLine($"{scene.PadRight(sceneColumn)} {round + 1,5} {open,7:0.000} {1000 / median,6:0.0} {median,8:0.00} {sample.p99Ms,7:0.00} {sample.bytesPerFrame,9} B");
        worstOpen = Math.Max(worstOpen, open);
        worstFps = Math.Min(worstFps, 1000 / median);
        worstBytes = Math.Max(worstBytes, sample.bytesPerFrame);
    }

    public string Goals() =>
        $"{Mark(worstOpen < goalOpenSeconds)} opens in under {goalOpenSeconds} s (worst {worstOpen:0.000} s); " +
        $"{Mark(worstFps >= goalFps)} at least {goalFps} fps (worst {worstFps:0.0}); {Mark(worstBytes == 0)} 0 B per frame (worst {worstBytes} B)";

    public static string Mark(bool met) => met ? "meets" : "MISSES";
}
