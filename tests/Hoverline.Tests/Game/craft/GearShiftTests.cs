using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class GearShiftTests
{
    /// <summary>Counts the "GearShift" broadcasts that reach the craft's model.</summary>
    private sealed class ShiftCounter : Behaviour
    {
        public int count;
        public void GearShift() => count++;
    }

    private static (CraftWorld world, CraftController craft, ShiftCounter counter) StandingCraft()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        craft.IsBraking = true;
        w.Tick();
        var counter = craft.transform.GetChild(0).gameObject.AddComponent<ShiftCounter>();
        return (w, craft, counter);
    }

    [Fact]
    public void Standing_still_in_first_gear_broadcasts_every_step()
    {
        var (w, craft, counter) = StandingCraft();
        w.Tick(10);
        Assert.Equal(10, counter.count);
        Assert.Equal(0, craft.currentGear);
        Assert.True(craft.geartime <= 0f);
    }

    [Theory]
    // RPM as a share of the band: above 1 passes maxRpm, below 0.5 falls under minRpm
    [InlineData(0, 1.01f, 1, 1, 1, true)]
    [InlineData(2, 0.49f, 1, 1, 1, true)]
    [InlineData(2, 0.75f, 1, 2, 0, false)]
    [InlineData(4, 1.01f, 1, 4, 1, false)]   // top gear: broadcast, nothing changes
    [InlineData(0, 1.01f, 2, 2, 2, true)]    // two steps in one frame see the same RPM
    [InlineData(1, 0.49f, 3, 0, 3, true)]    // down to first gear, then the third step finds no lower gear
    public void Shifts_once_per_step_on_the_frame_rpm(int gear, float rpmShare, int steps, int expectedGear, int broadcasts, bool paused)
    {
        var (w, craft, counter) = StandingCraft();
        craft.currentGear = gear;
        craft.RPM = craft.maxRpm * rpmShare;
        w.engine.Tick(CraftWorld.Frame * steps);
        Assert.Equal(expectedGear, craft.currentGear);
        Assert.Equal(broadcasts, counter.count);
        // a shift pauses the thrust for 0.1 s; the frame has used up part of it
        Assert.Equal(paused, craft.geartime > 0f);
    }
}
