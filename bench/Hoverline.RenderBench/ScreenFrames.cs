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
