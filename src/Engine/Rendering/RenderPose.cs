using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// Where an object is drawn this frame. Physics runs at 50 steps a second, frames at 60 or more:
/// an interpolating rigid body (and everything under it) is drawn between its last two physics
/// poses, so it moves smoothly rather than in steps; an object with an <see cref="IDrawnPose"/> is drawn where it says.
/// </summary>
public static class RenderPose
{
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.Identity;
        for (var x = t; x != null; x = x.parent)
        {
            if (TryDrawnPose(x, out var pose))
                return m * Matrix4x4.CreateScale(x.lossyScale) * Matrix4x4.CreateFromQuaternion(pose.rotation) * Matrix4x4.CreateTranslation(pose.position);
            m *= Matrix4x4.CreateScale(x.localScale) * Matrix4x4.CreateFromQuaternion(x.localRotation) * Matrix4x4.CreateTranslation(x.localPosition);
        }
        return m;
    }

    /// <summary>Where <see cref="WorldMatrix"/> puts the object's origin, without building matrices: trails and particles ask every frame.</summary>
    public static Vector3 Position(Transform t)
    {
        var p = Vector3.Zero;
        for (var x = t; x != null; x = x.parent)
        {
            if (TryDrawnPose(x, out var pose)) return pose.position + Vector3.Transform(x.lossyScale * p, pose.rotation);
            p = x.localPosition + Vector3.Transform(x.localScale * p, x.localRotation);
        }
        return p;
    }

    /// <summary>The pose an interpolating body or an object that says so is drawn at; one pass over the components.</summary>
    private static bool TryDrawnPose(Transform at, out RigidbodyPose pose)
    {
        pose = default;
        foreach (var c in at.gameObject.ComponentList)
        {
            if (c.destroyed) continue;
            if (c is Rigidbody rb) return TryInterpolated(rb, at, out pose);
            if (c is IDrawnPose drawn && c.isActiveAndEnabled)
            {
                var (position, rotation) = drawn.DrawnPose(PhysicsWorld.Of(at.gameObject.engine!).interpolationAlpha);
                pose = new RigidbodyPose(position, rotation);
                return true;
            }
        }
        return false;
    }

    private static bool TryInterpolated(Rigidbody rb, Transform at, out RigidbodyPose pose)
    {
        pose = default;
        if (rb.interpolation != RigidbodyInterpolation.Interpolate || !rb.isActiveAndEnabled || rb.gameObject.engine == null) return false;
        var current = rb.currentPose;
        // moved since the step (a reset, a teleport): draw where it is now
        if (Vector3.DistanceSquared(current.position, at.position) > 1e-6f || MathF.Abs(Quaternion.Dot(current.rotation, at.rotation)) < 0.99999f)
            return false;
        pose = rb.InterpolatedPose(PhysicsWorld.Of(rb.gameObject.engine).interpolationAlpha);
        return true;
    }
}
