/*
 * Checks that a component implementing IDrawnPose changes where its object, and everything below
 * it, is drawn. Ahead supplies a pose that is easy to predict, the engine is ticked to a point
 * between two fixed steps, and RenderPose is asked for the result. The second test compares
 * RenderPose.Position with the translation of RenderPose.WorldMatrix, since both must place an
 * object at the same point.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Rendering;

public class DrawnPoseTests : IDisposable
{
    /// <summary>Says it is drawn one unit ahead of its object along x for each tenth of a step.</summary>
    private sealed class Ahead : Behaviour, IDrawnPose
    {
        /// <summary>
        /// Halfway through a step alpha is 0.5, which puts the object 5 units along x, turned a
        /// quarter about y.
        /// </summary>
        public (Vector3 position, Quaternion rotation) DrawnPose(float alpha) =>
            (transform.position + Vector3.UnitX * alpha * 10f, Quat.Euler(0f, 90f, 0f));
    }

    private readonly GameEngine engine = new() { catchExceptions = false };

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectIsDrawnWhereItsComponentSaysWithEverythingUnderIt(bool enabled)
    {
        var rig = new GameObject("rig");
        var ahead = rig.AddComponent<Ahead>();
        ahead.enabled = enabled;
        var eye = rig.CreateChild("eye");
        eye.transform.localPosition = new Vector3(0f, 0f, -5f);
        // half a step into the next one
        engine.Tick(0.01f);

        // The child's offset is turned by the drawn rotation too: five units behind becomes -5
        // along x, which cancels the shift of 5, so the eye is expected at the origin. With the
        // component disabled the plain offset remains.
        var expected = enabled ? new Vector3(5f, 0f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -5f), Quat.Euler(0f, 90f, 0f)) : new Vector3(0f, 0f, -5f);
        Approx.Near(expected, RenderPose.Position(eye.transform));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDrawnPositionIsTheDrawnMatrixOriginThroughScaledAndTurnedParents(bool drawnRoot)
    {
        var root = new GameObject("root");
        if (drawnRoot) root.AddComponent<Ahead>();
        // Uneven scales, rotations and a mirrored axis are combined so that a position worked out
        // in the wrong order, or without a parent's scale, would miss the matrix result.
        root.transform.localScale = new Vector3(2f, 0.5f, 3f);
        root.transform.localRotation = Quat.Euler(10f, 30f, 0f);
        var mid = root.CreateChild("mid");
        mid.transform.localPosition = new Vector3(1f, 2f, -3f);
        mid.transform.localScale = new Vector3(1f, -1f, 0.5f);
        mid.transform.localRotation = Quat.Euler(0f, 45f, 20f);
        var leaf = mid.CreateChild("leaf");
        leaf.transform.localPosition = new Vector3(0.5f, 0f, 4f);
        engine.Tick(0.01f);

        Approx.Near(RenderPose.WorldMatrix(leaf.transform).Translation, RenderPose.Position(leaf.transform));
        // The root covers the case with no parent, where its own drawn pose applies directly.
        Approx.Near(RenderPose.WorldMatrix(root.transform).Translation, RenderPose.Position(root.transform));
    }
}
