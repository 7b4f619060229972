using System.Globalization;

namespace Hoverline.Game;

/// <summary>How the HUD and the finish list write a race time.</summary>
public static class RaceClock
{
    /// <summary>How <see cref="Format"/> writes the <see cref="Rounded"/> time.</summary>
    public const string Pattern = @"mm\:ss\.fff";

    /// <summary>Minutes and seconds with two digits and milliseconds with three ("01:15.250"); hours are not shown.</summary>
    public static string Format(float seconds) => Rounded(seconds).ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The time to the nearest millisecond.</summary>
    public static TimeSpan Rounded(float seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
}
