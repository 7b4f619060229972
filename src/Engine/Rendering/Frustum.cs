using System.Numerics;

namespace Hoverline.Engine;

/// <summary>The six planes of a camera's view volume, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane near, far, left, right, bottom, top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        this.near = near; this.far = far; this.left = left; this.right = right; this.bottom = bottom; this.top = top;
    }

    /// <summary>The volume seen from <paramref name="position"/> looking along the rotation's forward (+z).</summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float nearClip, float farClip)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation), r = Vector3.Transform(Vector3.UnitX, rotation), u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f), tanX = tanY * aspect;
        // each side plane holds the eye; its inward normal leans from the side toward forward
        Plane Side(Vector3 outward, float tan) => Through(position, Vector3.Normalize(f * tan - outward));
        return new Frustum(
            Through(position + f * nearClip, f),
            Through(position + f * farClip, -f),
            Side(-r, tanX), Side(r, tanX), Side(-u, tanY), Side(u, tanY));
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(in BoundingSphere s) =>
        Inside(near, s) && Inside(far, s) && Inside(left, s) && Inside(right, s) && Inside(bottom, s) && Inside(top, s);

    private static bool Inside(in Plane p, in BoundingSphere s) => Vector3.Dot(p.Normal, s.center) + p.D >= -s.radius;
}
