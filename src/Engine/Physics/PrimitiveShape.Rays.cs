using System.Numerics;

namespace Hoverline.Engine;

/// <summary>A primitive's own ray tests, cheaper than the solver's exact one and never at odds with it.</summary>
internal sealed partial class PrimitiveShape
{
    /// <summary>
    /// False when the ray cannot touch the primitive between 0 and <paramref name="maxDistance"/>:
    /// it misses the primitive's own box, widened. The solver's exact ray test is far dearer, and
    /// a craft's sensors pass through many hulls' world boxes that the hull itself leaves clear.
    /// </summary>
    public bool RayMayReach(Vector3 origin, Vector3 dir, float maxDistance)
    {
        Local(origin, dir, out var o, out var d);
        float enter = 0f, exit = maxDistance;
        return Slab(o.X, d.X, reach.X, ref enter, ref exit) && Slab(o.Y, d.Y, reach.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, reach.Z, ref enter, ref exit);
    }

    /// <summary>
    /// True only when the exact ray test of a box or capsule would hit it between 0 and
    /// <paramref name="maxDistance"/> beyond doubt: the ray starts outside it widened by the margin
    /// and crosses it shrunk by twice that before the margin short of its end. Such a ray's exact
    /// test was the dearest part of a sensor.
    /// </summary>
    public bool PlainlyPierced(Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (!float.IsFinite(maxDistance) || maxDistance <= 2f * RayMargin) return false;
        if (capsuleRadius > 0f) return PlainlyThroughCapsule(origin, dir, maxDistance);
        if (!isBox) return false;
        Local(origin, dir, out var o, out var d);
        if (MathF.Abs(o.X) <= reach.X && MathF.Abs(o.Y) <= reach.Y && MathF.Abs(o.Z) <= reach.Z) return false;
        Vector3 inner = reach - new Vector3(3f * RayMargin);
        if (inner.X <= 0f || inner.Y <= 0f || inner.Z <= 0f) return false;
        float enter = RayMargin, exit = maxDistance - RayMargin;
        return Slab(o.X, d.X, inner.X, ref enter, ref exit) && Slab(o.Y, d.Y, inner.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, inner.Z, ref enter, ref exit);
    }

    /// <summary>
    /// As <see cref="PlainlyPierced"/> for a capsule: the ray starts farther than the margin outside
    /// it, and between the margin and the margin short of its end it comes nearer its axis than the
    /// radius less twice the margin.
    /// </summary>
    private bool PlainlyThroughCapsule(Vector3 origin, Vector3 dir, float maxDistance)
    {
        Local(origin, dir, out var o, out var d);
        float r = capsuleRadius, h = capsuleHalf;
        Vector3 nearest = new(0f, Math.Clamp(o.Y, -h, h), 0f);
        if (Vector3.DistanceSquared(o, nearest) <= (r + RayMargin) * (r + RayMargin)) return false;
        float inner = r - 2f * RayMargin;
        if (inner <= 0f) return false;
        Vector3 from = o + d * RayMargin, along = d * (maxDistance - 2f * RayMargin);
        return SegmentsApartSquared(from, along, new Vector3(0f, -h, 0f), new Vector3(0f, 2f * h, 0f)) < inner * inner;
    }

    /// <summary>The squared distance between segments p + s·u and q + t·v (s, t in 0..1), by their nearest points.</summary>
    private static float SegmentsApartSquared(Vector3 p, Vector3 u, Vector3 q, Vector3 v)
    {
        const float tiny = 1e-12f;
        Vector3 w = p - q;
        float a = Vector3.Dot(u, u), e = Vector3.Dot(v, v), f = Vector3.Dot(v, w);
        float s, t;
        if (a <= tiny && e <= tiny) { s = 0f; t = 0f; }
        else if (a <= tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(u, w);
            if (e <= tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(u, v), denom = a * e - b * b;
                s = denom > tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p + u * s, q + v * t);
    }

    /// <summary>A ray in the primitive's own frame.</summary>
    private void Local(Vector3 origin, Vector3 dir, out Vector3 o, out Vector3 d)
    {
        var body = RigidBody;
        var turn = Quaternion.Conjugate((Quaternion)body.Orientation);
        var back = Quaternion.Conjugate(placedRotation);
        o = Vector3.Transform(Vector3.Transform(origin - (Vector3)body.Position, turn) - (Vector3)Translation, back);
        d = Vector3.Transform(Vector3.Transform(dir, turn), back);
    }

    private static bool Slab(float o, float d, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= half;
        float a = (-half - o) / d, b = (half - o) / d;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }
}
