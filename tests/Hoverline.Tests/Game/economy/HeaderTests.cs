/*
 * Checks the header's cash, fuel gauge and level bar against the player's profile. Tests change
 * rig.data and then build or tick the header so that it picks the values up. Showing the
 * experience also writes to the profile, as full levels are taken out of it.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.economy;

public sealed class HeaderTests
{
    /// <summary>
    /// Cash equal to the payment is enough, and a negative amount pays cash in.
    /// </summary>
    [Theory]
    // cash, payment, paid, cash after
    [InlineData(1000, 1000, true, 0)]
    [InlineData(1000, 1001, false, 1000)]
    [InlineData(1000, -50, true, 1050)]
    public void A_payment_is_refused_when_the_cash_does_not_cover_it(int cash, int amount, bool paid, int after)
    {
        using var rig = new EconomyRig();
        rig.data.currency = cash;
        var display = new GameObject("Cash").AddComponent<CashHandler>();

        Assert.Equal(paid, display.SubtractCash(amount));
        Assert.Equal(after, rig.data.currency);
    }

    [Fact]
    public void The_header_shows_the_profile_the_cash_catches_up_within_two_seconds_and_the_gauge_reads_tenths()
    {
        using var rig = new EconomyRig();
        rig.data.userName = "Ann";
        rig.manager.FuleCanvesTemplate = FuelScreen.BuildTemplate(240);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parts = HeaderBar.Build(canvas, [100, 200, 300]);
        rig.engine.Tick(EconomyRig.Frame);
        Assert.Equal("Ann", parts.header.userName!.text);
        // The rig starts with 7 units, and the gauge counts tenths, so a tank at its refill
        // capacity reads 0.7 and not full.
        Assert.Equal(0.7f, parts.header.fuleImage!.fillAmount, 4);

        rig.data.currency += 1000;
        // The text is refreshed at intervals, so the test waits slightly longer than one.
        rig.Run(CashHandler.RefreshSeconds + 0.1f);

        Assert.Equal("2000", parts.cash.cashText!.text);
        Assert.NotNull(rig.manager.FuleScreen);
    }

    /// <summary>
    /// The level picks its price from 100, 200, 300. From level 0, 350 points pay 100 and 200,
    /// which leaves level 2 with 50 points and a bar of 50 / 300 of 160. Level 3 has no price, so
    /// its points stay and the bar is full.
    /// </summary>
    [Theory]
    // level, experience, level after, experience after, bar width
    [InlineData(1, 250, 2, 50, 50f / 300f * 160f)]
    [InlineData(0, 350, 2, 50, 50f / 300f * 160f)]
    [InlineData(3, 999, 3, 999, 160f)]
    [InlineData(1, 0, 1, 0, 0f)]
    public void Showing_the_experience_turns_it_into_levels(int level, int xp, int levelAfter, int xpAfter, float width)
    {
        using var rig = new EconomyRig();
        rig.data.level = level;
        rig.data.expPonts = xp;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        HeaderBar.Build(canvas, [100, 200, 300]);
        rig.engine.Tick(EconomyRig.Frame);

        var shown = Component.FindObjectsOfType<XPPointsScript>().Single();
        Assert.Equal(levelAfter, rig.data.level);
        Assert.Equal(xpAfter, rig.data.expPonts);
        Assert.Equal(levelAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.levelText!.text);
        Assert.Equal(width, shown.levelBar!.sizeDelta.X, 3);
    }
}
