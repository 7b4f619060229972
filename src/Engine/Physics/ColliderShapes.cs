using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>A solver shape that knows the collider it came from.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>
/// A box, sphere or capsule placed in its body's frame. The body frame of a rigid body has its
/// origin at the centre of mass, so the placement includes the −com shift.
/// </summary>
internal sealed class PrimitiveShape : TransformedShape, IColliderShape
{
    /// <summary>Pose of the primitive in its collider's frame (the collider's center, the capsule's axis).</summary>
    private readonly Vector3 localOffset;
    private readonly Quaternion localRotation;

    public Collider Collider { get; }

    /// <summary>On a static body: the tree's pair filter reads it (see PhysicsWorld.PairFilter).</summary>
    public bool onStatic;

    /// <summary>Volume of the primitive: its mass at unit density, for the centre of mass.</summary>
    public readonly float volume;

    /// <summary>Half its thinnest dimension: how far it may move in a step before it could pass through a wall.</summary>
    public readonly float halfThickness;

    /// <summary>Half extents of the primitive's box in its own frame, widened by <see cref="RayMargin"/>.</summary>
    private readonly Vector3 reach;

    /// <summary>Rotation of the primitive in the body's frame, as placed last.</summary>
    private Quaternion placedRotation = Quaternion.Identity;

    /// <summary>Far wider than the rounding of the pose or of the solver's own ray test.</summary>
    private const float RayMargin = 0.01f;

    /// <summary>The primitive is a box: its own box is the shape, so a ray well inside it surely hits.</summary>
    private readonly bool isBox;

    /// <summary>A capsule's radius and half the length of its axis (along its own y), or a radius of 0.</summary>
    private readonly float capsuleRadius, capsuleHalf;

    public PrimitiveShape(Collider collider, RigidBodyShape primitive, float halfThickness, Vector3 localOffset, Quaternion localRotation)
        : base(primitive, JVector.Zero)
    {
        Collider = collider;
        this.halfThickness = halfThickness;
        this.localOffset = localOffset;
        this.localRotation = localRotation;
        primitive.CalculateMassInertia(out _, out _, out volume);
        primitive.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox local);
        reach = Vector3.Max(-(Vector3)local.Min, (Vector3)local.Max) + new Vector3(RayMargin);
        isBox = primitive is BoxShape;
        if (primitive is CapsuleShape capsule)
        {
            capsuleRadius = capsule.Radius;
            capsuleHalf = 0.5f * capsule.Length;
        }
    }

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
    /// True only when a box's exact ray test would hit it between 0 and <paramref name="maxDistance"/>
    /// beyond doubt: the ray starts outside the box widened by the margin and crosses the box shrunk
    /// by it before the margin short of its end. Such a ray's exact test is the dearest part of a sensor.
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

    /// <summary>Centre of the primitive in the body's object frame, given the collider's pose there.</summary>
    public Vector3 CentreIn(Vector3 colliderPosition, Quaternion colliderRotation) =>
        colliderPosition + Vector3.Transform(localOffset, colliderRotation);

    /// <summary>Puts the primitive where the collider sits relative to the body's origin, shifted by −com.</summary>
    public void Place(Vector3 colliderPosition, Quaternion colliderRotation, Vector3 com)
    {
        Translation = CentreIn(colliderPosition, colliderRotation) - com;
        var r = colliderRotation * localRotation;
        placedRotation = r;
        Transformation = JMatrix.CreateFromQuaternion(new JQuaternion(r.X, r.Y, r.Z, r.W));
    }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangle : TriangleShape, IColliderShape
{
    public Collider Collider { get; }

    public MeshTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Collider = collider;
    }

    /// <summary>The front face's unit normal in world space.</summary>
    public Vector3 WorldNormal
    {
        get
        {
            JVector n = Mesh.Indices[Index].Normal;
            return JVector.Transform(n, RigidBody.Orientation);
        }
    }
}
