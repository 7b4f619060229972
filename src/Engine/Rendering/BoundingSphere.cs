using System.Numerics;

namespace Hoverline.Engine;

/// <summary>A sphere around a mesh, for quick visibility tests.</summary>
public readonly struct BoundingSphere
{
    public readonly Vector3 center;
    public readonly float radius;

    public BoundingSphere(Vector3 center, float radius) { this.center = center; this.radius = radius; }

    /// <summary>The sphere through the corners of a box.</summary>
    public static BoundingSphere FromBounds(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min).Length() * 0.5f);

    /// <summary>The sphere moved by a world matrix; the radius grows with the largest axis scale, so it still holds the mesh.</summary>
    public BoundingSphere Transformed(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return new BoundingSphere(Vector3.Transform(center, world), radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
