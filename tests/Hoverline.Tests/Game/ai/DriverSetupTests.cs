/*
 * Covers how a computer driver and its pace target are wired at start-up, and what a blast does to
 * the pace target. DriverRig.Spawn puts the craft in the world and runs one frame, so the start-up
 * code has finished by the time a test reads the driver.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Game.ai;

public class DriverSetupTests
{
    [Fact]
    public void AtStartTheDriverMakesItsPaceTargetOnTheRacesGroup()
    {
        using var rig = new DriverRig();
        // The race must exist before the spawn: the driver gets no group of its own and takes this
        // one during its first frame.
        var race = new GameObject("Race").AddComponent<LevelManager>();
        race.waypoints = DriverRig.Line("Main", 60f, 60f, 60f);
        var rotation = Quat.Euler(0f, 70f, 0f);
        var at = new Vector3(300f, 5f, 300f);

        var driver = rig.Spawn(at, rotation, group: null, pathID: 2);

        var craft = driver.aiController!;
        Assert.Same(driver.GetComponent<CraftController>(), craft);
        Assert.Same(race.waypoints, driver.waypointGroup);
        var rabbit = driver.target!.GetComponent<RabbitScript>()!;
        // The pace target appears 10 ahead along the craft's facing, yet keeps the identity
        // rotation.
        Approx.Near(at + Vector3.Transform(Vector3.UnitZ, rotation) * 10f, rabbit.transform.position);
        Approx.SameRotation(Quaternion.Identity, rabbit.transform.rotation);
        Assert.Same(race.waypoints, rabbit.waypointGroup);
        Assert.Same(craft, rabbit.aiCraft);
        Assert.Equal(2, rabbit.pathID);
        // the craft's own start-up ran first: the driver keeps the speed cap it derived (1200 / 40 × 0.85)
        Assert.Equal(1200f, driver.craftOrigPower);
        Assert.Equal(25.5f, driver.tv, 4);
        Assert.Equal(100f, driver.nosRecoverTime);
        Assert.Equal(30f, driver.maxVel);
    }

    [Fact]
    public void ABlownUpCraftsPaceTargetWaitsAtItsNextNode()
    {
        using var rig = new DriverRig();
        var group = DriverRig.Line("Main", 60f, 60f, 60f, 60f);
        var driver = rig.Spawn(new Vector3(300f, 5f, 300f), group: group);
        var craft = driver.aiController!;
        var rabbit = driver.target!.GetComponent<RabbitScript>()!;
        rig.Tick();
        int counter = rabbit.counter;
        // Node 2 stands at z = 40, far from the pace target's place near (300, 5, 310), so only
        // the blast can bring it there.
        craft.NextPoint = 2;
        using var log = Log.Capture();

        craft.Blast();

        Assert.Contains("CraftReset", log.Lines);
        Assert.Equal(group.m_Nodes[2].position, rabbit.transform.position);
        Assert.Equal(counter, rabbit.counter);
        Assert.Same(group, rabbit.waypointGroup);
        // One more frame shows that the pace target stays on the node and does not run on at once.
        rig.Tick();
        Assert.Equal(group.m_Nodes[2].position, rabbit.transform.position);
    }
}
