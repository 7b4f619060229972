using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Game.ai;

/// <summary>The pursuit steer toward the pace target when no sensor sees anything, and the brake above the limit.</summary>
public class PursuitTests
{
    // The rig's frames last one physics step, so the step time the blend reads is 0.02.
    [Theory]
    // target in the craft's frame, turnSpeed, rudder before → rudder after one step (blend 8 × 0.02)
    [InlineData(0f, 30f, 5f, 0.5f, 0.42f)]              // dead ahead: desired 0
    [InlineData(30f, 0f, 1f, 0f, 0.144f)]               // straight right: desired 0.9 × turnSpeed
    [InlineData(-30f, 0f, 1f, 0f, -0.144f)]
    [InlineData(30f, 30f, 2f, 0f, 0.45f * 0.70710678f * 2f * 0.16f)]
    [InlineData(0f, -30f, 5f, 0.3f, 0.252f)]            // right behind: l.x is 0, desired 0
    [InlineData(30f, 0f, 5f, 0.9f, 1f)]                 // the blend overshoots 1: clamped
    [InlineData(-30f, 0f, 5f, -0.9f, -1f)]
    public void TheRudderBlendsTowardTheTargetsBearing(float x, float z, float turnSpeed, float before, float after)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(new Vector3(0f, 5f, 0f), Quat.Euler(0f, 140f, 0f));
        var craft = driver.aiController!;
        craft.turnSpeed = turnSpeed;
        craft.Rudder = before;
        driver.target!.transform.position = driver.transform.TransformPoint(new Vector3(x, 0f, z));

        driver.AvoidObstacle();

        Assert.False(driver.avoiding);
        Assert.Equal(after, craft.Rudder, 4);
    }

    [Theory]
    // the limit is 30 until the first waypoint is passed
    [InlineData(31f, 30f, true)]
    [InlineData(30f, 30f, false)]
    [InlineData(-40f, 30f, false)]
    [InlineData(120f, 200f, false)]
    [InlineData(51f, 50f, true)]
    public void ItBrakesAboveTheSpeedLimit(float speed, float limit, bool braking)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(new Vector3(0f, 5f, 0f));
        var craft = driver.aiController!;
        if (limit != 30f) driver.maxVel = limit;
        else Assert.Equal(30f, driver.maxVel);
        craft.speed = speed;
        craft.IsBraking = !braking;

        driver.Steer();

        Assert.Equal(braking, craft.IsBraking);
    }
}
