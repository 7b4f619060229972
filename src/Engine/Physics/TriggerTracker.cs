using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// The pair filter of the world: the layer matrix, and triggers on top of the solver. Every pair
/// of shapes whose bounds overlap comes through here each step; pairs with a trigger are tested
/// for overlap here, recorded and kept from the solver, so they never cost a contact or a swept
/// test. The step's set of pairs, compared with the last one, gives the enters and exits.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private sealed class Pair
    {
        public Collider a = null!, b = null!;
        public int lastSeen;
        public bool entered;
    }

    private readonly PhysicsWorld physics;
    private readonly LayerMatrix layers;
    /// <summary>Pairs made ahead, so a race's overlaps (each craft in a waypoint's volume, a pickup, a zone) allocate nothing.</summary>
    internal const int PooledPairs = 64;

    private readonly Dictionary<PairKey, Pair> pairs = new(PooledPairs);
    private readonly Stack<Pair> spare = new(PooledPairs);
    private readonly List<KeyValuePair<PairKey, Pair>> changed = new(PooledPairs);

    public TriggerTracker(PhysicsWorld physics, LayerMatrix layers)
    {
        this.physics = physics;
        this.layers = layers;
        for (int i = 0; i < PooledPairs; i++) spare.Push(new Pair());
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider ca = a.Collider, cb = b.Collider;
        if (layers.Ignores(ca.gameObject.layer, cb.gameObject.layer)) return false;
        if (!ca.isTrigger && !cb.isTrigger) return true;
        if (Overlap((RigidBodyShape)proxyA, (RigidBodyShape)proxyB)) Touch(ca, cb);
        return false;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private void Touch(Collider x, Collider y)
    {
        var key = PairKey.Unordered(x, y);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = spare.Count > 0 ? spare.Pop() : new Pair();
            (p.a, p.b) = x.id < y.id ? (x, y) : (y, x);
            p.entered = false;
            pairs.Add(key, p);
        }
        p.lastSeen = physics.stepIndex;
    }

    /// <summary>After the step: new pairs enter, pairs not seen this step exit.</summary>
    public void Collect(PhysicsEvents events)
    {
        int step = physics.stepIndex;
        changed.Clear();
        foreach (var kv in pairs)
            if (kv.Value.lastSeen != step || !kv.Value.entered) changed.Add(kv);
        Finish(events, step);
    }

    /// <summary>A collider leaves the world: its pairs exit.</summary>
    public void Forget(Collider col, PhysicsEvents events)
    {
        changed.Clear();
        foreach (var kv in pairs)
            if (kv.Key.Holds(col)) changed.Add(kv);
        Finish(events, int.MinValue);
    }

    private void Finish(PhysicsEvents events, int step)
    {
        if (changed.Count == 0) return;
        // Dictionary order depends on history; callbacks go out in collider order.
        changed.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var (key, p) in changed)
        {
            if (p.lastSeen == step)
            {
                p.entered = true;
                events.Trigger(enter: true, p.a, p.b);
                continue;
            }
            if (p.entered) events.Trigger(enter: false, p.a, p.b);
            pairs.Remove(key);
            p.a = p.b = null!;
            spare.Push(p);
        }
        changed.Clear();
    }
}
