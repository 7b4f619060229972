/*
 * Checks what bodies do when they meet and what their contact events report. Most tests place
 * boxes or a mesh floor, step the world a fixed number of times, and then look at where the bodies
 * ended up or at what a ContactLog heard. The log has to be attached before the stepping, since it
 * gathers events as they happen. The expected ranges follow from plain mechanics at a step of 0.02
 * s. The rest cover ignored layer pairs and the release of destroyed bodies.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

public class ContactTests : PhysicsTest
{
    [Fact]
    public void ABodyDestroyedAfterItsContactsIsNotKeptAlive()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var gone = DropAndDestroy();
        // These steps run after the body is gone, giving the physics the chance to let go of the
        // contacts it had reported.
        Step(2);

        // The first collection finds unreachable objects, but those with finalizers survive until
        // these have run. The second collection then frees them, so what is still alive is held by
        // a reference.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, "the physics events still hold the destroyed body");
    }

    // in its own frame, so no local of the test keeps the body
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference DropAndDestroy()
    {
        var rb = DynamicBox("box", new Vector3(0f, 0.6f, 0f));
        var log = Listen<ContactLog>(rb);
        Step(20);
        // Shows that the body really had a lasting contact; without one, the events would have had
        // nothing to hold on to.
        Assert.Contains(log.heard, h => h.kind == "CollisionStay");
        Component.Destroy(rb.gameObject);
        return new WeakReference(rb.gameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxDroppedOnAMeshFloorSettlesOnIt(bool twoSided)
    {
        var floor = MeshFloor("floor", 40f, 20);
        floor.twoSided = twoSided;
        var rb = DynamicBox("box", new Vector3(0.3f, 3f, 0.7f));
        rb.velocity = new Vector3(0f, -20f, 0f);

        Step(150);
        // The centre of a 1 m box at rest is at 0.5. The range lets it sink in by 3 cm but not
        // hover by more than 1 cm.
        Assert.InRange(rb.position.Y, 0.47f, 0.51f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving {rb.velocity}");
    }

    [Fact]
    public void MeshFacesAreSolidFromTheFrontOnlyUnlessTwoSided()
    {
        MeshFloor("one-sided", 40f, 4, y: 0f);
        var below = DynamicBox("below", new Vector3(0f, -2f, 0f));
        below.useGravity = false;
        // Without gravity, 40 steps at 5 m/s carry the box 4 m, from -2 to about 2, unless the
        // floor at 0 stops it from behind.
        below.velocity = new Vector3(0f, 5f, 0f);
        Step(40);
        Assert.True(below.position.Y > 1f, "a back face stopped the box");

        var roof = MeshFloor("two-sided", 40f, 4, y: 10f);
        roof.twoSided = true;
        // Another 100 steps would take the box 10 m further, to about 12. The roof at 10 has to
        // hold its centre about half a metre lower, near 9.5.
        Step(100);
        Assert.InRange(below.position.Y, 9.3f, 9.6f);
    }

    [Fact]
    public void FallingBoxEntersOnceThenStaysWithTheNormalFromTheFloorAndThePreImpactVelocity()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var floorLog = Listen<ContactLog>(floor);
        var rb = DynamicBox("box", new Vector3(0f, 1.5f, 0f), mass: 2f);
        // The underside has 1 m to fall. From 8 m/s that gives the square root of 64 + 2 × 9.81 ×
        // 1, about 9.1 m/s, at the floor, which lies within the range checked for the relative
        // velocity.
        rb.velocity = new Vector3(0f, -8f, 0f);
        var log = Listen<ContactLog>(rb);

        Step(60);
        var enters = log.heard.Where(h => h.kind == "CollisionEnter").ToList();
        Assert.Single(enters);
        var enter = enters[0];
        Assert.Equal("floor", enter.other);
        Approx.Near(Vector3.UnitY, enter.normal, 1e-3f);
        // This body's velocity minus the floor's, before the contact stopped it.
        Assert.InRange(enter.relativeVelocity.Y, -9.5f, -8f);
        // From then on one stay per step, and at rest the floor carries the weight.
        var stays = log.heard.Where(h => h.kind == "CollisionStay").ToList();
        // Its momentum (2 × ~9) is taken over the first two steps of the contact, and a little more to lift it out.
        Assert.InRange((enter.impulse + stays[0].impulse).Y, 17f, 22f);
        // The step numbers must run on from the enter without a gap or a repeat, which also rules
        // out a stay in the same step as the enter.
        Assert.Equal(Enumerable.Range(enter.step + 1, stays.Count), stays.Select(h => h.step));
        // The fall takes about 6 of the 60 steps, so well over 40 remain for the stays.
        Assert.True(stays.Count > 40);
        // At rest the impulse of one step cancels what gravity adds in it: 2 × 9.81 × 0.02, about
        // 0.39 upwards.
        Approx.Near(new Vector3(0f, 2f * 9.81f * Dt, 0f), stays[^1].impulse, 0.02f);
        // One contact for each corner of the box's lower face.
        Assert.Equal(4, stays[^1].contacts);

        // The static floor hears the same contact from its side.
        var floorEnter = Assert.Single(floorLog.heard, h => h.kind == "CollisionEnter");
        // Seen from the floor, the other object is the box, and the normal, relative velocity and
        // impulse all change sign.
        Assert.Equal("box", floorEnter.other);
        Approx.Near(-Vector3.UnitY, floorEnter.normal, 1e-3f);
        Approx.Near(-enter.relativeVelocity, floorEnter.relativeVelocity);
        Approx.Near(-enter.impulse, floorEnter.impulse);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(150f)]
    [InlineData(300f)]
    public void AFastBodyStopsAtAThinWallAndReportsItsFullSpeed(float speed)
    {
        // 10 cm thick: stepped without sweeping, the box would be through it within a step.
        StaticBox("wall", new Vector3(0f, 0f, 30.05f), new Vector3(40f, 40f, 0.1f), layer: 9);
        // The box is 4 m long and the wall's near face is at 30, so the centre must stop near 28.
        // Even at 60 m/s the way there takes about 24 steps, within the 30 run below. At 300 m/s a
        // single step covers 6 m.
        var rb = DynamicBox("craft", new Vector3(0f, 0f, 0.2f), mass: 10f, size: new Vector3(2f, 1f, 4f));
        rb.useGravity = false;
        rb.velocity = new Vector3(0.2f, 0.1f, speed);
        var log = Listen<ContactLog>(rb);

        Step(30);
        Assert.InRange(rb.position.Z, 27f, 28.1f);
        var enter = Assert.Single(log.heard, h => h.kind == "CollisionEnter");
        Assert.Equal("wall", enter.other);
        Approx.Near(-Vector3.UnitZ, enter.normal, 1e-3f);
        // The reported speed must be the one before the impact, not what is left after the body
        // was stopped at the wall.
        Assert.Equal(speed, enter.relativeVelocity.Z, 2);
    }

    [Fact]
    public void TwoBodiesMeetingHeadOnEachSeeTheOtherPushing()
    {
        var a = DynamicBox("a", new Vector3(-2f, 0f, 0f));
        var b = DynamicBox("b", new Vector3(2f, 0f, 0f));
        a.useGravity = b.useGravity = false;
        a.velocity = new Vector3(10f, 0f, 0f);
        b.velocity = new Vector3(-10f, 0f, 0f);
        var logA = Listen<ContactLog>(a);
        var logB = Listen<ContactLog>(b);

        // The gap between the faces is 3 m and closes at 20 m/s, so they meet after about 8 steps.
        Step(20);
        var ea = Assert.Single(logA.heard, h => h.kind == "CollisionEnter");
        var eb = Assert.Single(logB.heard, h => h.kind == "CollisionEnter");
        Assert.Equal(("b", "a"), (ea.other, eb.other));
        Approx.Near(-Vector3.UnitX, ea.normal, 1e-3f);
        Approx.Near(Vector3.UnitX, eb.normal, 1e-3f);
        // Relative velocity is one's own minus the other's: 10 - (-10) = 20 for a, and -20 for b.
        Approx.Near(new Vector3(20f, 0f, 0f), ea.relativeVelocity, 0.5f);
        Approx.Near(-ea.relativeVelocity, eb.relativeVelocity);
        // Each body's impulse points away from the other, along its own normal.
        Assert.True(ea.impulse.X < -5f && eb.impulse.X > 5f, $"{ea.impulse} {eb.impulse}");
    }

    [Theory]
    [InlineData(0f, 0f, 4.9f, 5.01f)]   // no friction: it slides on
    [InlineData(0.6f, 0f, 1.8f, 2.3f)]  // the average, 0.3: about 2.9 m/s² of braking
    [InlineData(0.6f, 0.6f, 0f, 0.1f)]  // 0.6: stopped within the second
    public void FrictionOfAContactIsTheAverageOfBothSides(float floorFriction, float boxFriction, float minSpeed, float maxSpeed)
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        floor.friction = floorFriction;
        var rb = DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        rb.GetComponent<BoxCollider>()!.friction = boxFriction;
        // The box settles first, so that the 50 steps of sliding, one second, start with it
        // resting on the floor. With an average of 0.3 the braking is 0.3 × 9.81, about 2.9 m/s²,
        // which leaves 5 - 2.9 = 2.1 m/s.
        Step(10);
        rb.velocity = new Vector3(5f, 0f, 0f);
        Step(50);
        Assert.InRange(rb.velocity.X, minSpeed, maxSpeed);
    }

    [Fact]
    public void IgnoredLayerPairsPassThroughEachOther()
    {
        MeshFloor("ground", 40f, 4, layer: 8);
        var ghost = DynamicBox("ghost", new Vector3(0f, 2f, 0f), layer: 14);
        var solid = DynamicBox("solid", new Vector3(3f, 2f, 0f), layer: 0);
        Physics.IgnoreLayerCollision(14, 8);
        // Asked with the layers swapped, as the rule holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(8, 14));

        Step(50);
        // One second of free fall is about 4.9 m, which takes the ghost from 2 to about -2.9. The
        // solid box comes to rest near 0.5.
        Assert.True(ghost.position.Y < -2f);
        Assert.True(solid.position.Y > 0.4f);

        Physics.IgnoreLayerCollision(14, 8, false);
        Assert.False(Physics.GetIgnoreLayerCollision(14, 8));
    }

    [Fact]
    public void BadLayerNumbersAreRefused()
    {
        // Layers are bits of an int mask, so 31 is the last. The two calls try one past it as the
        // first argument and a negative number as the second.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.GetIgnoreLayerCollision(0, -1));
    }
}
