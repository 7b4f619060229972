/*
 * Checks that physics bodies and the scene's transforms, colliders and components stay in step
 * with each other. Each test builds objects with the helpers of PhysicsTest, changes something on
 * the scene side, and steps the world so that the change reaches the physics. It then reads the
 * outcome from the body, from its poses or by casting a ray. The step matters: the rays here are
 * cast only after one has followed the change.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

public class BodySyncTests : PhysicsTest
{
    [Fact]
    public void MovingTheTransformTeleportsTheBodyWithoutInterpolatingAcross()
    {
        var rb = DynamicBox("box", Vector3.Zero);
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(1f, 0f, 0f);
        Step(2);
        // At 1 m/s two steps put the previous pose at Dt and the current one at 2 Dt, so alpha 1
        // gives 2 Dt and alpha 0.5 gives 1.5 Dt.
        Approx.Near(new Vector3(2f * Dt, 0f, 0f), rb.InterpolatedPose(1f).position);
        Approx.Near(new Vector3(1.5f * Dt, 0f, 0f), rb.InterpolatedPose(0.5f).position);

        rb.transform.position = new Vector3(0f, 50f, 0f);
        rb.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Step();
        Approx.Near(new Vector3(Dt, 50f, 0f), rb.position);
        // Halfway lies between x 0 and Dt, both at height 50. Had the previous pose stayed where
        // the body was before the move, the height would come out near 25.
        Approx.Near(new Vector3(0.5f * Dt, 50f, 0f), rb.InterpolatedPose(0.5f).position);
        Approx.SameRotation(Quat.Euler(0f, 90f, 0f), rb.rotation);
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.velocity);
    }

    [Fact]
    public void WithoutInterpolationTheCurrentPoseIsDrawn()
    {
        var rb = DynamicBox("box", Vector3.Zero);
        Step(3);
        // Alpha 0 would give the previous pose if the body were interpolated. The next check shows
        // that the two poses differ, so this equality means something.
        Assert.Equal(rb.currentPose.position, rb.InterpolatedPose(0f).position);
        Assert.NotEqual(rb.previousPose.position, rb.currentPose.position);
    }

    [Fact]
    public void InterpolationAlphaIsTheFrameShareOfTheNextStep()
    {
        Step();
        // The frame adds 0.01 s, half of a 0.02 s step, so no step runs and alpha becomes 0.5.
        engine.Tick(0.01f);
        Assert.Equal(0.5f, World.interpolationAlpha, 3);
    }

    [Fact]
    public void WarmingUpMovesNothingAndReportsNothing()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var rb = DynamicBox("box", new Vector3(0f, 0.55f, 0f));
        // The box's underside is 0.05 m above the floor and falls at 3 m/s, or 0.06 m in a 0.02 s
        // step. A warm-up that really moved it would show in its position and in the contact log.
        rb.velocity = new Vector3(1f, -3f, 0f);
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        var log = Listen<ContactLog>(rb);

        World.WarmUp(5);
        Assert.Equal(new Vector3(0f, 0.55f, 0f), rb.position);
        Assert.Equal(new Vector3(1f, -3f, 0f), rb.velocity);
        Assert.Empty(log.heard);
        // What was gathered before still acts in the first real step.
        Step();
        Assert.Equal(3f, rb.velocity.Z, 4);
        Step();
        Assert.Equal("CollisionEnter", Assert.Single(log.heard).kind);
    }

    [Fact]
    public void ChildCollidersAreShapesOfTheParentBodyAndFollowTheChild()
    {
        var rb = DynamicBox("craft", Vector3.Zero);
        rb.useGravity = false;
        var hull = rb.gameObject.CreateChild("hull");
        hull.transform.localPosition = new Vector3(0f, 0f, 5f);
        hull.AddComponent<SphereCollider>().radius = 1f;
        // The child's collider adds a shape to the parent's body and makes no body of its own.
        Assert.Equal(1, World.bodyCount);
        Assert.Same(rb, hull.GetComponent<SphereCollider>()!.attachedRigidbody);
        // The centre of mass follows the volumes: a 1 m box at 0 and a 4.19 m³ sphere at 5.
        Assert.Equal(5f * 4.18879f / (1f + 4.18879f), rb.centerOfMass.Z, 3);

        Step();
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
        // The ray starts at height 10 and the top of the sphere is at 1, which leaves 9.
        Assert.Equal(9f, hit.distance, 3);

        hull.transform.localPosition = new Vector3(3f, 0f, 5f);
        Step();
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 5f), -Vector3.UnitY, out hit));
        Assert.Equal("hull", hit.collider.name);
        // Moving the child shifts the centre of mass, but the body's position is that of its own
        // object and must stay put.
        Assert.Equal(Vector3.Zero, rb.position);
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesItsCollidersStatic()
    {
        var rb = DynamicBox("box", new Vector3(0f, 5f, 0f));
        var box = rb.GetComponent<BoxCollider>()!;
        Component.Destroy(rb);
        Step();
        // Noted after one step, so the next 20 must not move the box at all. A body still falling
        // would drop about 0.8 m in those 0.4 s.
        var where = box.transform.position;
        Step(20);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(0, World.bodyCount);
        Assert.Equal(where, box.transform.position);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void AStaticColliderFollowsItsMovedObject()
    {
        var wall = StaticBox("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        Step();
        wall.transform.position = new Vector3(10f, 0f, 5f);
        Step();
        // The first ray passes through the old place and the second through the new one. The
        // second alone would not notice a shape left behind.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitZ, 20f));
    }

    [Fact]
    public void CopiesOfABodyGetTheirOwnBodies()
    {
        var template = GameObject.CreateTemplate("crate");
        var rb = template.AddComponent<Rigidbody>();
        rb.mass = 3f;
        template.AddComponent<BoxCollider>();

        var a = Component.Instantiate(template, new Vector3(0f, 10f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // Copied from a live body rather than from the template. The force below is added to the
        // first copy only, so any speed in this one would mean shared state.
        var b = Component.Instantiate(a.gameObject, new Vector3(5f, 10f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        a.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        Step();
        Assert.Equal(2, World.bodyCount);
        Assert.Equal(3f, b.mass);
        Assert.Equal(1f, a.velocity.X, 5);
        Assert.Equal(0f, b.velocity.X);
        Assert.Equal(5f + 0f, b.position.X, 5);
    }

    [Fact]
    public void BadGeometryAndMassAreRefusedWithAClearMessage()
    {
        using var log = Log.Capture();
        // Three vertices allow the indices 0 to 2, so 7 points past the end.
        var mesh = new Mesh("broken") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], triangles = [0, 2, 7] };
        var go = new GameObject("track");
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        var rb = DynamicBox("box", Vector3.Zero, mass: 2f);
        rb.mass = 0f;
        Step();

        // A refused mass leaves the old one in force and is logged, whereas the bad capsule
        // direction below throws.
        Assert.Equal(2f, rb.mass);
        Assert.Contains(log.Lines, l => l.Contains("mesh 'broken'") && l.Contains("vertex index 7"));
        Assert.Contains(log.Lines, l => l.Contains("mass 0"));
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<CapsuleCollider>().direction = 3);
    }
}
