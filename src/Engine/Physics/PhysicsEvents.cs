using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// Trigger and collision callbacks of a step, queued while the world is consistent and sent after
/// it. A side's callbacks go to the enabled components of the collider's object and of its body's
/// object. One <see cref="Collision"/> object serves every call.
/// </summary>
internal sealed class PhysicsEvents
{
    /// <summary>Most contact points one collision reports.</summary>
    public const int MaxPoints = 32;

    private enum Kind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionStay }

    private struct Entry
    {
        public Kind kind;
        public Collider self, other;
        public Vector3 relativeVelocity, impulse;
        public int firstPoint, pointCount;
    }

    /// <summary>Callbacks and contact points a step holds without its lists growing: a pack of crafts in and out of volumes and against barriers.</summary>
    private const int QueuedCallbacks = 64, QueuedPoints = 256;

    private readonly GameEngine engine;
    private readonly List<Entry> queue = new(QueuedCallbacks);
    /// <summary>Contact points of the step's collisions, as "self" sees them; entries name ranges.</summary>
    public readonly List<ContactPoint> points = new(QueuedPoints);
    private readonly Collision collision = new();
    // One array per length, so Collision.contacts is exact; all made ahead, so the first
    // collision of each size in a race allocates nothing either.
    private readonly ContactPoint[][] arrays = new ContactPoint[MaxPoints + 1][];
    /// <summary>Bit n: the array of length n holds this step's points.</summary>
    private ulong filled;

    public PhysicsEvents(GameEngine engine)
    {
        this.engine = engine;
        for (int n = 0; n <= MaxPoints; n++) arrays[n] = new ContactPoint[n];
    }

    public void Trigger(bool enter, Collider a, Collider b) =>
        queue.Add(new Entry { kind = enter ? Kind.TriggerEnter : Kind.TriggerExit, self = a, other = b });

    public void Collision(bool enter, Collider self, Collider other, Vector3 relativeVelocity, Vector3 impulse, int firstPoint, int pointCount) =>
        queue.Add(new Entry
        {
            kind = enter ? Kind.CollisionEnter : Kind.CollisionStay,
            self = self, other = other,
            relativeVelocity = relativeVelocity, impulse = impulse,
            firstPoint = firstPoint, pointCount = pointCount,
        });

    /// <summary>Whether any component would hear about this collider.</summary>
    public static bool HasReceivers(Collider side)
    {
        var go = side.gameObject;
        if (Listens(go)) return true;
        var rb = side.owner;
        return rb != null && rb.gameObject != go && Listens(rb.gameObject);
    }

    private static bool Listens(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].typeInfo is { physicsCallbacks: true } && list[i].enabledInWorld) return true;
        return false;
    }

    /// <summary>Sends what is queued, including what the callbacks queue themselves (exits of colliders they disable).</summary>
    public void Deliver()
    {
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                if (e.kind is Kind.TriggerEnter or Kind.TriggerExit)
                {
                    SendSide(e.kind, e.self, e.other);
                    SendSide(e.kind, e.other, e.self);
                }
                else
                {
                    Fill(e);
                    SendSide(e.kind, e.self, e.other);
                }
            }
        }
        finally
        {
            queue.Clear();
            points.Clear();
            collision.collider = null!;
            collision.rigidbody = null;
            // the reused arrays would keep the step's colliders, and whole destroyed scenes with them
            for (int n = 0; filled != 0; n++, filled >>= 1)
                if ((filled & 1) != 0) Array.Clear(arrays[n]);
        }
    }

    private void Fill(in Entry e)
    {
        var arr = arrays[e.pointCount];
        filled |= 1UL << e.pointCount;
        points.CopyTo(e.firstPoint, arr, 0, e.pointCount);
        collision.contacts = arr;
        collision.relativeVelocity = e.relativeVelocity;
        collision.impulse = e.impulse;
        collision.collider = e.other;
        collision.rigidbody = e.other.owner;
    }

    private void SendSide(Kind kind, Collider self, Collider other)
    {
        var go = self.gameObject;
        SendTo(go, kind, other);
        var rb = self.owner;
        if (rb != null && rb.gameObject != go) SendTo(rb.gameObject, kind, other);
    }

    private void SendTo(GameObject go, Kind kind, Collider other)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.typeInfo is not { physicsCallbacks: true } || !c.enabledInWorld) continue;
            if (!engine.catchExceptions)
            {
                Invoke(c, kind, other);
                continue;
            }
            try
            {
                Invoke(c, kind, other);
            }
            catch (Exception ex)
            {
                engine.Report(ex, c);
            }
        }
    }

    private void Invoke(Component c, Kind kind, Collider other)
    {
        switch (kind)
        {
            case Kind.TriggerEnter: c.InvokeTriggerEnter(other); break;
            case Kind.TriggerExit: c.InvokeTriggerExit(other); break;
            case Kind.CollisionEnter: c.InvokeCollisionEnter(collision); break;
            default: c.InvokeCollisionStay(collision); break;
        }
    }
}
