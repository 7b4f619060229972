namespace Hoverline.Game;

/// <summary>
/// The fuel timer's clock value: a positive 32-bit number that falls by one per second. It counts
/// whole days from a fixed first day instead of the day of the year, so a timer that runs over
/// New Year keeps counting; the count starts again only every <see cref="DaysPerCycle"/> days.
/// </summary>
public static class FuelClock
{
    private const long Base = 2147483649L;
    /// <summary>About 55 years of days: the clock value stays far from 0 and from the 32-bit limit.</summary>
    public const int DaysPerCycle = 20000;
    private static readonly DateOnly FirstDay = new(2000, 1, 1);

    /// <summary>C = 2147483649 − T, T the seconds since the cycle's first day, that day counted as day 1.</summary>
    public static int Value(DateTime local)
    {
        int days = DateOnly.FromDateTime(local).DayNumber - FirstDay.DayNumber;
        long day = ((days % DaysPerCycle) + DaysPerCycle) % DaysPerCycle + 1;
        long t = day * 86400L + local.Hour * 3600L + local.Minute * 60L + local.Second;
        return (int)(Base - t);
    }
}
