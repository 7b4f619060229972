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

    /// <summary>Volume of the primitive: its mass at unit density, for the centre of mass.</summary>
    public readonly float volume;

    /// <summary>Half its thinnest dimension: how far it may move in a step before it could pass through a wall.</summary>
    public readonly float halfThickness;

    public PrimitiveShape(Collider collider, RigidBodyShape primitive, float halfThickness, Vector3 localOffset, Quaternion localRotation)
        : base(primitive, JVector.Zero)
    {
        Collider = collider;
        this.halfThickness = halfThickness;
        this.localOffset = localOffset;
        this.localRotation = localRotation;
        primitive.CalculateMassInertia(out _, out _, out volume);
    }

    /// <summary>Centre of the primitive in the body's object frame, given the collider's pose there.</summary>
    public Vector3 CentreIn(Vector3 colliderPosition, Quaternion colliderRotation) =>
        colliderPosition + Vector3.Transform(localOffset, colliderRotation);

    /// <summary>Puts the primitive where the collider sits relative to the body's origin, shifted by −com.</summary>
    public void Place(Vector3 colliderPosition, Quaternion colliderRotation, Vector3 com)
    {
        Translation = CentreIn(colliderPosition, colliderRotation) - com;
        var r = colliderRotation * localRotation;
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
