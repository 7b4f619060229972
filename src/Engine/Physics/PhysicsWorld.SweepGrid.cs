using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// The continuous gate's box sweep through the static shapes' grid and the bodies rather than the
/// solver's whole tree, as the ray casts do: every shape whose tree bounds the moving box passes
/// over is filtered and swept as the tree would, and the earliest hit is kept.
/// </summary>
public sealed partial class PhysicsWorld
{
    private ref struct GridSweep : IShapeVisitor
    {
        public PhysicsWorld physics;
        public SupportPrimitives.Box support;
        public JVector centre, boundsCentre, direction, extents, normal;
        public float lambda;
        public bool hit;

        public void Visit(RigidBodyShape shape, in TreeBox box) => physics.TrySweep(shape, box, ref this);
    }

    private bool SweepGrid(JVector halfExtents, JVector centre, JVector direction, out JVector normal, out float lambda)
    {
        var sweep = new GridSweep
        {
            physics = this, support = SupportPrimitives.CreateBox(halfExtents),
            centre = centre, direction = direction, lambda = 1f,
        };
        var identity = JQuaternion.Identity;
        ShapeHelper.CalculateBoundingBox(sweep.support, identity, centre, out JBoundingBox start);
        sweep.extents = (start.Max - start.Min) * 0.5f;
        sweep.boundsCentre = (start.Max + start.Min) * 0.5f;
        // the box's bounds at the start and at the end of the motion
        var area = new JBoundingBox(start.Min + JVector.Min(direction, JVector.Zero), start.Max + JVector.Max(direction, JVector.Zero));
        grid.Visit(area, ref sweep);
        VisitBodies(area, ref sweep);
        normal = sweep.normal;
        lambda = sweep.lambda;
        return sweep.hit;
    }

    // as the tree treats a leaf: its bounds, grown by the moving box, met before the earliest hit
    // so far, the filter, the exact sweep, a hit kept unless later than the earliest
    private void TrySweep(RigidBodyShape shape, in TreeBox target, ref GridSweep sweep)
    {
        var grown = new JBoundingBox(target.Min - sweep.extents, target.Max + sweep.extents);
        if (!grown.RayIntersect(sweep.boundsCentre, sweep.direction, out float enter) || enter > sweep.lambda || !SweepAccepts(shape)) return;
        var identity = JQuaternion.Identity;
        if (!shape.Sweep(sweep.support, identity, sweep.centre, sweep.direction, out _, out _, out var n, out float l) || l > sweep.lambda) return;
        sweep.lambda = l;
        sweep.normal = n;
        sweep.hit = true;
    }
}
