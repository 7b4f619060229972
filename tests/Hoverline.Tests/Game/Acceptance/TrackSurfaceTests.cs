using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>Where crafts start, come back and hit things on the shipped tracks, the road and the barriers hold them.</summary>
public class TrackSurfaceTests : IClassFixture<RaceContent>
{
    private readonly RaceContent race;
    private readonly ITestOutputHelper output;

    public TrackSurfaceTests(RaceContent race, ITestOutputHelper output)
    {
        this.race = race;
        this.output = output;
    }

    /// <summary>
    /// Grid slots and respawn points (one unit above a node or lane point) stand exactly over road
    /// vertices, where a ray can slip between the triangles: the craft's own probe must still see the road.
    /// </summary>
    [Theory]
    [InlineData("Level OvelShape")]
    [InlineData("samlescene2")]
    [InlineData("Canyon Loop")]
    public void TheHoverProbeSeesTheRoadAtEveryGridSlotAndRespawnPoint(string scene)
    {
        using var engine = new GameEngine { catchExceptions = false };
        var objects = TrackScene.Build(race.content.tracks[scene]);
        var probe = race.playerTemplate.GetComponent<CraftController>()!;
        var misses = new List<string>();
        void Probe(string what, Vector3 at, Quaternion rotation)
        {
            var down = -Vector3.Transform(Vector3.UnitY, rotation);
            if (!Physics.Raycast(at, down, out _, probe.maxGroundDist, probe.whatIsGround)) misses.Add($"{what} at {at}");
        }

        foreach (var slot in objects.spawnPoints) Probe(slot.name, slot.position, slot.rotation);
        foreach (var group in objects.groups.Values.Concat(objects.branchGroups.Values.SelectMany(b => b)))
            foreach (var node in group.m_Nodes)
            {
                var up = Vector3.Transform(Vector3.UnitY, node.rotation);
                Probe(node.label, node.position + up, node.rotation);
                foreach (var lane in node.track) Probe(lane.label, lane.position + up, node.rotation);
            }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    /// <summary>
    /// A craft knocked into the barrier of a straight (speed and angle as a collision could leave it)
    /// is held on the road: it neither climbs the wall nor passes through it, and drives on.
    /// </summary>
    [Theory]
    [InlineData(CarClass.SS, 30f, 110f)]
    [InlineData(CarClass.SS, 35f, 100f)]
    [InlineData(CarClass.SS, 60f, 80f)]
    [InlineData(CarClass.SS, 90f, 60f)]
    [InlineData(CarClass.A, 80f, 45f)]
    public void ACraftKnockedIntoABarrierStaysOnTheRoad(CarClass carClass, float angle, float speed)
    {
        using var engine = new GameEngine { catchExceptions = false };
        var car = race.Fastest(carClass);
        var layout = race.content.tracks["samlescene2"];
        var objects = TrackScene.Build(layout);
        var group = objects.Activate(carClass);
        var node = group.m_Nodes[5];
        // turned toward the left barrier, 12 away
        var heading = node.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * Mathf.Deg2Rad);
        var craft = CraftSpawner.Spawn(race.playerTemplate, car, node.position + Vector3.UnitY * 1.4f, heading, group);
        var driver = craft.gameObject.AddComponent<RouteDriver>();
        driver.route = CourseRoute.Loop(group);
        var probe = new RoadProbe(layout);
        engine.Tick(0.02f);
        craft.body.velocity = Vector3.Transform(Vector3.UnitZ, heading) * speed;
        craft.currentGear = craft.gearRatio.Length - 1;

        float beyondEdge = float.NegativeInfinity, pitch = 0f;
        for (int step = 0; step < 300; step++)
        {
            engine.Tick(0.02f);
            var (offset, halfWidth) = probe.Lateral(craft.transform.position);
            beyondEdge = MathF.Max(beyondEdge, offset - halfWidth);
            pitch = MathF.Max(pitch, MathF.Abs(MathF.Asin(Math.Clamp(craft.transform.forward.Y, -1f, 1f))) * Mathf.Rad2Deg);
        }
        output.WriteLine($"{car.label} at {speed} and {angle}°: {-beyondEdge:0.00} inside the edge at worst, pitch up to {pitch:0.0}°, on node {craft.CurPoint} at {craft.speed:0.0}");

        Assert.NotEmpty(driver.walls);
        Assert.True(driver.crashes.Count == 0, string.Join("\n", driver.crashes));
        // the hull (1.1 to a side) sinks a quarter unit at most into the barrier (0.15 beyond the edge)
        Assert.True(beyondEdge < -0.7f, $"the craft's centre came within {-beyondEdge:0.00} of the road's edge");
        // the road is level here: the hull does not ride up the wall
        Assert.InRange(pitch, 0f, 15f);
        Assert.True(craft.CurPoint > 10 && craft.speed > 20f, $"node {craft.CurPoint} at {craft.speed:0.0}");
    }
}
