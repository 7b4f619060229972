/*
 * Holds pending by-name calls in one list and fires the due ones from Tick. Schedule checks the
 * name through MessageCache before adding an entry, and Tick calls through the same cache. Cancel
 * only sets a flag, which IsInvoking and Tick respect; the entry leaves the list at the end of
 * Tick, so indexes stay valid while called methods schedule or cancel.
 */
namespace Hoverline.Engine;

/// <summary>Delayed and repeating calls by method name, on scaled game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour owner;
        public required string method;
        public double due;
        public float rate;
        public bool cancelled;
    }

    private readonly GameEngine engine;
    private readonly List<Entry> entries = new();

    public InvokeScheduler(GameEngine engine) { this.engine = engine; }

    public int Count => entries.Count;

    public void Schedule(Behaviour owner, string method, float delay, float rate)
    {
        if (MessageCache.Find(owner.GetType(), method) == null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        entries.Add(new Entry { owner = owner, method = method, due = engine.time.time + delay, rate = rate });
    }

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (e.owner == owner && (method == null || e.method == method)) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.owner == owner && (method == null || e.method == method)) return true;
        return false;
    }

    /// <summary>Fires every call whose time has come; called once a frame after the routines.</summary>
    public void Tick()
    {
        double now = engine.time.time;
        // The count is taken before the loop, so a call scheduled by a fired method waits for a
        // later Tick even with zero delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (!e.owner) { e.cancelled = true; continue; }
            if (e.due > now) continue;
            bool active = e.owner.gameObject.activeInHierarchy;
            // The entry is moved on or cancelled before its method runs, so an exception cannot
            // make it fire twice for one due time. With due 1.0, rate 0.5 and now 2.2, due ends at
            // 2.5 after one call.
            if (e.rate > 0f)
            {
                // A slow frame fires a repeating call once, then it keeps its rhythm.
                while (e.due <= now) e.due += e.rate;
            }
            else e.cancelled = true;
            // A one-time call that comes due while the object is inactive is dropped, not
            // postponed.
            if (!active) continue;
            try
            {
                MessageCache.Call(e.owner, e.method, null);
            }
            catch (Exception ex) when (engine.catchExceptions)
            {
                engine.Report(ex, e.owner);
            }
        }
        entries.RemoveAll(e => e.cancelled);
    }
}
