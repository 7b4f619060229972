/*
 * Builds scenes from a small ring track and checks what the race relies on: groups that stay
 * dormant until activated, parts on the right layers, and meshes shared between builds. A
 * GameEngine is created before TrackScene.Build in each case, and ticks let the scene settle
 * before objects are searched for or rays cast. BuildRing does this setup for the first two tests;
 * the third builds one layout twice under two engines, so it does its own.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Tracks;

public class TrackSceneTests
{
    private static (GameEngine engine, TrackSceneObjects scene) BuildRing()
    {
        var engine = new GameEngine { catchExceptions = false };
        var errors = new List<string>();
        // The null-forgiving mark is covered by the next check: a refused text leaves errors, and
        // the test stops there.
        var layout = TrackLoader.Parse(TrackText.Ring(200f), "tracks/ring.json", errors)!;
        Assert.Empty(errors);
        return (engine, TrackScene.Build(layout));
    }

    [Fact]
    public void GroupsWaitUntilTheRaceActivatesOne()
    {
        var (engine, scene) = BuildRing();
        engine.Tick(0.02f);
        Assert.All(scene.groups.Values, g => Assert.False(g.gameObject.activeSelf));
        // Inactive objects are included in the search, so this shows that no node objects exist
        // yet, not merely that they are switched off.
        Assert.Empty(Component.FindObjectsOfType<NodeProperty>(includeInactive: true));

        var bx = scene.Activate(CarClass.BX);
        engine.Tick(0.02f);

        Assert.Equal(bx.m_Nodes.Count, Component.FindObjectsOfType<NodeProperty>().Length);
        Assert.All(Component.FindObjectsOfType<NodeProperty>(), p => Assert.Same(bx, p.waypoints));
        // A circle of radius 200 measures about 1257 around. The nodes are joined by straight
        // lines, which come out a little shorter, so the bound is 1200.
        Assert.True(bx.totalDist > 1200f);
        // Activating one class must leave the others unbuilt, so class A still has no length.
        Assert.Equal(0f, scene.groups[CarClass.A].totalDist);
        Assert.True(bx.runtimeGeneration);
    }

    [Fact]
    public void EachPartSitsOnItsLayerWithItsCollider()
    {
        var (_, scene) = BuildRing();

        Assert.All(scene.roads, r => Assert.Equal(("Ground", false), (LayerMask.LayerToName(r.layer), r.GetComponent<MeshCollider>()!.twoSided)));
        Assert.All(scene.barriers, b => Assert.Equal(("Wall", false), (LayerMask.LayerToName(b.layer), b.GetComponent<MeshCollider>()!.twoSided)));
        Assert.Contains(scene.barriers, b => b.name.Contains("left"));
        Assert.Contains(scene.barriers, b => b.name.Contains("right"));
        Assert.All(scene.ground, g => Assert.Equal(("Default", false), (LayerMask.LayerToName(g.layer), g.GetComponent<MeshCollider>()!.twoSided)));
        // Scenery is only drawn. A collider here could stop crafts or be hit by rays meant for the
        // road and walls.
        Assert.All(scene.scenery, s => Assert.Null(s.GetComponent<Collider>()));
        Assert.All(scene.roads.Concat(scene.barriers).Concat(scene.ground).Concat(scene.scenery),
                   o => Assert.False(string.IsNullOrEmpty(o.GetComponent<MeshRenderer>()!.sharedMaterial!.name)));
    }

    [Fact]
    public void ATrackBuiltAgainSharesItsMeshesAndStillCollides()
    {
        var errors = new List<string>();
        var layout = TrackLoader.Parse(TrackText.Ring(200f), "tracks/ring.json", errors)!;
        using var first = new GameEngine { catchExceptions = false };
        var a = TrackScene.Build(layout);
        var meshesA = a.roads.Concat(a.barriers).Concat(a.ground).Concat(a.scenery).Select(o => o.GetComponent<MeshFilter>()!.mesh).ToList();

        using var second = new GameEngine { catchExceptions = false };
        var b = TrackScene.Build(layout);
        second.Tick(0.02f);
        var meshesB = b.roads.Concat(b.barriers).Concat(b.ground).Concat(b.scenery).Select(o => o.GetComponent<MeshFilter>()!.mesh).ToList();

        // Zip stops at the shorter list, so the counts are compared first; otherwise missing
        // meshes would go unnoticed.
        Assert.Equal(meshesA.Count, meshesB.Count);
        // Compares references, not contents: both builds must use the very same mesh objects.
        Assert.All(meshesA.Zip(meshesB), p => Assert.Same(p.First, p.Second));
        var onRoad = b.spawnPoints[0].transform.position;
        // Sharing meshes must not cost the second scene its collision. The ray starts 5 above a
        // spawn point and its first hit must be the road.
        Assert.True(Physics.Raycast(onRoad + new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Ground", LayerMask.LayerToName(hit.collider.gameObject.layer));
    }
}
