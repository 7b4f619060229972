using System.Numerics;

namespace Hoverline.Engine;

/// <summary>One point of a contact; the normal points from the other body toward this one.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
}

/// <summary>A contact as one of its two bodies sees it.</summary>
public sealed class Collision
{
    public Vector3 relativeVelocity;
    public Vector3 impulse;
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    public int contactCount;
    public Collider collider = null!;
    public Rigidbody? rigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    public ContactPoint GetContact(int index) => contacts[index];
}
