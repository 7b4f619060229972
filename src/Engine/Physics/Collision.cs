using System.Numerics;

namespace Hoverline.Engine;

/// <summary>One point of a contact as one of its two sides sees it.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 normal;
    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>
/// A contact between two colliders as one side sees it. The engine reuses these objects: one passed
/// to OnCollisionEnter or OnCollisionStay is valid only during that call; copy what you need.
/// </summary>
public sealed class Collision
{
    /// <summary>This body's velocity minus the other's, as they were before the step resolved the contact.</summary>
    public Vector3 relativeVelocity;
    /// <summary>Total impulse the contact applied to this side during the step (N·s).</summary>
    public Vector3 impulse;
    /// <summary>The touching points of the pair, in a stable order; never empty when delivered.</summary>
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    /// <summary>The other collider.</summary>
    public Collider collider = null!;
    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody;

    public int contactCount => contacts.Length;
    /// <summary>The other body's object, or the other collider's when it has no body.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => gameObject.transform;

    public ContactPoint GetContact(int index) => contacts[index];
}
