using System.Numerics;
using Jitter2.Dynamics;

namespace Hoverline.Engine;

/// <summary>
/// Puts its object under physics. Its colliders, and those of children without a body of their
/// own, are the body's shapes. <see cref="position"/> and <see cref="rotation"/> are the object's
/// origin; the solver works about the centre of mass. Forces added with AddForce and AddTorque are
/// gathered and act when the next physics step integrates; velocity writes act at once. Bodies
/// never sleep.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float massValue = 1f;
    private Vector3 com;
    private Vector3 fixedCom;
    private bool customCom;
    private bool kinematic;
    private RigidbodyConstraints constraintFlags;
    private CollisionDetectionMode detection = CollisionDetectionMode.Continuous;
    // Velocities given before the body exists.
    private Vector3 restVelocity, restAngularVelocity;

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool useGravity = true;

    /// <summary>Linear damping per second: each step scales the velocity by 1 / (1 + drag × dt).</summary>
    public float drag;

    /// <summary>Angular damping per second, like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Read by renderers: draw between the last two physics poses.</summary>
    public RigidbodyInterpolation interpolation;

    internal PhysicsWorld? world;
    internal RigidBody? body;
    /// <summary>Distance per step the body may move without continuous detection (see PhysicsWorld.Sweeps).</summary>
    internal float safeTravel = float.PositiveInfinity;
    internal List<Collider> colliders = new();

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on '{name}': mass {value} is not a positive number; it stays {massValue}.");
                return;
            }
            massValue = value;
            world?.RefreshMass(this);
        }
    }

    /// <summary>
    /// Centre of mass in the object's local frame. It follows the colliders until set; setting it
    /// fixes it there (the inertia is then taken about it). <see cref="ResetCenterOfMass"/> undoes that.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => com;
        set
        {
            customCom = true;
            fixedCom = value;
            if (world != null) world.RefreshMass(this);
            else com = value;
        }
    }

    public void ResetCenterOfMass()
    {
        customCom = false;
        world?.RefreshMass(this);
    }

    /// <summary>The centre the solver body is placed about; the world moves it with the mass.</summary>
    internal Vector3 PlacedCentre
    {
        get => com;
        set => com = value;
    }

    internal Vector3? FixedCentre => customCom ? fixedCom : null;

    public Vector3 worldCenterOfMass => body != null ? body.Position : transform.TransformPoint(com);

    /// <summary>World velocity of the centre of mass.</summary>
    public Vector3 velocity
    {
        get => body != null ? body.Velocity : restVelocity;
        set
        {
            if (!Finite(value, "velocity")) return;
            if (body != null) body.Velocity = value * LinearMask;
            else restVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? body.AngularVelocity : restAngularVelocity;
        set
        {
            if (!Finite(value, "angularVelocity")) return;
            if (body != null) body.AngularVelocity = value * AngularMask;
            else restAngularVelocity = value;
        }
    }

    /// <summary>A kinematic body is moved by its transform or MovePosition/MoveRotation, never by forces.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            world?.RefreshMotion(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value & RigidbodyConstraints.FreezeAll;
            world?.RefreshMotion(this);
        }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value
            ? constraintFlags | RigidbodyConstraints.FreezeRotation
            : constraintFlags & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set => detection = value;
    }

    /// <summary>The object's origin as the body has it. Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => body != null ? OriginOf(body) : transform.position;
        set
        {
            if (!Finite(value, "position")) return;
            if (body == null) { transform.position = value; return; }
            Teleport(value, body.Orientation);
        }
    }

    /// <summary>The object's rotation as the body has it. Setting it teleports the body.</summary>
    public Quaternion rotation
    {
        get => body != null ? body.Orientation : transform.rotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (!float.IsFinite(value.W)) return;
            if (body == null) { transform.rotation = value; return; }
            Teleport(OriginOf(body), value);
        }
    }

    /// <summary>Moves the origin there in the next step: a kinematic body sweeps and pushes, a dynamic one is placed.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!Finite(target, "MovePosition")) return;
        moveTarget = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body about its origin to that rotation in the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        target = Quaternion.Normalize(target);
        if (!float.IsFinite(target.W)) return;
        turnTarget = target;
        hasTurnTarget = true;
    }

    /// <summary>Adds a world-space force; see <see cref="ForceMode"/>.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(value, "AddForce")) return;
        switch (mode)
        {
            case ForceMode.Force: force += value; break;
            case ForceMode.Acceleration: acceleration += value; break;
            case ForceMode.Impulse: impulse += value; break;
            default: velocityChange += value; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 value, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(value, rotation), mode);

    /// <summary>Adds a world-space torque (for the velocity modes: an angular acceleration or change in rad/s).</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(value, "AddTorque")) return;
        switch (mode)
        {
            case ForceMode.Force: torque += value; break;
            case ForceMode.Acceleration: angularAcceleration += value; break;
            case ForceMode.Impulse: angularImpulse += value; break;
            default: angularVelocityChange += value; break;
        }
    }

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(value, rotation), mode);

    /// <summary>A force at a world point: the force plus the torque it has about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 value, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(value, mode);
        AddTorque(Vector3.Cross(point - worldCenterOfMass, value), mode);
    }

    /// <summary>World velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Bodies never sleep; kept for callers that wake them.</summary>
    public void WakeUp() { }

    public bool IsSleeping() => false;

    /// <summary>The origin's pose before the last step.</summary>
    public RigidbodyPose previousPose => lastPose;

    /// <summary>The origin's pose after the last step.</summary>
    public RigidbodyPose currentPose => pose;

    /// <summary>
    /// Where to draw the object: with interpolation, a fraction <paramref name="alpha"/> (see
    /// <see cref="PhysicsWorld.interpolationAlpha"/>) from the previous pose to the current one.
    /// </summary>
    public RigidbodyPose InterpolatedPose(float alpha) =>
        interpolation == RigidbodyInterpolation.Interpolate ? RigidbodyPose.Lerp(lastPose, pose, alpha) : pose;

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning($"Rigidbody on '{name}': {what} {v} is not finite; ignored.");
        return false;
    }

    protected override void OnEnable()
    {
        if (gameObject.engine != null) PhysicsWorld.Of(gameObject.engine);
    }

    protected override void OnCloned()
    {
        world = null;
        body = null;
        colliders = new List<Collider>();
        ClearAccumulators();
        hasMoveTarget = hasTurnTarget = false;
    }
}
