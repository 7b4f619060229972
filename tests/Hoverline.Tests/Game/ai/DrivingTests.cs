using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.ai;

/// <summary>The whole driver at work: a computer craft laps a flat circular course on its own.</summary>
public class DrivingTests
{
    private const float Radius = 100f;
    private const int Nodes = 48;

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2f)]
    public void AComputerCraftLapsACircleAndStaysOnIt(int lane, float laneOffset)
    {
        using var rig = new DriverRig();
        var ground = new GameObject("Road") { layer = LayerMask.NameToLayer("Ground") };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
        var group = Circle(laneOffset);

        // between the last node and node 0, facing along the course: the first lap counts at the last node
        var start = Pose(-MathF.PI / Nodes);
        var driver = rig.Spawn(start.position + new Vector3(0f, 1.38f, 0f), start.rotation, group, parked: false, pathID: lane);
        var craft = driver.aiController!;

        float worst = 0f;
        for (int i = 0; i < 45 * 50; i++)
        {
            rig.Tick();
            var p = craft.transform.position;
            worst = MathF.Max(worst, MathF.Abs(new Vector2(p.X, p.Z).Length() - Radius));
        }

        // two laps of 628 at a top speed of 34 take about 37 s
        Assert.True(craft.CurLap >= 3, $"lap {craft.CurLap}, {craft.distCoverd:0} covered");
        Assert.True(craft.active && !craft.dead);
        Assert.True(worst < 10f, $"strayed {worst:0.0} from the line");
    }

    /// <summary>Clockwise seen from above, so the craft keeps turning right.</summary>
    private static Waypoints Circle(float laneOffset)
    {
        var group = new GameObject("Circle").AddComponent<Waypoints>();
        for (int i = 0; i < Nodes; i++)
        {
            var (position, rotation) = Pose(i * 2f * MathF.PI / Nodes);
            var node = new Node($"Node {i}", position, rotation) { velocity = 40f };
            Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
            node.track.Add(new SubNode($"Node {i} Lane 0", position - right * laneOffset, rotation) { velocity = 40f });
            node.track.Add(new SubNode($"Node {i} Lane 1", position + right * laneOffset, rotation) { velocity = 40f });
            group.m_Nodes.Add(node);
        }
        group.GenerateColliders();
        return group;
    }

    /// <summary>A point of the circle at an angle, facing clockwise along it.</summary>
    private static (Vector3 position, Quaternion rotation) Pose(float angle)
    {
        var position = new Vector3(Radius * MathF.Sin(angle), 0f, Radius * MathF.Cos(angle));
        var forward = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        return (position, Quat.LookRotation(forward, Vector3.UnitY));
    }
}
