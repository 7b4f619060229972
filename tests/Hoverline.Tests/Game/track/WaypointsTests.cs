/*
 * Checks what Waypoints derives from its node list: segment and running distances, one trigger
 * volume per node, and the index of the merge node. Each test makes a GameEngine before any
 * GameObject, fills a group, and mostly calls GenerateColliders itself; the start-up test lets an
 * engine tick do it instead. Distances are expected on both the nodes and their volumes, so the
 * two copies have to agree.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.track;

public class WaypointsTests
{
    /// <summary>
    /// Only fills the node list, without generating volumes, so a test can still change types,
    /// rotations or links before it calls GenerateColliders. With no positions the group is empty.
    /// </summary>
    private static Waypoints Group(params Vector3[] positions)
    {
        var group = new GameObject("Group").AddComponent<Waypoints>();
        for (int i = 0; i < positions.Length; i++) group.m_Nodes.Add(new Node($"N{i}", positions[i], Quaternion.Identity) { idx = i });
        return group;
    }

    /// <summary>
    /// Columns are the positions, each node's distance to the next, the running sum, and the total.
    /// The triangle has segments 3 and 4 and a closing 5, so the sums are 3, 3 + 4 = 7 and 7 + 5 =
    /// 12. With two nodes the closing segment is the way back, 10 + 10 = 20.
    /// </summary>
    public static TheoryData<Vector3[], float[], float[], float> Distances => new()
    {
        // one node: the distance to itself
        { [new(4, 0, 4)], [0f], [0f], 0f },
        // node 0 holds its own segment; the last node holds the closing segment and equals the total
        { [new(0, 0, 0), new(3, 0, 0), new(3, 0, 4)], [3f, 4f, 5f], [3f, 7f, 12f], 12f },
        { [new(0, 0, 0), new(0, 10, 0)], [10f, 10f], [10f, 20f], 20f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void GenerateCollidersFillsDistances(Vector3[] positions, float[] next, float[] first, float total)
    {
        _ = new GameEngine();
        var group = Group(positions);

        group.GenerateColliders();

        Assert.Equal(total, group.totalDist, 4);
        var volumes = group.GetComponentsInChildren<NodeProperty>();
        for (int i = 0; i < positions.Length; i++)
        {
            Assert.Equal(next[i], group.m_Nodes[i].disToNextPoint, 4);
            Assert.Equal(first[i], group.m_Nodes[i].disToFirstPoint, 4);
            // Volumes are matched to nodes by index, so this also depends on their being created
            // in node order.
            Assert.Equal(next[i], volumes[i].disToNextPoint, 4);
            Assert.Equal(first[i], volumes[i].disToFirstPoint, 4);
        }
        Assert.Equal(group.totalDist, group.m_Nodes[^1].disToFirstPoint, 4);
    }

    /// <summary>
    /// The branch is 20 long and its closing segment, back to its own first node, adds 20 more,
    /// giving 40. The link from its last node to node 1 of main does not enter the sum: that
    /// stretch would measure about 22.4.
    /// </summary>
    [Fact]
    public void BranchGroupCountsItsClosingSegment()
    {
        _ = new GameEngine();
        var main = Group(new(0, 0, 0), new(0, 0, 50));
        var branch = Group(new(10, 0, 10), new(10, 0, 30));
        branch.m_Nodes[^1].nodeType = NodeType.MergeTo;
        branch.m_Nodes[^1].waypoint = main;
        branch.m_Nodes[^1].nextNodeIndx = 1;

        branch.GenerateColliders();

        Assert.Equal(40f, branch.totalDist, 4);
        Assert.Equal(20f, branch.m_Nodes[^1].disToNextPoint, 4);
    }

    [Fact]
    public void EmptyGroupMakesNothing()
    {
        _ = new GameEngine();
        var group = Group();
        // A stale total shows that an empty group sets it to 0 rather than returning with the old
        // value.
        group.totalDist = 99f;

        group.GenerateColliders();

        Assert.Equal(0f, group.totalDist);
        Assert.Equal(0, group.transform.childCount);
    }

    [Fact]
    public void VolumesAreNamedSizedTaggedAndParented()
    {
        _ = new GameEngine();
        var group = Group(new(0, 2, 0), new(20, 3, 0));
        // The 10 degree tilt tells the world's up from the node's own up: the volume must sit
        // exactly 5 higher in world y, at (20, 8, 0), with no sideways shift.
        group.m_Nodes[1].rotation = Quat.Euler(0f, 90f, 10f);

        group.GenerateColliders();

        Assert.Equal(2, group.transform.childCount);
        for (int i = 0; i < 2; i++)
        {
            var volume = group.transform.GetChild(i).gameObject;
            var node = group.m_Nodes[i];
            Assert.Equal($"N{i}_Col", volume.name);
            Assert.Equal("waypointCube", volume.tag);
            Assert.Equal(0, volume.layer);
            Assert.Equal(node.position + new Vector3(0, 5, 0), volume.transform.position);
            // Rotations are compared by angle, with a small tolerance for rounding.
            Assert.True(Quat.Angle(node.rotation, volume.transform.rotation) < 0.01f);
            var box = volume.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.Equal(new Vector3(35, 20, 2), box.size);
            var property = volume.GetComponent<NodeProperty>()!;
            Assert.Equal(i, property.curIndex);
            Assert.Same(group, property.waypoints);
        }
    }

    /// <summary>
    /// Generation happens on the tick, not on AddComponent, which is why the flag and the nodes can
    /// be set after the component is added. An inactive object gets no volumes even with the flag
    /// on.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void StartGeneratesOnlyWhenAskedAndActive(bool runtimeGeneration, bool active, int volumes)
    {
        var engine = new GameEngine();
        var go = new GameObject("Group");
        go.SetActive(active);
        var group = go.AddComponent<Waypoints>();
        group.runtimeGeneration = runtimeGeneration;
        group.m_Nodes.Add(new Node("A", Vector3.Zero, Quaternion.Identity));
        group.m_Nodes.Add(new Node("B", new Vector3(0, 0, 20), Quaternion.Identity));

        engine.Tick(0.02f);

        Assert.Equal(volumes, go.transform.childCount);
    }

    /// <summary>
    /// The result is the lowest index holding a MergeBy, or -1 when there is none or the group is
    /// empty. A MergeTo does not count: in the last row index 1 is skipped and 4 is returned.
    /// </summary>
    [Theory]
    [InlineData(new NodeType[0], -1)]
    [InlineData(new[] { NodeType.Simple, NodeType.Split, NodeType.Simple }, -1)]
    [InlineData(new[] { NodeType.Simple, NodeType.MergeBy, NodeType.Simple, NodeType.MergeBy }, 1)]
    [InlineData(new[] { NodeType.MergeBy }, 0)]
    [InlineData(new[] { NodeType.Simple, NodeType.MergeTo, NodeType.Simple, NodeType.Simple, NodeType.MergeBy }, 4)]
    public void MergeToNodeIsTheFirstMergeBy(NodeType[] types, int expected)
    {
        _ = new GameEngine();
        // Only the node types matter here, so all nodes share one position.
        var group = Group(types.Select(_ => Vector3.Zero).ToArray());
        for (int i = 0; i < types.Length; i++) group.m_Nodes[i].nodeType = types[i];

        Assert.Equal(expected, group.MergeToNode);
    }
}
