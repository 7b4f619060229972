using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;

namespace Hoverline.Engine;

/// <summary>
/// Every body's shapes in one run, with their colliders, body by body and collider by collider as
/// the bodies hold them. The AI's sensors and every craft's sweep go through all of them several
/// times a step; the run is made again after a body, a collider or a shape comes or goes.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly struct BodyShape(Collider collider, RigidBodyShape shape)
    {
        public readonly Collider collider = collider;
        public readonly RigidBodyShape shape = shape;
    }

    private readonly List<BodyShape> bodyShapes = new();
    private bool bodyShapesStale = true;

    private ReadOnlySpan<BodyShape> BodyShapes()
    {
        if (bodyShapesStale)
        {
            bodyShapes.Clear();
            foreach (var rb in bodies)
                foreach (var col in rb.colliders)
                    foreach (var s in col.shapes) bodyShapes.Add(new BodyShape(col, s));
            bodyShapesStale = false;
        }
        return CollectionsMarshal.AsSpan(bodyShapes);
    }
}
