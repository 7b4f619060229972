using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// Short rays that do not look for triggers go through the static shapes' grid and the bodies
/// rather than the solver's whole tree. They meet the shapes the tree would (those whose tree
/// bounds they enter), filter and test them the same way and keep the nearest hit, so they hit
/// what the tree's ray hits. The grid is made again once the static colliders have kept still
/// for a couple of steps after a change; until then rays use the tree.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Rays up to this long use the grid: ground probes and sensors, not views across the map.</summary>
    internal const float GridRayLength = 64f;

    /// <summary>Steps the static colliders keep still before the grid is made again.</summary>
    private const int GridQuietSteps = 2;

    private readonly StaticRayGrid grid = new();
    private bool gridStale = true;
    private int staticsChangedAt;

    /// <summary>A static collider came, went, moved or changed shape or kind.</summary>
    private void StaticsChanged()
    {
        gridStale = true;
        staticLayersStale = true;
        staticsChangedAt = stepIndex;
    }

    private bool GridReady()
    {
        if (!gridStale) return true;
        if (stepIndex - staticsChangedAt < GridQuietSteps) return false;
        grid.Build(staticColliders, world.DynamicTree);
        gridStale = false;
        return true;
    }

    private ref struct GridRay : IShapeVisitor
    {
        public PhysicsWorld physics;
        public JVector origin, direction, normal;
        public float lambda;
        public IDynamicTreeProxy? proxy;

        public void Visit(RigidBodyShape shape, in TreeBox box) => physics.Try(shape, box, ref this);
    }

    private bool CastGrid(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        var ray = new GridRay { physics = this, origin = origin, direction = dir, lambda = maxDistance };
        JVector to = origin + dir * maxDistance;
        var area = StaticRayGrid.Area(ray.origin, to);
        grid.Visit(area, ref ray);
        // a ground probe looks for no body: their shapes would all fail the layer test
        if ((rayMask & BodyLayers()) != 0) VisitBodies(area, ref ray);
        proxy = ray.proxy;
        normal = ray.normal;
        lambda = ray.lambda;
        return proxy != null;
    }

    /// <summary>
    /// Hands every shape of every body whose tree bounds reach <paramref name="area"/> to
    /// <paramref name="visit"/>: few enough to look at them all.
    /// </summary>
    private void VisitBodies<T>(in JBoundingBox area, ref T visit) where T : struct, IShapeVisitor, allows ref struct
    {
        var wide = StaticRayGrid.Widened(area);
        var nodes = world.DynamicTree.Nodes;
        foreach (ref readonly var entry in BodyShapes())
        {
            ref readonly var box = ref nodes[((IDynamicTreeProxy)entry.shape).NodePtr].ExpandedBox;
            if (StaticRayGrid.Meets(box.Min, box.Max, wide)) visit.Visit(entry.shape, box);
        }
    }

    // as the tree treats a leaf: its bounds entered before the nearest hit so far, the filter, the
    // shape's own test, a hit only if nearer still and not from inside
    private void Try(RigidBodyShape shape, in TreeBox box, ref GridRay ray)
    {
        if (!box.RayIntersect(ray.origin, ray.direction, out float enter)
            || enter > ray.lambda || !RayAccepts(shape)
            || (shape is PrimitiveShape p && !p.RayMayReach(ray.origin, ray.direction, ray.lambda))) return;
        if (!shape.RayCast(ray.origin, ray.direction, out var n, out float l) || !(l < ray.lambda) || !(l > 0f)) return;
        ray.lambda = l;
        ray.normal = n;
        ray.proxy = shape;
    }
}
