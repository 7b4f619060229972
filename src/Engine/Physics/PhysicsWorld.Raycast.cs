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
        if (!Usable(origin, direction, maxDistance, out Vector3 dir)) return false;
        rayMask = layerMask;
        rayTriggers = hitTriggers;
        rayPre ??= RayAccepts;
        rayPost ??= RayStartsOutside;
        rayMetTriangle = false;
        // no solid static collider on the mask's layers (sensors that look for crafts): the bodies
        // alone can be hit, and testing their few shapes beats walking a tree of track triangles
        bool gridded = !hitTriggers && maxDistance <= GridRayLength && GridReady();
        bool found = !hitTriggers && (layerMask & StaticLayers()) == 0
            ? CastBodies(origin, dir, maxDistance, out var proxy, out var normal, out float lambda)
            : gridded ? CastGrid(origin, dir, maxDistance, out proxy, out normal, out lambda)
            : Cast(origin, dir, maxDistance, out proxy, out normal, out lambda);
        // A ray exactly along an edge or through a vertex of a mesh slips between its triangles
        // (crafts stand on the road's vertices on the grid and at respawn points). Try once more a
        // hair to the side; a ray that met no triangle's bounds cannot have slipped.
        if (!found && rayMetTriangle)
        {
            origin += Sideways(dir) * EdgeNudge;
            found = gridded
                ? CastGrid(origin, dir, maxDistance, out proxy, out normal, out lambda)
                : Cast(origin, dir, maxDistance, out proxy, out normal, out lambda);
        }
        if (!found || proxy is not IColliderShape shape) return false;
        Vector3 n = normal;
        hit.collider = shape.Collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
        return true;
    }

    /// <summary>
    /// Whether the ray hits anything, as the overload with the hit says, found sooner where it can
    /// be: a ray at the bodies alone (the AI's sensors, the draft check) stops at the first body it
    /// hits, and a box it plainly passes through needs no exact test.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (hitTriggers || (layerMask & StaticLayers()) != 0) return Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);
        if (!Usable(origin, direction, maxDistance, out Vector3 dir)) return false;
        rayMask = layerMask;
        rayTriggers = false;
        return AnyBody(origin, dir, maxDistance);
    }

    /// <summary>A ray that can hit something: a finite start, a finite non-zero direction (made unit length) and some length.</summary>
    private static bool Usable(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        dir = direction / length;
        return true;
    }

    /// <summary>The ground area a body ray can meet, widened as the grid widens it; everywhere for an endless ray.</summary>
    private static JBoundingBox BodyRayArea(JVector o, JVector d, float maxDistance) => float.IsFinite(maxDistance)
        ? StaticRayGrid.Widened(StaticRayGrid.Area(o, o + d * maxDistance))
        : new JBoundingBox(new JVector(float.NegativeInfinity), new JVector(float.PositiveInfinity));

    /// <summary>How far the retry of a ray that slipped between triangles moves to the side: far below anything a game sees.</summary>
    internal const float EdgeNudge = 1e-3f;

    private bool rayMetTriangle;

    private bool Cast(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        JVector o = origin, d = dir;
        return float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
    }

    private bool CastBodies(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        JVector o = origin, d = dir;
        proxy = null;
        normal = JVector.Zero;
        lambda = maxDistance;
        // a body whose bounds lie beside the whole ray across the ground is passed over first
        var wide = BodyRayArea(o, d, maxDistance);
        // the AI's sensors cast here several times a step: the layer and trigger tests (a body's
        // shapes are its colliders' own, and never mesh triangles), then the box tests, since most
        // shapes lie nowhere near the ray
        foreach (ref readonly var entry in BodyShapes())
        {
            var col = entry.collider;
            if ((!rayTriggers && col.isTrigger) || (rayMask >> (col.gameObject.layer & 31) & 1) == 0) continue;
            var shape = entry.shape;
            var bounds = shape.WorldBoundingBox;
            if (!StaticRayGrid.Meets(bounds.Min, bounds.Max, wide)
                || !bounds.RayIntersect(o, d, out float enter) || enter > lambda
                || (shape is PrimitiveShape p && !p.RayMayReach(origin, dir, lambda))
                || !shape.RayCast(o, d, out var n, out float l) || !(l > 0f) || l > lambda) continue;
            proxy = shape;
            normal = n;
            lambda = l;
        }
        return proxy != null;
    }

    /// <summary>
    /// Whether <see cref="CastBodies"/> would find a hit: some shape passes its tests with the
    /// whole length, whichever comes first (the nearest search keeps the first such shape at least).
    /// </summary>
    private bool AnyBody(Vector3 origin, Vector3 dir, float maxDistance)
    {
        JVector o = origin, d = dir;
        var wide = BodyRayArea(o, d, maxDistance);
        foreach (ref readonly var entry in BodyShapes())
        {
            var col = entry.collider;
            if (col.isTrigger || (rayMask >> (col.gameObject.layer & 31) & 1) == 0) continue;
            var shape = entry.shape;
            var bounds = shape.WorldBoundingBox;
            if (!StaticRayGrid.Meets(bounds.Min, bounds.Max, wide)
                || !bounds.RayIntersect(o, d, out float enter) || enter > maxDistance) continue;
            if (shape is PrimitiveShape p)
            {
                if (!p.RayMayReach(origin, dir, maxDistance)) continue;
                if (p.PlainlyPierced(origin, dir, maxDistance)) return true;
            }
            if (shape.RayCast(o, d, out _, out float l) && l > 0f && !(l > maxDistance)) return true;
        }
        return false;
    }

    /// <summary>
    /// Layers a solid static collider, and a body's solid collider, stands on: worked out anew after
    /// a collider comes or goes and at every step (layers can change). The static colliders, many
    /// more, are looked at again only when one changed or some object's layer was set.
    /// </summary>
    private int staticLayers, bodyLayers;
    private bool layersStale = true, staticLayersStale = true;
    private int layerEditsSeen;

    private int StaticLayers()
    {
        if (layersStale) FindLayers();
        return staticLayers;
    }

    private int BodyLayers()
    {
        if (layersStale) FindLayers();
        return bodyLayers;
    }

    private void FindLayers()
    {
        int edits = Volatile.Read(ref GameObject.layerEdits);
        if (staticLayersStale || edits != layerEditsSeen)
        {
            staticLayersStale = false;
            layerEditsSeen = edits;
            staticLayers = 0;
            foreach (var col in staticColliders)
                if (!col.isTrigger) staticLayers |= 1 << (col.gameObject.layer & 31);
        }
        bodyLayers = 0;
        foreach (var rb in bodies)
            foreach (var col in rb.colliders)
                if (!col.isTrigger) bodyLayers |= 1 << (col.gameObject.layer & 31);
        layersStale = false;
    }

    // A direction across the ray that no mesh edge is likely to share (mesh edges follow round numbers and axes).
    private static Vector3 Sideways(Vector3 dir)
    {
        Vector3 side = Vector3.Cross(dir, new Vector3(0.5773f, 0.6172f, 0.5345f));
        if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(dir, new Vector3(0.7071f, -0.3015f, 0.6396f));
        return Vector3.Normalize(side);
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s || (!rayTriggers && s.Collider.isTrigger)
            || (rayMask >> (s.Collider.gameObject.layer & 31) & 1) == 0) return false;
        if (proxy is MeshTriangle) rayMetTriangle = true;
        return true;
    }

    // A ray that starts inside a shape hits it at 0 with no normal.
    private static bool RayStartsOutside(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
