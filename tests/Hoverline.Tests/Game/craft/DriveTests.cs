using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Game.craft;

public class DriveTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(5f, 0.8f)]
    public void Side_grip_removes_a_share_of_the_slide_each_step(float driftAmmount, float kept)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero, Quat.Euler(0, 30, 0));
        craft.driftAmmount = driftAmmount;
        w.Tick();
        Vector3 right = craft.transform.right;
        craft.body.velocity = right * 4f + craft.transform.forward * 2f;
        w.Tick();
        Assert.Equal(4f * kept, Vector3.Dot(craft.body.velocity, right), 2);
    }

    [Theory]
    [InlineData(false, 1f)]     // full throttle in the air: no thrust, and the cap does not apply
    [InlineData(true, 0.99f)]   // no throttle: the velocity still decays per step
    public void In_the_air_the_craft_coasts_without_a_speed_cap(bool braking, float factorPerStep)
    {
        var w = new CraftWorld();
        var craft = w.Spawn(new Vector3(0, 100, 0));
        craft.IsBraking = braking;
        // top gear at a high RPM: no shift, so no shift pause cuts the throttle
        craft.currentGear = craft.gearRatio.Length - 1;
        craft.body.velocity = new Vector3(0, 0, 50f);
        craft.RPM = 50f * 100f * craft.gearRatio[^1];
        w.Tick();
        float start = craft.body.velocity.Z;
        w.Tick(10);
        Assert.False(craft.isOnGround);
        Assert.True(start > 49f);
        Assert.Equal(start * MathF.Pow(factorPerStep, 10), craft.body.velocity.Z, 2);
        Assert.True(craft.body.velocity.Y < -10f, "falls with the fall gravity");
    }

    [Fact]
    public void On_the_ground_the_gear_cap_limits_the_speed()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        craft.body.velocity = new Vector3(0, 0, 50f);
        w.Tick();
        float cap = craft.terminalVelocity / craft.gearRatio[0];
        Assert.Equal(10.2f, cap, 3);
        // capped first, then the step's own pull (75 per s² in first gear) is integrated
        Assert.Equal(cap + 75f * CraftWorld.Frame, craft.body.velocity.Length(), 1);
    }
}
