/*
 * Checks when trigger volumes report enter and exit, and to whom. Most tests use Pass, which sets
 * a box flying through a static gate and puts a ContactLog on both, then run a chosen number of
 * steps and compare what each side heard. The step counts decide whether the box is before, inside
 * or past the gate, so they are tied to its speed and to the gate's position.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>A waypoint-like volume (35 wide, 20 high, 2 deep) across the path of a box flying along +z.</summary>
    private (ContactLog gate, ContactLog craft, Rigidbody rb) Pass(float speed, int craftLayer = 14)
    {
        // The gate spans z from 9 to 11 and the craft is 1 m long, so they overlap while the
        // craft's centre is between 8.5 and 11.5.
        var gate = StaticBox("gate", new Vector3(0f, 0f, 10f), new Vector3(35f, 20f, 2f), trigger: true);
        var rb = DynamicBox("craft", Vector3.Zero, layer: craftLayer);
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, speed);
        return (Listen<ContactLog>(gate), Listen<ContactLog>(rb), rb);
    }

    [Theory]
    [InlineData(5f, 200)]
    [InlineData(60f, 30)]
    public void ABodyPassingAStaticTriggerEntersAndExitsOnceOnBothSides(float speed, int steps)
    {
        var (gate, craft, rb) = Pass(speed);
        // At speed 5 the craft ends at 5 × 200 × 0.02 = 20. At 60 it moves 1.2 per step and so
        // spends only two or three steps in the overlap.
        Step(steps);

        Assert.True(rb.position.Z > 12f);
        Assert.Equal(new[] { "TriggerEnter:craft", "TriggerExit:craft" }, gate.Kinds());
        Assert.Equal(new[] { "TriggerEnter:gate", "TriggerExit:gate" }, craft.Kinds());
        // Triggers push nothing and make no collision.
        Assert.Equal(speed, rb.velocity.Z, 4);
    }

    [Fact]
    public void DisablingTheTriggerWhileInsideSendsTheExit()
    {
        var (gate, craft, rb) = Pass(5f);
        // A hundred steps of 0.1 m bring the craft to z = 10, the middle of the gate.
        Step(100);
        Assert.Equal(new[] { "TriggerEnter:gate" }, craft.Kinds());

        gate.GetComponent<BoxCollider>()!.enabled = false;
        // The craft has not left, so the exit comes from the collider being switched off, and both
        // sides must hear it.
        Step();
        Assert.Equal(new[] { "TriggerEnter:gate", "TriggerExit:gate" }, craft.Kinds());
        Assert.Equal(new[] { "TriggerEnter:craft", "TriggerExit:craft" }, gate.Kinds());

        // Back on while still inside: a new pass begins.
        gate.GetComponent<BoxCollider>()!.enabled = true;
        Step();
        Assert.Equal("TriggerEnter:gate", craft.Kinds().Last());
    }

    [Fact]
    public void DestroyedBodyLeavesTheTrigger()
    {
        var (gate, _, rb) = Pass(5f);
        Step(100);
        Component.Destroy(rb.gameObject);
        Step(2);
        Assert.Equal(new[] { "TriggerEnter:craft", "TriggerExit:craft" }, gate.Kinds());
        // The gate has no Rigidbody and is not counted; the destroyed craft was the only body.
        Assert.Equal(0, World.bodyCount);
    }

    [Fact]
    public void TheLayerMatrixAppliesToTriggersToo()
    {
        Physics.IgnoreLayerCollision(14, 0);
        var (gate, craft, _) = Pass(5f, craftLayer: 14);
        // Long enough to carry the craft right through the gate, so the empty logs cannot come
        // from stopping short.
        Step(200);
        Assert.Empty(gate.heard);
        Assert.Empty(craft.heard);
    }

    [Fact]
    public void TriggerOnAChildOfABodyTravelsWithItAndReportsToTheBodysObject()
    {
        MeshFloor("floor", 100f, 4, layer: 8);
        var rb = DynamicBox("craft", new Vector3(0f, 3f, -20f));
        rb.useGravity = false;
        var sensor = rb.gameObject.CreateChild("sensor");
        // This puts the sensor at world height 0, straddling the floor, while the solid box ends
        // at 2.5. Only the sensor can touch the floor, yet the log sits on the craft.
        sensor.transform.localPosition = new Vector3(0f, -3f, 0f);
        var box = sensor.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var log = Listen<ContactLog>(rb);
        rb.velocity = new Vector3(0f, 0f, 10f);

        Step(5);
        Assert.Same(rb, box.attachedRigidbody);
        // The sensor lies across a seam between floor cells and overlaps several triangles, but
        // the floor is reported once, as one collider.
        Assert.Equal(new[] { "TriggerEnter:floor" }, log.Kinds());
        // A trigger adds no mass: the centre stays in the solid box.
        Assert.Equal(Vector3.Zero, rb.centerOfMass);
    }
}
