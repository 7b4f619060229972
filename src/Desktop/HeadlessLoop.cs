using Hoverline.Engine;

namespace Hoverline.Desktop;

/// <summary>Runs the game without a window, as fast as it goes, with frames of exactly 1/60 s.</summary>
internal static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until <paramref name="frames"/> frames have run, the game quits, or a stop signal comes.</summary>
    public static long Run(GameEngine engine, int? frames, StopSignals stop)
    {
        long done = 0;
        while ((frames == null || done < frames) && !stop.Requested && !Application.quitRequested)
        {
            engine.Tick(FrameSeconds);
            done++;
        }
        return done;
    }
}
