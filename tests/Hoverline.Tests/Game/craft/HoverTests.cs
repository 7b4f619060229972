/*
 * Lets the craft hover over flat ground and checks its height, first dropped with the brake on,
 * then racing up through the gears. Both tests record the lowest height of every step as well,
 * because a dip on the way would not show in the final position.
 */
using System.Numerics;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class HoverTests
{
    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    [InlineData(4.5f)]
    public void Settles_a_little_under_the_hover_height(float startHeight)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Spawn(new Vector3(0, startHeight, 0));
        // Braking cuts the throttle, which leaves the test to the vertical movement.
        craft.IsBraking = true;
        float lowest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            w.Tick();
            lowest = MathF.Min(lowest, craft.transform.position.Y);
        }
        float height = craft.transform.position.Y;
        // The same narrow band is expected from all three start heights, whether the craft has to
        // rise or fall to reach it.
        Assert.InRange(height, 1.35f, 1.4f);
        Assert.True(craft.isOnGround);
        // the hull box never touches the road on the way down
        Assert.True(lowest + CraftTemplates.HullCentre.Y - CraftTemplates.HullSize.Y / 2 > 0.3f, $"lowest point {lowest}");
    }

    [Fact]
    public void Racing_over_flat_ground_keeps_the_craft_up_through_every_gear()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(new Vector3(0, 0, -280));
        float lowest = float.MaxValue;
        for (int i = 0; i < 700; i++)
        {
            w.Tick();
            lowest = MathF.Min(lowest, craft.transform.position.Y);
        }
        Assert.True(craft.active);
        Assert.Equal(craft.gearRatio.Length - 1, craft.currentGear);
        // the top gear's cap of 34, plus the last step's pull
        Assert.InRange(craft.speed, 33f, 34.5f);
        // The band is wider than at rest, as it covers every step of the run.
        Assert.InRange(lowest, 1.2f, 1.6f);
    }
}
