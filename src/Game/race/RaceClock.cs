using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>How the HUD and the finish list write a race time, and the real time the turbos run on.</summary>
public static class RaceClock
{
    /// <summary>
    /// The frame's real time, for turbo bursts and their recharge, which a changed time scale must
    /// not stretch; a paused race (time scale 0) holds them where they are.
    /// </summary>
    public static float TurboFrameTime => Time.timeScale == 0f ? 0f : Time.unscaledDeltaTime;

    /// <summary>How <see cref="Format"/> writes the <see cref="Rounded"/> time.</summary>
    public const string Pattern = @"mm\:ss\.fff";

    /// <summary>Minutes and seconds with two digits and milliseconds with three ("01:15.250"); hours are not shown.</summary>
    public static string Format(float seconds) => Rounded(seconds).ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The time to the nearest millisecond.</summary>
    public static TimeSpan Rounded(float seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
}
