/*
 * Checks what a raycast hits and reports: its reach, one-sided meshes, layer masks, triggers,
 * bodies around the ray's start, turned boxes and unusable input. Each test builds a small scene
 * and runs at least one Step before casting. Expected distances follow from the positions and half
 * sizes of the boxes, so changing a scene means working out its numbers again.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

public class RaycastTests : PhysicsTest
{
    [Theory]
    [InlineData(15f, true)]
    [InlineData(10.5f, true)]
    [InlineData(9.5f, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void RayDownOntoAMeshHitsOnlyWithinItsLength(float length, bool hits)
    {
        var floor = MeshFloor("floor", 40f, 8, y: 0f, layer: 8);
        Step();
        // The point lies inside a triangle, away from the edges of the 5 m cells and their
        // diagonals.
        var origin = new Vector3(1.3f, 10f, -2.7f);

        // The direction is 3 long, yet length and distance are in world units. If the length were
        // scaled by it, a reach of 9.5 would become 28.5 and hit the floor 10 below.
        Assert.Equal(hits, Physics.Raycast(origin, new Vector3(0f, -3f, 0f), out var hit, length));
        Assert.Equal(hits, Physics.Raycast(origin, -Vector3.UnitY, length));
        if (!hits) return;
        Assert.Same(floor, hit.collider);
        Assert.Equal(10f, hit.distance, 4);
        Approx.Near(new Vector3(1.3f, 0f, -2.7f), hit.point);
        Approx.Near(Vector3.UnitY, hit.normal);
        Assert.Null(hit.rigidbody);
        Assert.Same(floor.transform, hit.transform);
    }

    [Fact]
    public void RayFromBelowPassesAOneSidedMesh()
    {
        MeshFloor("floor", 40f, 8);
        Step();
        // The floor's triangles face up, so this ray meets only their backs.
        Assert.False(Physics.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, 100f));
    }

    [Theory]
    [InlineData(1 << 9, "wall")]
    [InlineData(1 << 8, "ground")]
    [InlineData((1 << 8) | (1 << 9), "ground")]
    [InlineData(1 << 14, null)]
    public void LayerMaskLimitsWhatTheRaySees(int mask, string? expected)
    {
        StaticBox("ground", new Vector3(0f, 0f, 5f), Vector3.One, layer: 8);
        StaticBox("wall", new Vector3(0f, 0f, 10f), Vector3.One, layer: 9);
        Step();
        // The ground's near face is at 4.5 and the wall's at 9.5, so a mask holding both layers
        // reports the ground, and layer 14 holds neither box.
        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 50f, mask);
        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedForAndIgnoreRaycastIsSkippedByDefault()
    {
        StaticBox("gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        StaticBox("hidden", new Vector3(0f, 0f, 8f), Vector3.One, layer: 2);
        StaticBox("wall", new Vector3(0f, 0f, 10f), Vector3.One);
        Step();

        // The trigger at 4.5 and the layer 2 box at 7.5 both lie in front of the wall, so reaching
        // the wall proves that both were skipped.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: true));
        Assert.Equal("gate", hit.collider.name);
        // AllLayers brings back layer 2 but not triggers: the ray still passes the gate and stops
        // at the hidden box.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f, Physics.AllLayers));
        Assert.Equal("hidden", hit.collider.name);
    }

    [Fact]
    public void ARayStartingInsideABodySeesPastIt()
    {
        MeshFloor("floor", 40f, 8, layer: 8);
        // Off the grid's vertices: a ray exactly along shared triangle edges can slip between them.
        var rb = DynamicBox("craft", new Vector3(0.3f, 1.5f, 0.2f), size: new Vector3(2f, 1f, 4f));
        rb.useGravity = false;
        Step();

        Assert.True(Physics.Raycast(rb.position, -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("floor", hit.collider.name);
        // The ray starts at the centre of the craft, whose underside is 0.5 below; 1.5 is the
        // distance to the floor, past the craft's own box.
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.True(Physics.Raycast(new Vector3(0.3f, 1.5f, 10.2f), -Vector3.UnitZ, out hit, 20f));
        Assert.Same(rb, hit.rigidbody);
        // From outside, the same body is hit: its near end is at z = 0.2 + 2 = 2.2, and 10.2 − 2.2
        // = 8.
        Assert.Equal(8f, hit.distance, 3);
    }

    // a turned, off-centre hull seen by rays along its length beside its side and across it beside
    // its end, just inside and just outside: crafts-only sensors (no static layer in the mask) and
    // probes that also see the ground
    [Theory]
    [InlineData(1 << 10, 0.97f, 10f, false, 8f)]
    [InlineData(1 << 10, 1.03f, 10f, false, 0f)]
    [InlineData(1 << 10, 10f, 1.95f, true, 9f)]
    [InlineData(1 << 10, 10f, 2.05f, true, 0f)]
    [InlineData((1 << 8) | (1 << 10), 0.97f, 10f, false, 8f)]
    [InlineData((1 << 8) | (1 << 10), 1.03f, 10f, false, 0f)]
    [InlineData((1 << 8) | (1 << 10), 10f, 1.95f, true, 9f)]
    [InlineData((1 << 8) | (1 << 10), 10f, 2.05f, true, 0f)]
    public void ARayBesideATurnedBodyHitsItOnlyInside(int mask, float x, float z, bool across, float distance)
    {
        MeshFloor("floor", 40f, 8, layer: 8);
        var rb = DynamicBox("craft", new Vector3(0.3f, 1.5f, 0.2f), size: new Vector3(2f, 1f, 4f), layer: 10);
        rb.useGravity = false;
        // Kinematic, so that the craft keeps its pose during the three steps and the ray, built
        // from the transform afterwards, still fits it.
        rb.isKinematic = true;
        var box = rb.GetComponent<BoxCollider>()!;
        box.center = new Vector3(0f, 0.1f, 0.5f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0.05f);
        rb.transform.rotation = turn;
        // the grid is made once the ground has kept still
        Step(3);

        Vector3 centre = rb.transform.TransformPoint(box.center);
        // The start is given in the hull's own axes from the box's centre, 0.2 above it and so
        // within the half height of 0.5.
        var origin = centre + Vector3.Transform(new Vector3(x, 0.2f, z), turn);
        var dir = Vector3.Transform(across ? -Vector3.UnitX : -Vector3.UnitZ, turn);
        // Half sizes are 1 across and 2 along. At x = 0.97 the ray runs inside the side and meets
        // the end after 10 − 2 = 8; at 1.03 it misses. Across, z = 1.95 hits after 10 − 1 = 9 and
        // 2.05 misses. A distance of 0 in the data stands for a miss.
        Assert.Equal(distance > 0f, Physics.Raycast(origin, dir, out var hit, 20f, mask));
        if (distance == 0f) return;
        Assert.Same(rb, hit.rigidbody);
        Assert.Equal(distance, hit.distance, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0f, -1f, 0f, float.NaN)]
    [InlineData(float.NaN, -1f, 0f, 10f)]
    public void DegenerateRaysHitNothing(float dx, float dy, float dz, float length)
    {
        MeshFloor("floor", 40f, 8);
        Step();
        // The floor is 5 below the start. The two rows with length 10 are long enough to reach it
        // and fail by their direction; the other three point straight down and fail by their
        // length.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(dx, dy, dz), out _, length));
    }
}
