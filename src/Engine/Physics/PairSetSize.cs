using System.Reflection;
using Jitter2.Collision;

namespace Hoverline.Engine;

/// <summary>
/// Keeps the broad phase's pair set small. The solver keeps its pairs in a hash set of at least
/// 16,384 slots and walks every slot at the start of each step: with the few hundred pairs of a
/// race that walk was a fifth of a whole step. The set starts small instead, grows by itself once
/// half full, and is brought back down after a step once the crowd of pairs has gone.
/// </summary>
internal sealed class PairSetSize
{
    internal const int StartSlots = 2048;

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;

    internal PairSetSize(DynamicTree tree)
    {
        this.tree = tree;
        const BindingFlags members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        object? set = typeof(DynamicTree).GetField("potentialPairs", members)?.GetValue(tree);
        resize = set?.GetType().GetMethod("Resize", members, [typeof(int)])?.CreateDelegate<Action<int>>(set);
        resize?.Invoke(StartSlots);
    }

    /// <summary>False if this solver version has no such set to resize: the world then runs with the solver's own.</summary>
    internal bool Working => resize != null && tree.HashSetInfo.TotalSize == StartSlots;

    internal void Trim()
    {
        if (resize == null) return;
        var (size, count) = tree.HashSetInfo;
        if (size > StartSlots && count * 8 <= StartSlots) resize(StartSlots);
    }
}
