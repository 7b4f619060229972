/*
 * Holds a box's center and size unscaled and builds one solver box from them; setting either
 * rebuilds the shapes while the collider is in a world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoverline.Engine;

/// <summary>An axis-aligned box in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; GeometryChanged(); }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // Negative sizes or mirrored scales count by magnitude, and size (2, 0, 2) at scale 1
        // becomes (2, 0.001, 2).
        var s = Vector3.Max(Vector3.Abs(sizeValue * scale), new Vector3(MinExtent));
        var box = new BoxShape(s.X, s.Y, s.Z);
        into.Add(new PrimitiveShape(this, box, 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z)), centerValue * scale, Quaternion.Identity));
    }
}
