/*
 * Holds the components that want one kind of callback, sorted, with membership kept as bits on the
 * components so that no search is needed. A bit in listMember means the component wants calls; the
 * same bit in listPresent means it sits in items. Add queues into pending, Run merges that in and
 * makes the calls, Remove only clears the member bit, and Compact later drops the entries left
 * behind.
 */
namespace Hoverline.Engine;

/// <summary>
/// Components called each frame or step, in execution order then creation order. Changes during
/// a run take effect at the next run.
/// </summary>
internal sealed class CallbackList
{
    private readonly int bit;
    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();

    public CallbackList(int bit) { this.bit = bit; }

    public void Add(Component c)
    {
        if ((c.listMember & bit) != 0) return;
        c.listMember |= bit;
        // One removed and added again before Compact still sits in items, so its old entry simply
        // counts again.
        if ((c.listPresent & bit) == 0) pending.Add(c);
    }

    public void Remove(Component c) => c.listMember &= ~bit;

    public void Run(GameEngine engine, Action<Component> call)
    {
        Merge();
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            // Flags are read just before each call, so a component disabled by an earlier one in
            // this run is already skipped.
            var c = items[i];
            // a component enabled mid-frame waits for its Start at the next frame
            if ((c.listMember & bit) == 0 || !c.enabledInWorld || c.destroyed || !c.started) continue;
            engine.Call(c, call);
        }
    }

    private void Merge()
    {
        if (pending.Count == 0) return;
        foreach (var c in pending)
        {
            // Add, remove and add before a merge leaves a component in pending twice; the present
            // bit stops a second insert.
            if ((c.listPresent & bit) != 0 || (c.listMember & bit) == 0) continue;
            c.listPresent |= bit;
            int i = items.BinarySearch(c, Order.Instance);
            // A failed search returns the complement of the insertion index: -3 means insert at 2.
            items.Insert(i < 0 ? ~i : i, c);
        }
        pending.Clear();
    }

    public void Compact()
    {
        items.RemoveAll(c =>
        {
            if ((c.listMember & bit) != 0 && !c.destroyed) return false;
            // Without clearing this bit, a later Add would take the component for present and not
            // queue it.
            c.listPresent &= ~bit;
            return true;
        });
    }

    private sealed class Order : IComparer<Component>
    {
        public static readonly Order Instance = new();
        public int Compare(Component? a, Component? b) =>
            a!.typeInfo.order != b!.typeInfo.order ? a.typeInfo.order.CompareTo(b.typeInfo.order) : a.id.CompareTo(b.id);
    }
}
