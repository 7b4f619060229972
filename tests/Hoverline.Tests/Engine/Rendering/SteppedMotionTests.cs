/*
 * Checks that SteppedMotion makes RenderPose blend an object moved in FixedUpdate, and its
 * children, between its last two steps. The constructor builds the rig and stops time halfway into
 * a step; the tests then change the rig without ticking again, so they see what a change after the
 * last step does.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Rendering;

public class SteppedMotionTests : IDisposable
{
    /// <summary>Moves one unit along x each physics step, as a chase rig follows a body.</summary>
    private sealed class StepMover : Behaviour
    {
        protected override void FixedUpdate() => transform.position += Vector3.UnitX;
    }

    private readonly GameEngine engine = new() { catchExceptions = false };
    private readonly GameObject rig = new("rig");
    private readonly GameObject eye;

    public SteppedMotionTests()
    {
        rig.AddComponent<SteppedMotion>();
        rig.AddComponent<StepMover>();
        eye = rig.CreateChild("eye");
        eye.transform.localPosition = new Vector3(0f, 2f, -5f);
        engine.Tick(0.02f);
        engine.Tick(0.02f);
        // two steps recorded, then half of the next
        engine.Tick(0.03f);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AnObjectMovedInStepsIsDrawnBetweenItsLastTwoStepsWithItsChildren()
    {
        // Read from the rig, so the test need not know how many steps ran. At one unit a step,
        // half a step back is x - 0.5.
        float x = rig.transform.position.X;
        Approx.Near(new Vector3(x - 0.5f, 0f, 0f), RenderPose.Position(rig.transform));
        Approx.Near(new Vector3(x - 0.5f, 2f, -5f), RenderPose.Position(eye.transform));
    }

    [Fact]
    public void ARotationChangedInAFrameIsDrawnAsItIsWhileThePositionStillBlends()
    {
        float x = rig.transform.position.X;
        // The rotation now differs from the recorded one and is taken as it is, while the
        // untouched position goes on blending.
        rig.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Matrix4x4.Decompose(RenderPose.WorldMatrix(eye.transform), out _, out var drawn, out var at);
        Approx.SameRotation(rig.transform.rotation, drawn);
        // The eye's offset turns with the drawn rotation around the blended position.
        Approx.Near(new Vector3(x - 0.5f, 0f, 0f) + Vector3.Transform(new Vector3(0f, 2f, -5f), rig.transform.rotation), at);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMovedOrUnmarkedObjectIsDrawnWhereItIs(bool moved)
    {
        if (moved) rig.transform.position = new Vector3(100f, 0f, 0f);
        else rig.GetComponent<SteppedMotion>()!.enabled = false;
        Approx.Near(rig.transform.position, RenderPose.Position(rig.transform));
    }
}
