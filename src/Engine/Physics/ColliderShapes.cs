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
    }

    /// <summary>
    /// False when the ray cannot touch the primitive between 0 and <paramref name="maxDistance"/>:
    /// it misses the primitive's own box, widened. The solver's exact ray test is far dearer, and
    /// a craft's sensors pass through many hulls' world boxes that the hull itself leaves clear.
    /// </summary>
    public bool RayMayReach(Vector3 origin, Vector3 dir, float maxDistance)
    {
        var body = RigidBody;
        var turn = Quaternion.Conjugate((Quaternion)body.Orientation);
        var back = Quaternion.Conjugate(placedRotation);
        Vector3 o = Vector3.Transform(Vector3.Transform(origin - (Vector3)body.Position, turn) - (Vector3)Translation, back);
        Vector3 d = Vector3.Transform(Vector3.Transform(dir, turn), back);
        float enter = 0f, exit = maxDistance;
        return Slab(o.X, d.X, reach.X, ref enter, ref exit) && Slab(o.Y, d.Y, reach.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, reach.Z, ref enter, ref exit);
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
