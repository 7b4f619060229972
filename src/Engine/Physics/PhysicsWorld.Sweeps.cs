using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// Continuous detection only where it is needed. The solver's swept contacts cost a sweep for
/// every shape near a fast body (all the ground under a hovering craft), so a continuous body gets
/// them for a step only when a box sweep of its bounds along the step's motion meets something
/// solid that it would sink into deeper than half its thinnest half-thickness: a wall ahead, not
/// the road it skims or a slope it glides up.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Taken off the swept bounds so the ground a body rests or slides on does not count as ahead.</summary>
    private const float SweepSkin = 0.05f;

    private Rigidbody? sweeping;
    private Vector3 sweepTravel;
    private DynamicTree.SweepCastFilterPre? sweepPre;

    private void GateContinuous(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        bool need = false;
        if (rb.collisionDetectionMode == CollisionDetectionMode.Continuous && !rb.isKinematic)
        {
            Vector3 travel = (Vector3)b.Velocity * dt;
            if (travel.Length() > rb.safeTravel) need = WallAhead(rb, b, travel);
        }
        if (b.EnableCcd != need) b.EnableCcd = need;
    }

    private bool WallAhead(Rigidbody rb, RigidBody b, Vector3 travel)
    {
        JQuaternion q = b.Orientation;
        JVector p = b.Position;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var col in rb.colliders)
        {
            if (col.isTrigger) continue;
            foreach (var s in col.shapes)
            {
                s.CalculateBoundingBox(q, p, out JBoundingBox box);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
        }
        if (min.X > max.X) return false;
        Vector3 half = Vector3.Max(0.5f * (max - min) - new Vector3(SweepSkin), new Vector3(0.01f));
        JVector halfExtents = half, centre = 0.5f * (min + max), direction = travel;
        JQuaternion axes = JQuaternion.Identity;
        sweeping = rb;
        sweepTravel = travel;
        sweepPre ??= SweepAccepts;
        bool hit = GridReady()
            ? SweepGrid(halfExtents, centre, direction, out JVector normal, out float lambda)
            : world.DynamicTree.SweepCastBox(halfExtents, axes, centre, direction, 1f, sweepPre, null,
                out _, out _, out _, out normal, out lambda);
        sweeping = null;
        if (!hit) return false;
        Vector3 n = normal;
        float depth = MathF.Abs(Vector3.Dot(travel, n)) / MathF.Max(n.Length(), 1e-6f) * (1f - lambda);
        return depth > rb.safeTravel;
    }

    private bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s || s.Collider.isTrigger || s.Collider.owner == sweeping
            || layers.Ignores(sweeping!.gameObject.layer, s.Collider.gameObject.layer)) return false;
        // A triangle can only be sunk into as deep as the motion against its front: skip the road
        // we glide along and the faces we leave or meet from behind, before the costly exact test.
        return proxy is not MeshTriangle t || Vector3.Dot(sweepTravel, t.WorldNormal) < -sweeping.safeTravel;
    }
}
