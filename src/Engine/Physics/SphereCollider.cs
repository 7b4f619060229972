/*
 * Turns a sphere's unscaled centre and radius into one solver shape with the scale baked in; both
 * setters report the change through GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoverline.Engine;

/// <summary>A sphere; under non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; GeometryChanged(); }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        // Signs are dropped, so radius 0.5 under scale (1, -3, 2) gives 1.5; MinExtent is the
        // floor when radius or scale is zero.
        float r = MathF.Max(MathF.Abs(radiusValue) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), MinExtent);
        // The centre scales per axis with its sign, so a negative scale mirrors the offset.
        into.Add(new PrimitiveShape(this, new SphereShape(r), r, centerValue * scale, Quaternion.Identity));
    }
}
