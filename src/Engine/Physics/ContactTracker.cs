using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// Turns the solver's contacts into collision callbacks per pair of colliders. After each step it
/// reads every contact of our bodies: the impulse the solver applied and whether the pair really
/// touched (a predicted contact of a fast body that pushed counts; one that only came near does
/// not). A pair that touches enters once and then stays each step; one step apart does not end it,
/// since a swept body can stop a hair short of the surface and settle a step later.
/// </summary>
internal sealed class ContactTracker
{
    private struct Record
    {
        public Collider self, other;
        public ulong key1, key2;
        public Vector3 impulse, relativeVelocity;
        public int firstPoint, pointCount;
        public bool touching;
    }

    private const int BridgedSteps = 2;

    private readonly PhysicsWorld physics;
    private readonly PhysicsEvents events;
    /// <summary>Contacts of a step held without the lists growing (the solver's pool holds as many).</summary>
    private const int Room = PhysicsWorld.PooledContacts;

    private readonly List<Record> records = new(Room);
    private readonly List<ContactPoint> scratch = new(Room);
    private readonly Dictionary<PairKey, int> lastTouch = new(Room);
    private readonly List<PairKey> stale = new(Room);

    public ContactTracker(PhysicsWorld physics, PhysicsEvents events)
    {
        this.physics = physics;
        this.events = events;
    }

    public void Collect(List<Rigidbody> bodies)
    {
        records.Clear();
        scratch.Clear();
        foreach (var rb in bodies)
            foreach (var arbiter in rb.body!.Contacts)
                Read(rb, arbiter);
        // Arbiters come out of hash sets; callbacks and sums go in collider and shape order.
        records.Sort(static (x, y) =>
            x.self.id != y.self.id ? x.self.id.CompareTo(y.self.id)
            : x.other.id != y.other.id ? x.other.id.CompareTo(y.other.id)
            : x.key1 != y.key1 ? x.key1.CompareTo(y.key1)
            : x.key2.CompareTo(y.key2));
        Report();
        Prune();
    }

    private void Read(Rigidbody rb, Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        var map = physics.colliderByShape;
        if (!map.TryGetValue(cd.Key.Key1, out var c1) || !map.TryGetValue(cd.Key.Key2, out var c2)) return;
        var (self, other) = c1.owner == rb ? (c1, c2) : (c2, c1);
        bool selfHears = PhysicsEvents.HasReceivers(self);
        // A static side hears through us; a body side reads its own contacts.
        bool otherHears = other.owner == null && PhysicsEvents.HasReceivers(other);
        if (!selfHears && !otherHears) return;

        // The solver's normal points from Body1 to Body2; ours from the other side to this one.
        float sign = arbiter.Body2 == rb.body ? 1f : -1f;
        Vector3 at1 = arbiter.Body1.Position, at2 = arbiter.Body2.Position;
        uint used = (cd.UsageMask | cd.UsageMask >> 4) & 0xFu;
        Vector3 total = Vector3.Zero;
        bool touching = false;
        int first = scratch.Count;
        for (int i = 0; i < 4; i++)
        {
            if ((used >> i & 1u) == 0) continue;
            ref ContactData.Contact c = ref ContactAt(ref cd, i);
            Vector3 n = c.Normal;
            total += n * c.Impulse + (Vector3)c.Tangent1 * c.TangentImpulse1 + (Vector3)c.Tangent2 * c.TangentImpulse2;
            Vector3 p1 = at1 + (Vector3)c.RelativePosition1, p2 = at2 + (Vector3)c.RelativePosition2;
            float separation = Vector3.Dot(p2 - p1, n);
            if (c.Impulse > 0f || separation <= 0f) touching = true;
            scratch.Add(new ContactPoint
            {
                point = 0.5f * (p1 + p2), normal = n * sign, separation = separation,
                thisCollider = self, otherCollider = other,
            });
        }
        int count = scratch.Count - first;
        Vector3 impulse = total * sign;
        Vector3 relative = rb.stepStartVelocity - (other.owner?.stepStartVelocity ?? Vector3.Zero);
        if (selfHears)
            records.Add(new Record
            {
                self = self, other = other, key1 = cd.Key.Key1, key2 = cd.Key.Key2,
                impulse = impulse, relativeVelocity = relative, firstPoint = first, pointCount = count, touching = touching,
            });
        if (otherHears)
            records.Add(new Record
            {
                self = other, other = self, key1 = cd.Key.Key1, key2 = cd.Key.Key2,
                impulse = -impulse, relativeVelocity = -relative, firstPoint = ~first, pointCount = count, touching = touching,
            });
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>One callback per touching pair: its points gathered, its impulses summed.</summary>
    private void Report()
    {
        int step = physics.stepIndex;
        var points = events.points;
        for (int i = 0; i < records.Count;)
        {
            var head = records[i];
            int end = i;
            bool touching = false;
            Vector3 impulse = Vector3.Zero;
            while (end < records.Count && records[end].self == head.self && records[end].other == head.other)
            {
                touching |= records[end].touching;
                impulse += records[end].impulse;
                end++;
            }
            if (touching)
            {
                ref int last = ref CollectionsMarshal.GetValueRefOrAddDefault(lastTouch, new PairKey(head.self.id, head.other.id), out bool known);
                bool enter = !known || step - last > BridgedSteps;
                last = step;
                int first = points.Count;
                for (int k = i; k < end; k++)
                    if (records[k].touching) CopyPoints(records[k], points, first);
                events.Collision(enter, head.self, head.other, head.relativeVelocity, impulse, first, points.Count - first);
            }
            i = end;
        }
    }

    /// <summary>A record's points as its "self" sees them; a mirrored record (~first) flips them.</summary>
    private void CopyPoints(in Record r, List<ContactPoint> points, int groupStart)
    {
        bool mirrored = r.firstPoint < 0;
        int from = mirrored ? ~r.firstPoint : r.firstPoint;
        for (int k = 0; k < r.pointCount && points.Count - groupStart < PhysicsEvents.MaxPoints; k++)
        {
            var p = scratch[from + k];
            if (mirrored)
            {
                p.normal = -p.normal;
                (p.thisCollider, p.otherCollider) = (p.otherCollider, p.thisCollider);
            }
            points.Add(p);
        }
    }

    private void Prune()
    {
        int step = physics.stepIndex;
        foreach (var kv in lastTouch)
            if (step - kv.Value > BridgedSteps) stale.Add(kv.Key);
        foreach (var key in stale) lastTouch.Remove(key);
        stale.Clear();
    }

    /// <summary>A collider leaves the world: its pairs start afresh if it comes back.</summary>
    public void Forget(Collider col)
    {
        foreach (var kv in lastTouch)
            if (kv.Key.Holds(col)) stale.Add(kv.Key);
        foreach (var key in stale) lastTouch.Remove(key);
        stale.Clear();
    }
}
