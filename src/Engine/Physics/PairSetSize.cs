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

    /// <summary>
    /// Extra passes of the tree's pruning before each step. Each pass looks at a 128th of the set's
    /// slots, one pass a step, so a pair a craft had left behind stayed listed (and was walked at
    /// every step) for over two seconds of its run down the road; with these the whole set is gone
    /// over every sixteen steps. A pair is pruned only once its boxes are apart, and such a pair
    /// never reaches the narrow phase, so nothing but the walk changes.
    /// </summary>
    internal const int ExtraPrunes = 7;

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;
    private readonly Action? prune;

    internal PairSetSize(DynamicTree tree)
    {
        this.tree = tree;
        const BindingFlags members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        object? set = typeof(DynamicTree).GetField("potentialPairs", members)?.GetValue(tree);
        resize = set?.GetType().GetMethod("Resize", members, [typeof(int)])?.CreateDelegate<Action<int>>(set);
        resize?.Invoke(StartSlots);
        prune = typeof(DynamicTree).GetMethod("PruneInvalidPairs", members, Type.EmptyTypes)?.CreateDelegate<Action>(tree);
    }

    /// <summary>Goes over more of the set for pairs whose boxes have come apart (see <see cref="ExtraPrunes"/>).</summary>
    internal void Prune()
    {
        if (prune == null) return;
        for (int i = 0; i < ExtraPrunes; i++) prune();
    }

    /// <summary>False if this solver version has no such set to resize: the world then runs with the solver's own.</summary>
    internal bool Working => resize != null && tree.HashSetInfo.TotalSize == StartSlots;

    /// <summary>False if this solver version has no such pruning to call: stale pairs then stay listed longer.</summary>
    internal bool Pruning => prune != null;

    internal void Trim()
    {
        if (resize == null) return;
        var (size, count) = tree.HashSetInfo;
        if (size > StartSlots && count * 8 <= StartSlots) resize(StartSlots);
    }
}
