using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.ai;

/// <summary>The three forward sensors: their length, what they see and the steer they give.</summary>
public class SensorTests
{
    // The sensors start 2 ahead of the craft's origin; side sensors 1.2 either side of the centre line.
    private static readonly Vector3 Plank = new(1f, 2f, 0.2f);

    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(-20f, 8f)]
    [InlineData(40f, 10f)]
    [InlineData(60f, 15f)]
    [InlineData(80f, 20f)]
    [InlineData(150f, 20f)]
    public void TheSensorsGrowWithSpeedFrom8To20(float speed, float length)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(new Vector3(0f, 5f, 0f));
        // a plank just beyond and one just within reach of the front sensor
        var beyond = rig.Box(driver, new Vector3(0f, 0f, 2f + length + 0.15f), Plank);
        driver.aiController!.speed = speed;

        driver.AvoidObstacle();
        Assert.Equal(length, driver.rayDist);
        Assert.False(driver.avoiding);

        beyond.transform.position -= driver.transform.forward * 0.3f;
        rig.Tick();
        driver.AvoidObstacle();
        Assert.True(driver.avoiding);
    }

    public static TheoryData<string, Vector3[], float, bool> Obstacles => new()
    {
        // what stands ahead (plank centres in the craft's frame) → rudder, braking
        { "front only", [new(0f, 0f, 6f)], 0.2f / 8f, true },
        { "right only", [new(1.6f, 0f, 6f)], -0.1f, false },
        { "left only", [new(-1.6f, 0f, 6f)], 0.05f, false },
        { "both sides", [new(1.6f, 0f, 6f), new(-1.6f, 0f, 6f)], -0.05f, false },
        // seen only by the right sensor's ray turned 20 degrees outward
        { "right diagonal", [new(3.4f, 0f, 8f)], -0.1f, false },
        { "front and right", [new(0f, 0f, 6f), new(1.6f, 0f, 6f)], 0.2f / 8f - 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AnObstacleReplacesThePursuitWithAFixedSteer(string what, Vector3[] planks, float rudder, bool braking)
    {
        using var rig = new DriverRig();
        // turned left of +z, so a plank square to the craft shows the front sensor a face leaning to +x
        var driver = rig.Spawn(new Vector3(0f, 5f, 0f), Quat.Euler(0f, -37f, 0f));
        foreach (var p in planks) rig.Box(driver, p, Plank);
        rig.Tick();
        var craft = driver.aiController!;
        // the pursuit would steer hard right at this target; the sensors must overrule it
        driver.target!.transform.position = driver.transform.TransformPoint(new Vector3(30f, 0f, 0f));
        craft.Rudder = 0.7f;

        foreach (bool brakingBefore in new[] { false, true })
        {
            craft.IsBraking = brakingBefore;
            driver.AvoidObstacle();
            Assert.True(driver.avoiding, what);
            Assert.Equal(rudder, craft.Rudder, 5);
            Assert.Equal(braking || brakingBefore, craft.IsBraking);
        }
    }

    [Theory]
    // the hit face's normal, in world terms, leans to -x: steer left; to +x or straight back: steer right
    [InlineData(30f, -0.025f)]
    [InlineData(-30f, 0.025f)]
    [InlineData(0f, 0.025f)]
    public void TheFrontSteerFollowsTheSideTheHitFaceLeansTo(float yaw, float rudder)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(new Vector3(0f, 5f, 0f));
        rig.Box(driver, new Vector3(0f, 0f, 6f), Plank, yaw: yaw);
        rig.Tick();

        driver.AvoidObstacle();

        Assert.Equal(rudder, driver.aiController!.Rudder, 5);
    }

    [Theory]
    // only other crafts are obstacles: not the road, the barriers, the off-track ground, trigger volumes or the craft itself
    [InlineData("Ground", false)]
    [InlineData("Default", false)]
    [InlineData("Wall", false)]
    [InlineData("craft", true)]
    public void TheSensorsSeeOtherCraftsOnly(string layer, bool seen)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(new Vector3(0f, 5f, 0f), Quat.Euler(-3f, 123f, 2f));
        rig.Box(driver, new Vector3(0f, 0f, 6f), new Vector3(8f, 2f, 0.2f), layer);
        var volume = rig.Box(driver, new Vector3(0f, 0f, 4f), new Vector3(8f, 2f, 0.2f), "craft");
        volume.GetComponent<BoxCollider>()!.isTrigger = true;
        rig.Tick();

        driver.AvoidObstacle();

        Assert.Equal(seen, driver.avoiding);
    }
}
