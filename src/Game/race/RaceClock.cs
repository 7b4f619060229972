using System.Globalization;

namespace Hoverline.Game;

/// <summary>How the HUD and the finish list write a race time.</summary>
public static class RaceClock
{
    /// <summary>Minutes and seconds with two digits and milliseconds with three ("01:15.250"); hours are not shown.</summary>
    public static string Format(float seconds)
    {
        double ms = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        return TimeSpan.FromMilliseconds(ms).ToString(@"mm\:ss\.fff", CultureInfo.InvariantCulture);
    }
}
