using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>The body's part of a physics step: syncing with the transform and integrating gathered forces.</summary>
public sealed partial class Rigidbody
{
    // Gathered since the last step, world space.
    private Vector3 force, acceleration, impulse, velocityChange;
    private Vector3 torque, angularAcceleration, angularImpulse, angularVelocityChange;

    private Vector3 moveTarget;
    private bool hasMoveTarget;
    private Quaternion turnTarget = Quaternion.Identity;
    private bool hasTurnTarget;
    // A kinematic move runs on a velocity for one step; the body's own velocity is kept aside.
    private bool sweeping;
    private Vector3 heldVelocity, heldAngularVelocity;

    private RigidbodyPose lastPose, pose = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>Velocity at the start of the step, before forces and contacts: what collisions report.</summary>
    internal Vector3 stepStartVelocity;

    private Vector3 LinearMask => new(
        (constraintFlags & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (constraintFlags & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (constraintFlags & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private Vector3 AngularMask => new(
        (constraintFlags & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (constraintFlags & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (constraintFlags & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private MotionAxes AllowedAxes()
    {
        var axes = MotionAxes.All;
        if ((constraintFlags & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraintFlags & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraintFlags & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraintFlags & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraintFlags & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraintFlags & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal Vector3 OriginOf(RigidBody b)
    {
        Quaternion r = b.Orientation;
        return (Vector3)b.Position - Vector3.Transform(com, r);
    }

    /// <summary>Takes the solver body and puts it where the object is.</summary>
    internal void Attach(PhysicsWorld w, RigidBody b)
    {
        world = w;
        body = b;
        b.Tag = this;
        b.AffectedByGravity = false;
        b.Damping = (0f, 0f);
        b.DeactivationTime = TimeSpan.MaxValue;
        Configure();
        var t = transform;
        Place(b, t.position, t.rotation);
        b.Velocity = restVelocity * LinearMask;
        b.AngularVelocity = restAngularVelocity * AngularMask;
        pose = lastPose = new RigidbodyPose(t.position, t.rotation);
    }

    /// <summary>Applies motion type, axis locks and sweeping to the solver body.</summary>
    internal void Configure()
    {
        var b = body!;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = AllowedAxes();
        b.Velocity = (Vector3)b.Velocity * LinearMask;
        b.AngularVelocity = (Vector3)b.AngularVelocity * AngularMask;
    }

    /// <summary>Lets go of the solver body; the velocities stay for when it comes back.</summary>
    internal void Detach()
    {
        if (body != null)
        {
            restVelocity = body.Velocity;
            restAngularVelocity = body.AngularVelocity;
        }
        body = null;
        world = null;
        colliders.Clear();
        ClearAccumulators();
        hasMoveTarget = hasTurnTarget = sweeping = false;
    }

    private void Place(RigidBody b, Vector3 origin, Quaternion r)
    {
        // Either setter moves the body in the broad phase (about 1.4 µs in a race-sized tree): the
        // position goes in raw so that the orientation's setter moves it once, with both.
        b.Data.Position = origin + Vector3.Transform(com, r);
        b.Orientation = new JQuaternion(r.X, r.Y, r.Z, r.W);
    }

    /// <summary>The solver's own refresh of a body's inertia in world axes, or null if this solver version has none.</summary>
    private static readonly Action<RigidBody>? refreshWorldInertia =
        typeof(RigidBody).GetMethod("UpdateWorldInertia", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes)?.CreateDelegate<Action<RigidBody>>();

    /// <summary>
    /// A turn about the origin, as a tilt that follows the ground makes every step. Unlike
    /// <see cref="Place"/> it leaves the broad phase alone: the turn is small, and the solver refits
    /// every moving body's bounds after the step anyway (a move in the tree costs more than the
    /// rest of a craft's step in physics).
    /// </summary>
    private void Turn(RigidBody b, Quaternion r)
    {
        Vector3 origin = OriginOf(b);
        ref RigidBodyData d = ref b.Data;
        d.Position = origin + Vector3.Transform(com, r);
        d.Orientation = new JQuaternion(r.X, r.Y, r.Z, r.W);
        refreshWorldInertia!(b);
    }

    private void Teleport(Vector3 origin, Quaternion r)
    {
        Place(body!, origin, r);
        pose = lastPose = new RigidbodyPose(origin, r);
        var t = transform;
        t.SetPositionAndRotation(origin, r);
        t.hasChanged = false;
    }

    /// <summary>Before the solver runs: a moved transform teleports the body; pending moves apply.</summary>
    internal void BeforeStep(float dt)
    {
        var b = body!;
        var t = transform;
        if (t.hasChanged)
        {
            t.hasChanged = false;
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            if (p != pose.position || r != pose.rotation)
            {
                Place(b, p, r);
                pose = lastPose = new RigidbodyPose(p, r);
            }
        }
        if (hasMoveTarget || hasTurnTarget)
        {
            if (kinematic) Sweep(b, dt);
            else if (!hasMoveTarget && refreshWorldInertia != null) Turn(b, turnTarget);
            else
            {
                Quaternion r = hasTurnTarget ? turnTarget : b.Orientation;
                Place(b, hasMoveTarget ? moveTarget : OriginOf(b), r);
            }
        }
        stepStartVelocity = b.Velocity;
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its move targets in one step.</summary>
    private void Sweep(RigidBody b, float dt)
    {
        heldVelocity = b.Velocity;
        heldAngularVelocity = b.AngularVelocity;
        sweeping = true;
        Quaternion from = b.Orientation;
        Quaternion to = hasTurnTarget ? turnTarget : from;
        Vector3 origin = hasMoveTarget ? moveTarget : OriginOf(b);
        Vector3 targetCentre = origin + Vector3.Transform(com, to);
        b.Velocity = (targetCentre - (Vector3)b.Position) / dt;
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        b.AngularVelocity = sinHalf > 1e-9f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt) : Vector3.Zero;
    }

    /// <summary>Turns the gathered forces into velocity changes for one substep (impulses on the first only).</summary>
    internal void ApplyForces(float h, bool firstSubstep, Vector3 gravity)
    {
        if (kinematic) return;
        ref RigidBodyData d = ref body!.Data;
        float im = 1f / massValue;
        Vector3 dv = (force * im + acceleration + (useGravity ? gravity : Vector3.Zero)) * h;
        Vector3 dw = (InverseInertiaTimes(torque, ref d) + angularAcceleration) * h;
        if (firstSubstep)
        {
            dv += impulse * im + velocityChange;
            dw += InverseInertiaTimes(angularImpulse, ref d) + angularVelocityChange;
        }
        Vector3 v = (Vector3)d.Velocity + dv;
        Vector3 w = (Vector3)d.AngularVelocity + dw;
        if (drag > 0f) v *= 1f / (1f + drag * h);
        if (angularDrag > 0f) w *= 1f / (1f + angularDrag * h);
        if (constraintFlags != RigidbodyConstraints.None)
        {
            v *= LinearMask;
            w *= AngularMask;
        }
        d.Velocity = v;
        d.AngularVelocity = w;
    }

    private static Vector3 InverseInertiaTimes(Vector3 v, ref RigidBodyData d)
    {
        JVector j = v;
        return JVector.Transform(j, d.InverseInertiaWorld);
    }

    /// <summary>After the solver: the transform takes the body's pose; gathered forces are spent.</summary>
    internal void AfterStep()
    {
        var b = body!;
        if (sweeping)
        {
            b.Velocity = heldVelocity;
            b.AngularVelocity = heldAngularVelocity;
            sweeping = false;
        }
        hasMoveTarget = hasTurnTarget = false;
        Quaternion r = b.Orientation;
        Vector3 p = OriginOf(b);
        lastPose = pose;
        pose = new RigidbodyPose(p, r);
        var t = transform;
        t.SetPositionAndRotation(p, r);
        t.hasChanged = false;
        ClearAccumulators();
    }

    internal void ClearAccumulators()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Pose and velocities, kept aside while the world steps without moving anything.</summary>
    internal readonly record struct SavedState(JVector position, JQuaternion orientation, JVector velocity, JVector angular);

    internal SavedState SaveState()
    {
        var b = body!;
        return new SavedState(b.Position, b.Orientation, b.Velocity, b.AngularVelocity);
    }

    internal void RestoreState(SavedState s)
    {
        var b = body!;
        b.Position = s.position;
        b.Orientation = s.orientation;
        b.Velocity = s.velocity;
        b.AngularVelocity = s.angular;
    }
}
