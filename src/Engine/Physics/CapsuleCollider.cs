/*
 * Turns a center, radius, full height and axis into one solver capsule. The setters store sizes as
 * given and ask for a rebuild, which happens only while the collider is in a world. Sign, scale
 * and minimum radius are dealt with in BuildShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoverline.Engine;

/// <summary>
/// A capsule along one local axis (0 = x, 1 = y, 2 = z); <see cref="height"/> includes both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set { heightValue = value; GeometryChanged(); }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before storing, so a refused value leaves the old axis in place.
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule's direction is 0 (x), 1 (y) or 2 (z)");
            directionValue = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        float along = directionValue switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        // The cross-section stays round, so the larger cross scale wins: along y at scale (2, 1,
        // 3), radius 0.5 becomes 1.5.
        float across = directionValue switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(MathF.Abs(radiusValue) * across, MinExtent);
        // The solver's length leaves out the caps: height 2 with radius 0.5 gives 1, and a height
        // below the diameter gives 0, a sphere.
        float length = MathF.Max(MathF.Abs(heightValue) * along - 2f * r, 0f);
        // The solver's capsule lies along y; turn it onto the chosen axis.
        var turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(new PrimitiveShape(this, new CapsuleShape(r, length), r, centerValue * scale, turn));
    }
}
