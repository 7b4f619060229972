using System.Numerics;

namespace Hoverline.Engine;

/// <summary>What a ray cast hit first.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>Unit surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public readonly Transform transform => rigidbody != null ? rigidbody.transform : collider.transform;
}
