/*
 * Checks how fuel comes back with time. AddLife compares the timer's stored start with the clock,
 * grants one unit for each full 240 s up to a capacity of 7, and clears the timer once the tank is
 * full. The timer lives in the preferences and the fuel in the game data, so most tests set those
 * or move rig.now and then call AddLife themselves.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.economy;

public sealed class FuelTests
{
    private static readonly DateTime Noon = new(2026, 6, 10, 12, 0, 0);

    /// <summary>
    /// 600 s are worth two units, but from 6 only one fits and the timer is cleared. 479 s give one
    /// unit and restart the timer at noon, so the other 239 s are not carried over. 239 s alone
    /// give nothing and keep the old start.
    /// </summary>
    [Theory]
    // fuel before, seconds since the timer started (null: no timer), fuel after, timer running after, restarted now
    [InlineData(6, 600, 7, false, false)]
    [InlineData(0, 1200, 5, true, true)]
    [InlineData(3, 479, 4, true, true)]
    [InlineData(3, 239, 3, true, false)]
    [InlineData(3, null, 3, true, true)]
    public void A_check_grants_whole_units_and_restarts_or_clears_the_timer(int before, int? startedAgo, int after, bool running, bool restarted)
    {
        using var rig = new EconomyRig(before);
        int start = FuelClock.Value(Noon.AddSeconds(-(startedAgo ?? 0)));
        // The rig has already ticked once, so these values replace whatever the service stored at
        // its start.
        if (startedAgo != null)
        {
            Prefs.SetInt(LifeManager.TimerPref, 1);
            Prefs.SetInt(LifeManager.OldTimePref, start);
        }

        rig.life.AddLife();

        Assert.Equal(after, rig.data.fule);
        Assert.Equal(running ? 1 : 0, Prefs.GetInt(LifeManager.TimerPref));
        int expected = !running ? 0 : restarted ? FuelClock.Value(Noon) : start;
        Assert.Equal(expected, Prefs.GetInt(LifeManager.OldTimePref));
    }

    /// <summary>
    /// Fuel of 9 must stay 9: capacity limits what a check grants and does not cut back what is
    /// there.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void At_or_above_capacity_a_check_leaves_fuel_and_timer_alone(int fuel)
    {
        using var rig = new EconomyRig(fuel);
        Prefs.SetInt(LifeManager.TimerPref, 1);
        Prefs.SetInt(LifeManager.OldTimePref, 12345);

        rig.life.AddLife();

        Assert.Equal(fuel, rig.data.fule);
        Assert.Equal(12345, Prefs.GetInt(LifeManager.OldTimePref));
    }

    /// <summary>
    /// The gaps are 480, 250 and 480 s, hence two, one and two units.
    /// </summary>
    [Theory]
    // the timer's start, the check, units expected
    [InlineData("2026-12-31 23:58:00", "2027-01-01 00:06:00", 2)]
    [InlineData("2027-12-31 23:59:00", "2028-01-01 00:03:10", 1)]
    [InlineData("2028-02-29 23:58:00", "2028-03-01 00:06:00", 2)]
    public void The_timer_keeps_counting_over_the_turn_of_a_year(string started, string checkedAt, int units)
    {
        // the first check, at the service's start, starts the timer
        using var rig = new EconomyRig(3, DateTime.Parse(started, System.Globalization.CultureInfo.InvariantCulture));
        rig.now = DateTime.Parse(checkedAt, System.Globalization.CultureInfo.InvariantCulture);

        rig.life.AddLife();

        Assert.Equal(Math.Min(3 + units, 7), rig.data.fule);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_timer_instead_of_freezing_it()
    {
        using var rig = new EconomyRig(3);
        rig.life.AddLife();
        // The timer's start now lies 40 days ahead of the clock, so no time has passed by its
        // measure. The next check must grant nothing and start again from here, after which 250 s
        // earn one unit.
        rig.now = Noon.AddDays(-40);

        rig.life.AddLife();
        Assert.Equal(3, rig.data.fule);
        rig.now = Noon.AddDays(-40).AddSeconds(250);
        rig.life.AddLife();

        Assert.Equal(4, rig.data.fule);
    }

    [Fact]
    public void The_refill_routine_starts_the_timer_then_grants_a_unit_within_five_seconds_of_its_time_and_saves_it()
    {
        using var rig = new EconomyRig(6);
        // The clock stands still at noon meanwhile, so the routine can only start the timer.
        rig.Run(1f);
        Assert.Equal(1, Prefs.GetInt(LifeManager.TimerPref));
        rig.now = Noon.AddSeconds(240);
        // One full check interval of engine time makes sure the routine looks at the clock again.
        rig.Run(LifeManager.CheckSeconds);

        Assert.Equal(7, rig.data.fule);
        Assert.Equal(0, Prefs.GetInt(LifeManager.TimerPref));
        // Loading reads the profile back, so the 7 below must have been saved and not just held in
        // memory.
        Assert.True(rig.manager.Load());
        Assert.Equal(7, rig.data.fule);
    }

    /// <summary>
    /// The value counts down, so elapsed seconds are the start value minus the current one.
    /// </summary>
    [Fact]
    public void The_clock_value_falls_by_a_second_a_second_and_stays_a_positive_32_bit_number()
    {
        var t = new DateTime(2031, 7, 4, 10, 20, 30);
        Assert.Equal(1, FuelClock.Value(t) - FuelClock.Value(t.AddSeconds(1)));
        Assert.Equal(86400, FuelClock.Value(new DateTime(2026, 12, 31, 0, 0, 0)) - FuelClock.Value(new DateTime(2027, 1, 1, 0, 0, 0)));
        // Samples the cycle every 997 days, late in the day, when the falling value is at that
        // day's lowest.
        for (int day = 0; day < FuelClock.DaysPerCycle; day += 997)
            Assert.InRange(FuelClock.Value(new DateTime(2000, 1, 1).AddDays(day).AddHours(23.99)), 1, int.MaxValue);
    }
}
