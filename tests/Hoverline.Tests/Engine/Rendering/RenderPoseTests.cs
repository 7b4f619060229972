/*
 * Checks where RenderPose draws a Rigidbody: blended between its last two physics poses when it
 * interpolates, otherwise at its transform. FallingBox builds the bodies, engine.Tick moves time
 * on, and the tests compare the drawn position with the body's poses or transform.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Rendering;

public class RenderPoseTests
{
    private readonly GameEngine engine = new() { catchExceptions = false };

    private static Rigidbody FallingBox(RigidbodyInterpolation interpolation)
    {
        var go = new GameObject("box");
        go.transform.position = new Vector3(0, 10, 0);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.interpolation = interpolation;
        rb.velocity = new Vector3(5, 0, 0);
        return rb;
    }

    [Fact]
    public void AnInterpolatingBodyAndItsChildrenAreDrawnBetweenTheLastTwoSteps()
    {
        var rb = FallingBox(RigidbodyInterpolation.Interpolate);
        var child = rb.gameObject.CreateChild("fin");
        child.transform.localPosition = new Vector3(0, 1, 0);
        engine.Tick(0.02f);
        engine.Tick(0.02f);
        // one step and half of the next
        engine.Tick(0.03f);
        // The ticks add up to 0.07 s: three steps of 0.02 s with 0.01 s left over, which is half a
        // step.
        float alpha = PhysicsWorld.Of(engine).interpolationAlpha;
        Assert.Equal(0.5f, alpha, 3);

        var expected = Vector3.Lerp(rb.previousPose.position, rb.currentPose.position, alpha);
        // Without this check, drawing the raw transform could pass unnoticed.
        Assert.NotEqual(rb.transform.position, expected);
        Approx.Near(expected, RenderPose.Position(rb.transform));
        Approx.Near(expected + Vector3.UnitY, RenderPose.Position(child.transform));
    }

    [Fact]
    public void ABodyMovedSinceTheStepOrNotInterpolatingIsDrawnWhereItIs()
    {
        var moved = FallingBox(RigidbodyInterpolation.Interpolate);
        var plain = FallingBox(RigidbodyInterpolation.None);
        engine.Tick(0.02f);
        engine.Tick(0.03f);
        // Set after the last step, so the transform no longer matches the pose that step recorded
        // and blending must not apply.
        moved.transform.position = new Vector3(100, 0, 0);
        Approx.Near(new Vector3(100, 0, 0), RenderPose.Position(moved.transform));
        Approx.Near(plain.transform.position, RenderPose.Position(plain.transform));
    }
}
