namespace Hoverline.Engine;

/// <summary>The shape of an object for contacts, triggers and ray casts.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
