using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>Ray casts against the colliders in the world.</summary>
public sealed partial class PhysicsWorld
{
    // The tree's filters are made once and read these, so a cast allocates nothing.
    private int rayMask;
    private bool rayTriggers;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/> on a layer of
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit. Triggers only
    /// with <paramref name="hitTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        Vector3 dir = direction / length;
        rayMask = layerMask;
        rayTriggers = hitTriggers;
        rayPre ??= RayAccepts;
        rayPost ??= RayStartsOutside;
        JVector o = origin, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        Vector3 n = normal;
        hit.collider = shape.Collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (rayTriggers || !s.Collider.isTrigger)
        && (rayMask >> (s.Collider.gameObject.layer & 31) & 1) != 0;

    // A ray that starts inside a shape hits it at 0 with no normal.
    private static bool RayStartsOutside(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
