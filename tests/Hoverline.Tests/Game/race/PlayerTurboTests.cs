/*
 * Checks the turbo's boost, its duration, its recharge and how both stand still when time does.
 * The HUD's Turbo starts it on the player's craft, and the tests measure it by counting fixed
 * frames.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

public class PlayerTurboTests
{
    /// <summary>
    /// The cap of 6000 frames, 100 s, ends the loop if the condition never stops holding.
    /// </summary>
    private static float SecondsWhile(HudRig rig, Func<bool> holds)
    {
        int frames = 0;
        while (holds() && frames < 6000)
        {
            rig.Tick();
            frames++;
        }
        return frames * HudRig.Frame;
    }

    /// <summary>
    /// 25 / 5 gives 5 s of recharge and 25 / 2.5 gives 10 s, so a shorter turbo waits longer.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(2.5f, 10f)]
    public void A_turbo_lasts_its_nos_time_and_recharges_in_25_over_it(float nosTime, float recharge)
    {
        using var rig = new HudRig();
        var craft = rig.Player;
        craft.nosTime = nosTime;
        float power = rig.hud.craftOriginalPower, cap = craft.terminalVelocity;

        rig.hud.Turbo();
        Assert.True(craft.turbo);
        Assert.Equal(power + 500f, craft.driveForce);
        Assert.Equal(cap + 10f, craft.terminalVelocity);
        Assert.Equal(nosTime, SecondsWhile(rig, () => craft.turbo), 1);
        Assert.Equal((power, cap), (craft.driveForce, craft.terminalVelocity));

        float ready = 0f;
        while (ready < recharge + 1f)
        {
            // Pressed in each frame: presses during the recharge are refused, so ready holds the
            // time until the first accepted one.
            rig.hud.Turbo();
            if (craft.turbo) break;
            rig.Tick();
            ready += HudRig.Frame;
        }
        Assert.Equal(recharge, ready, 1);
    }

    [Fact]
    public void A_paused_race_holds_the_turbo_and_its_recharge()
    {
        using var rig = new HudRig();
        var craft = rig.Player;
        rig.hud.Turbo();
        rig.Tick(30);
        Time.timeScale = 0f;
        float fill = rig.hud.turboFill!.fillAmount;
        // 600 frames are 10 s, twice the 5 s this craft's turbo lasts, so an unpaused timer would
        // have run out.
        rig.Tick(600);
        Assert.True(craft.turbo);
        Assert.Equal(fill, rig.hud.turboFill.fillAmount);

        Time.timeScale = 1f;
        SecondsWhile(rig, () => craft.turbo);
        rig.Tick(30);
        float recovered = rig.hud.nosRecoverTime;
        Time.timeScale = 0f;
        rig.Tick(600);
        Assert.Equal(recovered, rig.hud.nosRecoverTime);
    }

    [Fact]
    public void A_second_press_while_the_turbo_runs_does_nothing()
    {
        using var rig = new HudRig();
        rig.hud.Turbo();
        rig.Tick(10);
        rig.hud.Turbo();
        // A second boost stacked on the first would make it 1000.
        Assert.Equal(rig.hud.craftOriginalPower + 500f, rig.Player.driveForce);
    }
}
