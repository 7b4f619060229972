using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.ai;

/// <summary>The speed limit each waypoint volume sets, from the driver's own group.</summary>
public class SpeedLimitTests
{
    // clear of every volume, so only the entries the test makes count
    private static readonly Vector3 Away = new(500f, 5f, 500f);

    [Theory]
    // reference speed, node type, Innacuracy, pace target on a branch → limit
    [InlineData(100f, NodeType.Simple, 50f, false, 50f)]
    [InlineData(60f, NodeType.Simple, 50f, false, 10f)]
    // below 10 the plain reference speed is the limit
    [InlineData(55f, NodeType.Simple, 50f, false, 55f)]
    [InlineData(55f, NodeType.Simple, 50f, true, 55f)]
    // a fork is taken flat out, unless the pace target already runs on the branch
    [InlineData(80f, NodeType.Split, 50f, false, 200f)]
    [InlineData(80f, NodeType.Split, 0f, false, 200f)]
    [InlineData(80f, NodeType.Split, 50f, true, 30f)]
    [InlineData(55f, NodeType.Split, 50f, true, 55f)]
    [InlineData(80f, NodeType.MergeBy, 0f, false, 80f)]
    // a negative allowance lifts the limit above the reference speed
    [InlineData(40f, NodeType.Simple, -50f, false, 90f)]
    public void AWaypointSetsTheLimitFromItsReferenceSpeed(float velocity, NodeType type, float innacuracy, bool splitting, float limit)
    {
        using var rig = new DriverRig();
        var group = DriverRig.Line("Main", 90f, velocity, 90f);
        group.m_Nodes[1].nodeType = type;
        var driver = rig.Spawn(Away, group: group);
        driver.Innacuracy = innacuracy;
        driver.splitting = splitting;

        Enter(driver, group, 1);

        Assert.Equal(limit, driver.maxVel);
    }

    [Fact]
    public void AVolumeOfAnotherGroupIsReadByIndexInTheDriversOwnGroup()
    {
        using var rig = new DriverRig();
        var main = DriverRig.Line("Main", 90f, 70f, 90f);
        var branch = DriverRig.Line("Branch", 20f, 20f, 20f, 20f, 20f);
        var driver = rig.Spawn(Away, group: main);

        Enter(driver, branch, 1);
        Assert.Equal(70f, driver.maxVel);

        // beyond the driver's own group: the limit stays
        Enter(driver, branch, 4);
        Assert.Equal(70f, driver.maxVel);
    }

    [Fact]
    public void OtherTriggersLeaveTheLimit()
    {
        using var rig = new DriverRig();
        var main = DriverRig.Line("Main", 90f, 70f);
        var driver = rig.Spawn(Away, group: main);
        var volume = main.GetComponentsInChildren<NodeProperty>()[1];
        volume.tag = "Untagged";

        driver.InvokeTriggerEnter(volume.GetComponent<BoxCollider>()!);

        Assert.Equal(30f, driver.maxVel);
    }

    [Fact]
    public void DrivingThroughTheVolumesSetsTheLimit()
    {
        using var rig = new DriverRig();
        var main = DriverRig.Line("Main", 90f, 90f, 70f, 90f);
        var driver = rig.Spawn(new Vector3(0f, 2f, 30f), group: main);
        driver.Innacuracy = 20f;

        driver.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 20f);
        rig.Run(0.5f);

        Assert.Equal(50f, driver.maxVel);
    }

    private static void Enter(AIDecision driver, Waypoints group, int index) =>
        driver.InvokeTriggerEnter(group.GetComponentsInChildren<NodeProperty>()[index].GetComponent<BoxCollider>()!);
}
