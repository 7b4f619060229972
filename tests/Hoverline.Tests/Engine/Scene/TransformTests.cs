/*
 * Checks the transform hierarchy: how local poses combine into world poses, how the inverse
 * conversions undo them, and what reparenting, moving and turning keep or change. The constructor
 * loads an empty scene, so the tests can create objects straight away. Chain supplies a parent,
 * child and grandchild with values chosen so that results fall on whole numbers. With the
 * conventions used here, a turn of 90 degrees about y carries +z to +x and +x to -z.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class TransformTests : SceneTest
{
    public TransformTests() => Load(() => { });

    /// <summary>parent at (1,2,3), turned 90 degrees right, scale 2; child one unit along the parent's x, rolled 90 degrees.</summary>
    private static (Transform parent, Transform child, Transform grandchild) Chain()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localRotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = parent.gameObject.CreateChild("child").transform;
        child.localPosition = new Vector3(1, 0, 0);
        child.localRotation = Quat.Euler(0, 0, 90);
        var grandchild = child.gameObject.CreateChild("grandchild").transform;
        grandchild.localPosition = new Vector3(1, 0, 0);
        return (parent, child, grandchild);
    }

    [Fact]
    public void WorldPoseComposesPositionRotationAndScaleOfEveryParent()
    {
        var (_, child, grandchild) = Chain();

        // The child's x offset of 1 is doubled by the parent's scale and turned to -z: (1,2,3) +
        // (0,0,-2) = (1,2,1).
        Approx.Near(new Vector3(1, 2, 1), child.position);
        // The child's roll takes the grandchild's x offset to y, the scale doubles it, and the
        // parent's turn leaves y alone: (1,2,1) + (0,2,0) = (1,4,1).
        Approx.Near(new Vector3(1, 4, 1), grandchild.position);
        Approx.Near(new Vector3(2, 2, 2), grandchild.lossyScale);
        Approx.Near(new Vector3(1, 0, 0), grandchild.forward);
        Approx.Near(new Vector3(0, 1, 0), grandchild.right);
        Approx.Near(new Vector3(0, 0, 1), grandchild.up);
        Approx.Near(grandchild.position, Vector3.Transform(Vector3.Zero, grandchild.localToWorldMatrix));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -4f, 5f)]
    [InlineData(-0.5f, 10f, 0.25f)]
    public void InverseTransformsUndoTheTransformsUnderRotationAndUnevenScale(float x, float y, float z)
    {
        var (_, child, grandchild) = Chain();
        // Uneven scale above a rotated grandchild skews the combined matrix, so undoing position,
        // rotation and scale in the wrong order would fail here.
        child.localScale = new Vector3(1, 3, 0.5f);
        grandchild.localRotation = Quat.Euler(30, -20, 10);
        var p = new Vector3(x, y, z);

        Approx.Near(p, grandchild.InverseTransformPoint(grandchild.TransformPoint(p)), 1e-3f);
        Approx.Near(p, grandchild.TransformPoint(grandchild.InverseTransformPoint(p)), 1e-3f);
        Approx.Near(p, grandchild.InverseTransformDirection(grandchild.TransformDirection(p)));
        // Directions are only rotated, so their length survives the scales above.
        Assert.Equal(p.Length(), grandchild.TransformDirection(p).Length(), 1e-4f);
        Approx.Near(Vector3.Transform(p, grandchild.localToWorldMatrix), grandchild.TransformPoint(p), 1e-3f);

        grandchild.position = p;
        Approx.Near(p, grandchild.position, 1e-3f);
        var rotation = Quat.Euler(x * 10, y * 10, z * 10);
        grandchild.rotation = rotation;
        Approx.SameRotation(rotation, grandchild.rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOrTheLocalOne(bool worldPositionStays)
    {
        var (parent, _, _) = Chain();
        var moved = new GameObject("moved").transform;
        moved.position = new Vector3(5, 0, 0);
        moved.rotation = Quat.Euler(0, 30, 0);
        var (worldPos, worldRot) = (moved.position, moved.rotation);

        moved.SetParent(parent, worldPositionStays);

        Assert.Same(parent, moved.parent);
        Assert.Contains(moved, parent.Children);
        if (worldPositionStays)
        {
            Approx.Near(worldPos, moved.position);
            Approx.SameRotation(worldRot, moved.rotation);
            // The parent's scale is 2, so keeping world scale 1 means the local scale has to
            // become one half.
            Approx.Near(Vector3.One, moved.lossyScale);
        }
        else
        {
            Assert.Equal(worldPos, moved.localPosition);
            Approx.SameRotation(worldRot, moved.localRotation);
            // The kept local (5,0,0) now means (1,2,3) + (0,0,-10), which is (1,2,-7) in the
            // world.
            Approx.Near(parent.TransformPoint(worldPos), moved.position);
        }

        moved.SetParent(null);
        Assert.DoesNotContain(moved, parent.Children);
        // Child 0 is the one from Chain. Hanging a parent under its own child would close a loop,
        // so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent.GetChild(0)));
    }

    [Fact]
    public void TranslateAndRotateWorkInLocalOrWorldSpace()
    {
        var t = new GameObject("t").transform;
        t.rotation = Quat.Euler(0, 90, 0);
        t.Translate(new Vector3(0, 0, 1));
        Approx.Near(new Vector3(1, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 1), worldSpace: true);
        Approx.Near(new Vector3(1, 0, 1), t.position);

        t.Rotate(new Vector3(90, 0, 0));
        // Pitching about its own x axis tips forward straight down, and up swings to where forward
        // was.
        Approx.Near(new Vector3(0, -1, 0), t.forward);
        Approx.Near(new Vector3(1, 0, 0), t.up);
        t.Rotate(new Vector3(0, 90, 0), worldSpace: true);
        // A turn about the world's y leaves a downward forward alone. About the object's own y it
        // would have become (0,0,-1).
        Approx.Near(new Vector3(0, -1, 0), t.forward);
        Approx.Near(new Vector3(0, 0, -1), t.up);
    }
}
