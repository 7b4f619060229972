using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hoverline.Engine;

/// <summary>
/// The shape of an object for contacts, triggers and ray casts. It joins the nearest enabled
/// <see cref="Rigidbody"/> on its object or above; without one it is static. Its size follows the
/// object's scale as it was when the collider was enabled. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Tiny extent used for a zero or negative size, so a flat trigger plane still works.</summary>
    internal const float MinExtent = 1e-3f;

    private bool trigger;

    /// <summary>Sliding friction; a contact uses the average of both sides.</summary>
    public float friction = 0.6f;

    /// <summary>Restitution 0..1; a contact uses the average of both sides.</summary>
    public float bounciness;

    // Set by the physics world while the collider is in it.
    internal PhysicsWorld? world;
    internal Rigidbody? owner;
    internal RigidBody? staticBody;
    internal List<RigidBodyShape> shapes = new();
    /// <summary>Pose relative to the owner's object origin (unscaled frame), or the static body's pose.</summary>
    internal Vector3 placedPosition;
    internal Quaternion placedRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            world?.ColliderTriggerChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => world != null ? owner : PhysicsWorld.FindOwner(this);

    protected override void OnEnable()
    {
        if (gameObject.engine != null) PhysicsWorld.Of(gameObject.engine);
    }

    protected override void OnCloned()
    {
        world = null;
        owner = null;
        staticBody = null;
        shapes = new List<RigidBodyShape>();
    }

    /// <summary>Creates the solver shapes in the collider's own frame for the given world scale.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Static-only colliders (meshes) refuse to join a rigid body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Called by subclasses when their geometry changes.</summary>
    protected void GeometryChanged() => world?.RebuildShapes(this);
}
