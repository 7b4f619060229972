/*
 * Follows a craft from template to first tick. The spawner writes the car's stats, model, sound
 * and waypoints into the new craft at once, and the first tick then derives speed and engine
 * limits from them, so the assertions are split around that tick.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class CraftSpawnTests
{
    [Theory]
    [InlineData(true, "Player")]
    [InlineData(false, "Untagged")]
    public void Spawn_writes_the_catalogue_stats_before_start(bool player, string tag)
    {
        var w = new CraftWorld();
        var blast = ExplosionTemplate.Build();
        var template = player ? CraftTemplates.BuildPlayer(blast) : CraftTemplates.BuildComputer(blast);
        // The template has no children of its own, so the visual model must be added by the spawn
        // and becomes child 0.
        Assert.Equal(0, template.transform.childCount);
        var clip = new AudioClip("engine", new float[10]);
        w.car.carsVisual.engineSound = clip;
        var graph = new GameObject("graph").AddComponent<Waypoints>();
        var pose = Quat.Euler(0, 90, 0);

        var craft = CraftSpawner.Spawn(template, w.car, new Vector3(1, 2, 3), pose, graph);
        // Spawned from the same template to show that the hover controller, which is compared
        // below, is not shared between crafts.
        var other = CraftSpawner.Spawn(template, w.car, new Vector3(9, 2, 3), pose, graph);

        Assert.Equal(tag, craft.tag);
        Assert.Equal(LayerMask.NameToLayer("craft"), craft.gameObject.layer);
        Assert.Equal(new Vector3(1, 2, 3), craft.transform.position);
        Assert.Equal("Model dart(Clone)", craft.transform.GetChild(0).name);
        // The car's figures are converted on the way: weight 400 becomes mass 40, braking 6
        // becomes 2 and handling 10 becomes 5, while power and turbo time pass unchanged.
        Assert.Equal(1200f, craft.driveForce);
        Assert.Equal(2f, craft.brakingVelFactor);
        Assert.Equal(5f, craft.driftAmmount);
        Assert.Equal(40f, craft.body.mass);
        // The craft holds the car's own array, so a change to one ratio would show in both.
        Assert.Same(w.car.carsData.gearRatio, craft.gearRatio);
        Assert.Equal(3f, craft.nosTime);
        Assert.Same(graph, craft.waypoints);
        Assert.Same(clip, craft.GetComponent<AudioSource>()!.clip);
        Assert.NotSame(craft.hoverPID, other.hoverPID);

        w.Tick();
        // 1200 / 40 × 0.85 = 25.5, which makes the highest RPM 2550 and the lowest 1275.
        Assert.Equal(1200f / 40f * 0.85f, craft.terminalVelocity, 4);
        Assert.Equal(craft.terminalVelocity * 100f, craft.maxRpm, 3);
        Assert.Equal(craft.maxRpm * 0.5f, craft.minRpm, 3);
        Assert.Equal(1, craft.CurLap);
        Assert.Same(craft.transform.GetChild(0), craft.shipBody);
        Assert.Equal(new Vector3(0, -2, 0), craft.body.centerOfMass);
    }

    [Fact]
    public void A_craft_without_a_graph_takes_the_race_managers()
    {
        var w = new CraftWorld();
        var graph = new GameObject("graph").AddComponent<Waypoints>();
        new GameObject("race").AddComponent<LevelManager>().waypoints = graph;
        // No waypoints are passed, so the craft has to look them up when it starts; the race
        // manager must exist before the tick.
        var craft = w.Spawn(Vector3.Zero);
        w.Tick();
        Assert.Same(graph, craft.waypoints);
    }
}
