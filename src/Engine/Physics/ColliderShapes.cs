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
internal sealed partial class PrimitiveShape : TransformedShape, IColliderShape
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
