/*
 * Checks the shipped tracks as built: their node groups, lanes, starting grid, road, barriers,
 * ground, branches, reset zones and pickups. A shared fixture supplies the layouts and built
 * scenes, and most tests run once per scene name. Many compare node data with the collision world
 * by casting rays straight down through Down, or sideways for barriers. AtAFork and DistanceToPath
 * tell those tests where the walls open for a branch, so that they can skip such places.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Authoring.Tracks;

/// <summary>Each shipped track builds into a course the race, the crafts and the drivers can use.</summary>
public class ShippedTracksTests : IClassFixture<BuiltTracks>
{
    private static readonly int Ground = LayerMask.GetMask("Ground");
    private static readonly int Wall = LayerMask.GetMask("Wall");

    /// <summary>
    /// xUnit creates one fixture for the class and passes it to a new test instance per case, so a
    /// test that changed a built scene would affect the others.
    /// </summary>
    private readonly BuiltTracks tracks;

    public ShippedTracksTests(BuiltTracks tracks) { this.tracks = tracks; }

    /// <summary>
    /// Static because MemberData reads it before a test instance, and so the fixture field, exists.
    /// </summary>
    public static TheoryData<string> Scenes => new(BuiltTracks.Scenes);

    [Fact]
    public void TheTracksAreTheRaceScenesOfTheBuild()
    {
        var content = ContentLoader.Load(ContentFixture.ShippedDirectory);

        // Both sides are sorted, so only membership counts: a race scene without a layout fails,
        // and so does a layout that the build doesn't list.
        Assert.Equal(content.buildScenes.Skip(ContentLoader.FirstRaceScene).Order(), tracks.Layouts.Keys.Order());
    }

    [Fact]
    public void EveryEventsLapFitsItsTrack()
    {
        var content = ContentLoader.Load(ContentFixture.ShippedDirectory);
        foreach (var e in content.raceEventData.raceEvents)
        {
            var group = tracks[content.buildScenes[e.sceneIdx]].scene.groups[e.carClass];
            // The event stores the whole race's distance, so it is divided by the laps. For a lap
            // of 2000 the main group may measure 2000 to 2030.
            float lap = e.raceDistance / e.laps;
            // a lap a little longer than the event's puts the finish just before the line on the last lap
            Assert.InRange(group.totalDist, lap, lap * 1.015f);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void GroupsAreLoopsOfEvenlySpacedNodesWithLanesAndSpeeds(string scene)
    {
        var t = tracks[scene];
        foreach (var speed in t.layout.file.classes)
        {
            var main = t.scene.groups[speed.carClass];
            CheckGroup(main, speed.topSpeed, closed: true);
            foreach (var branch in t.scene.branchGroups[speed.carClass]) CheckGroup(branch, speed.topSpeed, closed: false);
        }
    }

    /// <summary>
    /// Holds the rules shared by main loops and branches. The closed flag only decides whether the
    /// segment from the last node back to the first is checked.
    /// </summary>
    private static void CheckGroup(Waypoints group, float cap, bool closed)
    {
        var nodes = group.m_Nodes;
        Assert.True(nodes.Count >= 3);
        // The node list and the scene objects must agree: one child with a NodeProperty for each
        // node.
        Assert.Equal(nodes.Count, group.transform.Children.Count(c => c.gameObject.GetComponent<NodeProperty>() != null));
        Assert.Equal(group.totalDist, nodes[^1].disToFirstPoint, 2);
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var next = nodes[(i + 1) % nodes.Count];
            // a branch's closing segment is no part of the road
            if (closed || i < nodes.Count - 1)
            {
                Assert.InRange(n.disToNextPoint, 15f, 30f);
                // A dot product of 0.95 allows about 18 degrees between the node's facing and the
                // straight line to the next node, which leaves room for bends.
                Assert.True(Vector3.Dot(n.Forward, Vector3.Normalize(next.position - n.position)) > 0.95f, $"{n.label} faces along the course");
            }
            var up = Vector3.Transform(Vector3.UnitY, n.rotation);
            Assert.True(up.Y > MathF.Cos(30f * Mathf.Deg2Rad), $"{n.label} up is the road's normal");
            // Split nodes carry a fixed speed that is independent of the class. Other nodes may
            // exceed the class's top speed by the driver allowance, while lanes below may not.
            if (n.nodeType == NodeType.Split) Assert.Equal(TrackScene.SplitSpeed, n.velocity);
            else Assert.InRange(n.velocity, 10f, cap + TrackScene.DriverAllowance);

            Assert.InRange(n.track.Count, 3, 4);
            for (int l = 0; l < n.track.Count; l++)
            {
                var lane = n.track[l];
                Assert.InRange(lane.velocity, 10f, cap);
                // A lane's offset is its signed distance along the node's right axis, so negative
                // values lie to the left. Offset and position are stored separately and must
                // match.
                Assert.Equal(lane.xOffset, Vector3.Dot(lane.position - n.position, n.Right), 2);
                if (l > 0) Assert.True(lane.xOffset > n.track[l - 1].xOffset, "lanes run left to right");
            }
        }
    }

    /// <summary>
    /// Compares two signs at each node: which way the course turns and which way the road's up axis
    /// tips. Both are positive to the right, so a bank that leans outward gives opposite signs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void BankedBendsLeanIntoTheBend(string scene)
    {
        var nodes = tracks[scene].scene.groups[CarClass.A].m_Nodes;
        int banked = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            // Adding the count before the remainder keeps the index from going negative: with 80
            // nodes, node 0 takes node 79 as its predecessor.
            Vector3 a = nodes[(i - 1 + nodes.Count) % nodes.Count].position, b = nodes[i].position, c = nodes[(i + 1) % nodes.Count].position;
            // positive: the course bends right here
            float turn = Vector3.Cross(Vector3.Normalize(b - a), Vector3.Normalize(c - b)).Y;
            // Built from world up, not the node's own right axis, which tilts with the bank and
            // would give no lean at all.
            var flatRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, nodes[i].Forward));
            float lean = Vector3.Dot(nodes[i].Up(), flatRight);
            // Banks under 3 degrees and turns with a sine under 0.02, about 1.1 degrees, are
            // skipped, since their signs say little.
            if (MathF.Abs(lean) < MathF.Sin(3f * Mathf.Deg2Rad) || MathF.Abs(turn) < 0.02f) continue;
            banked++;
            Assert.True(MathF.Sign(lean) == MathF.Sign(turn), $"{nodes[i].label} leans into its bend");
        }
        // Without this the test would pass on a track where the loop skipped every node.
        Assert.True(banked > 10);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheGridStandsBehindNodeZeroClearOfTheVolumes(string scene)
    {
        var t = tracks[scene];
        var main = t.scene.groups[CarClass.A];
        var start = main.m_Nodes[0];
        // The closing segment, from the last node to node 0, is the stretch on which the grid
        // stands.
        float gap = main.m_Nodes[^1].disToNextPoint;
        var slots = t.scene.spawnPoints;

        Assert.Equal(8, slots.Count);
        Assert.Single(slots, s => s.playerSpawn);
        Assert.Equal([0, 1, 2, 3], slots.Select(s => s.pathID).Distinct().Order());
        foreach (var s in slots)
        {
            // a craft 4 long stays off node 0's volume and the last node's, both 2 deep
            var local = Vector3.Transform(s.position - start.position, Quaternion.Inverse(start.rotation));
            // In node 0's local frame negative Z lies behind the line. With a gap of 20 the slots
            // must stand between 17 and 3 behind it.
            Assert.InRange(local.Z, -(gap - 3f), -3f);
            // Keeps slots 2 off the centre line and 2 inside the road's edge: on a road 24 wide, 2
            // to 10 to either side.
            Assert.InRange(MathF.Abs(local.X), 2f, t.layout.mainNodes[0].frame.width / 2f - 2f);
            Assert.True(Vector3.Dot(s.transform.forward, start.Forward) > 0.99f);
            Assert.True(Down(s.position, 0f, out var hit, Ground));
            Assert.InRange(hit.distance, 0.8f, 1.2f);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheRoadFacesUp(string scene)
    {
        var t = tracks[scene];
        Assert.NotEmpty(t.scene.roads);
        foreach (var road in t.scene.roads)
        {
            Assert.Equal(LayerMask.NameToLayer("Ground"), road.layer);
            var collider = road.GetComponent<MeshCollider>()!;
            // The collider is one-sided, so the winding tested below decides which side of the
            // road is solid.
            Assert.False(collider.twoSided);
            var m = collider.sharedMesh!;
            for (int i = 0; i < m.triangles.Length; i += 3)
            {
                Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
                // A normal with Y above 0.5 lies within 60 degrees of vertical, so banks and
                // slopes pass and a flipped triangle doesn't.
                Assert.True(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y > 0.5f, $"{road.name} triangle {i / 3} faces up");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryNodeAndLaneHasRoadBelowItBetweenBarriers(string scene)
    {
        var t = tracks[scene];
        var groups = new List<Waypoints> { t.scene.groups[CarClass.A] };
        groups.AddRange(t.scene.branchGroups[CarClass.A]);
        foreach (var group in groups)
        {
            foreach (var n in group.m_Nodes)
            {
                Assert.True(Down(n.position, 10f, out var hit, Ground), $"road under {n.label}");
                // The ray starts 10 above the node, so this range puts the road's surface within
                // 0.3 of the node's height.
                Assert.InRange(hit.distance, 9.7f, 10.3f);
                foreach (var lane in n.track)
                    Assert.True(Down(lane.position, 10f, out _, Ground), $"road under {lane.label}");
                // The outer lanes are taken to lie 0.6 of the road's width apart. Offsets of -6
                // and 6 give 12 / 0.6 = 20. A track with other outer lanes would make this width,
                // and the barrier ranges below, wrong.
                float width = MathF.Abs(n.track[^1].xOffset - n.track[0].xOffset) / 0.6f;
                foreach (float side in new[] { -1f, 1f })
                {
                    if (AtAFork(t, n.position + n.Right * (side * (width / 2f + 0.5f)))) continue;
                    // The ray starts 1.2 above the road along the node's own up axis and runs
                    // along its right axis, so it stays level with a banked surface and meets the
                    // wall, not the road.
                    Assert.True(Physics.Raycast(hit.point + n.Up() * 1.2f, n.Right * side, out var wall, width / 2f + 1f, Wall),
                                $"barrier {(side < 0 ? "left" : "right")} of {n.label}");
                    // On a road 20 wide the wall must stand 9.5 to 11 from the node.
                    Assert.InRange(wall.distance, width / 2f - 0.5f, width / 2f + 1f);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheGroundLiesBelowTheRoadAndBeyondTheBarriers(string scene)
    {
        var t = tracks[scene];
        int ground = LayerMask.GetMask("Default");
        foreach (var n in t.scene.groups[CarClass.A].m_Nodes)
        {
            Assert.True(Down(n.position, 10f, out var under, ground), $"ground under {n.label}");
            // The ray starts 10 above the node, so a distance of 12.5 means that the ground lies
            // at least 2.5 below it.
            Assert.True(under.distance >= 12.5f, $"ground {under.distance - 10f:0.0} below {n.label}");

            // Flattened so that the probe moves out horizontally. On a banked road the node's own
            // right axis would also lift or lower it.
            var flatRight = Vector3.Normalize(new Vector3(n.Right.X, 0f, n.Right.Z));
            float width = MathF.Abs(n.track[^1].xOffset - n.track[0].xOffset) / 0.6f;
            foreach (float side in new[] { -1f, 1f })
            {
                var beyond = n.position + flatRight * (side * (width / 2f + 6f));
                if (AtAFork(t, beyond)) continue;
                Assert.True(Down(beyond, 40f, out var hit, Physics.DefaultRaycastLayers), $"something beyond {n.label}");
                // The ray tests all default raycast layers and reports the first hit. Layer 0
                // means that open ground lies there, with no road or wall above it.
                Assert.Equal(0, hit.collider.gameObject.layer);
            }
        }
    }

    [Theory]
    [InlineData("Level OvelShape", 0)]
    [InlineData("samlescene2", 0)]
    [InlineData("Canyon Loop", 1)]
    public void BranchesAreLinkedBySplitMergeToAndMergeBy(string scene, int branches)
    {
        var t = tracks[scene];
        foreach (var c in Enum.GetValues<CarClass>())
        {
            var main = t.scene.groups[c];
            var splits = main.m_Nodes.Where(n => n.nodeType == NodeType.Split).ToList();
            Assert.Equal(branches, splits.Count);
            Assert.Equal(branches, t.scene.branchGroups[c].Count);
            Assert.NotEqual(NodeType.Split, main.m_Nodes[^1].nodeType);
            Assert.Equal(NodeType.Simple, main.m_Nodes[^1].nodeType);
            foreach (var split in splits)
            {
                var branch = split.waypoint!;
                Assert.Contains(branch, t.scene.branchGroups[c]);
                Assert.Same(main.transform, branch.transform.parent);
                var end = branch.m_Nodes[^1];
                Assert.Equal(NodeType.MergeTo, end.nodeType);
                Assert.Same(main, end.waypoint);
                Assert.Equal(main.MergeToNode, end.nextNodeIndx);
                // The merge index must be higher than the split's, so a branch leads forward
                // within the lap and doesn't cross the start line.
                Assert.True(end.nextNodeIndx > main.m_Nodes.IndexOf(split));
                Assert.All(branch.m_Nodes.SkipLast(1), n => Assert.Equal(NodeType.Simple, n.nodeType));
                // a craft on either road stays clear of the other road's volumes
                float clear = TrackLayout.VolumeHalfWidth + 10f;
                // The distance is measured from the branch's nodes to the main road's segments,
                // including the closing one, so a branch passing between two main nodes is caught
                // too.
                foreach (var n in branch.m_Nodes)
                    Assert.True(DistanceToPath(n.position, main.m_Nodes.Select(m => m.position).ToList(), closed: true) > clear, $"{n.label} clear of the main road");
            }
        }
    }

    [Theory]
    [InlineData("Level OvelShape", 0)]
    [InlineData("samlescene2", 0)]
    [InlineData("Canyon Loop", 1)]
    public void ResetZonesComeInPairsOverTheRoad(string scene, int pairs)
    {
        var t = tracks[scene];
        var zones = t.scene.resetPoints;

        Assert.Equal(pairs * 2, zones.Count);
        for (int i = 0; i < zones.Count; i++)
        {
            // The list's order carries the pairing: even entries are entrances and the odd entry
            // after each is its exit.
            Assert.Equal(i % 2 == 0 ? TriggerState.Enter : TriggerState.Exit, zones[i].triggerState);
            Assert.True(zones[i].GetComponent<BoxCollider>()!.isTrigger);
            Assert.True(Down(zones[i].transform.position, 0f, out var hit, Ground));
            Assert.InRange(hit.distance, 0.8f, 1.2f);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TurboPickupsAreTaggedTriggersOnTheRoad(string scene)
    {
        var t = tracks[scene];

        Assert.NotEmpty(t.scene.turboPickups);
        foreach (var p in t.scene.turboPickups)
        {
            Assert.Equal(TrackScene.TurboTag, p.tag);
            Assert.True(p.GetComponent<BoxCollider>()!.isTrigger);
            Assert.True(Down(p.transform.position, 1f, out _, Ground));
        }
    }

    // a ray that meets the shared edge of two triangles exactly can miss both: stay a hair off the sample lines
    private static bool Down(Vector3 p, float from, out RaycastHit hit, int mask) =>
        Physics.Raycast(p + new Vector3(0.013f, from, 0.017f), -Vector3.UnitY, out hit, 200f, mask);

    // over a branch road or the forks that lead to it, where the walls open
    private static bool AtAFork(BuiltTracks.Built t, Vector3 p)
    {
        var main = t.scene.groups[CarClass.A];
        foreach (var branch in t.scene.branchGroups[CarClass.A])
        {
            // The split is the main node that points to this branch. A branch with no such node
            // gives -1, and the indexing below throws.
            int split = main.m_Nodes.FindIndex(n => n.waypoint == branch);
            // The route includes the split and merge nodes on the main road, so the openings at
            // both ends count as well as the branch between them.
            var route = new List<Vector3> { main.m_Nodes[split].position };
            route.AddRange(branch.m_Nodes.Select(n => n.position));
            route.Add(main.m_Nodes[branch.m_Nodes[^1].nextNodeIndx].position);
            if (DistanceToPath(p, route, closed: false) < 20f) return true;
        }
        return false;
    }

    /// <summary>
    /// Shortest distance, seen from above, from a point to a line through the path's points. Height
    /// is ignored. Neighbouring points must differ in X or Z, because the division below uses their
    /// squared distance.
    /// </summary>
    private static float DistanceToPath(Vector3 p, List<Vector3> path, bool closed)
    {
        float best = float.PositiveInfinity;
        // A closed path has one segment more, from the last point to the first; the remainder
        // below wraps its index.
        int segments = closed ? path.Count : path.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector2 a = new(path[i].X, path[i].Z), b = new(path[(i + 1) % path.Count].X, path[(i + 1) % path.Count].Z), q = new(p.X, p.Z);
            var ab = b - a;
            // Clamping keeps the nearest point on the segment. From (0, 0) to (10, 0), the point
            // (13, 4) gives 1.3, clamped to 1, and so a distance of 5 from the end.
            float s = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * s));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void WallsDrawnInLongerPiecesKeepEverySegmentCrafts(string scene)
    {
        var layout = tracks.Layouts[scene];
        var roads = TrackMeshes.Roads(layout);
        // Builds the main road's walls afresh as a reference, to compare with those that the
        // layout made. Collision must match exactly, while the drawn mesh must be smaller.
        var everySegment = BarrierMeshes.Build(layout.main, TrackPalette.For(layout.file.theme), TerrainField.Depth,
            TrackMeshes.WallGaps(layout.main, roads), "Barrier");
        // the main road's walls come first
        var built = layout.Meshes.barriers.Take(everySegment.Count).ToList();

        Assert.Equal(everySegment.Count, built.Count);
        for (int c = 0; c < built.Count; c++)
        {
            Assert.Equal(everySegment[c].collision.vertices, built[c].collision.vertices);
            Assert.Equal(everySegment[c].collision.triangles, built[c].collision.triangles);
        }
        // Index counts are summed over all pieces, so only the total has to shrink; a single piece
        // may stay as it was. Dividing by 3 in the message turns them into triangles.
        int fine = everySegment.Sum(c => c.visual.triangles.Length), drawn = built.Sum(c => c.visual.triangles.Length);
        Assert.True(drawn < fine, $"{drawn / 3} drawn triangles, {fine / 3} segment by segment");
    }
}

internal static class NodeAxes
{
    public static Vector3 Up(this Node n) => Vector3.Transform(Vector3.UnitY, n.rotation);
}
