using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Hoverline.Engine;

/// <summary>
/// Room in the solver's per-body and per-island sets, made when bodies join. Those sets grow by
/// themselves the first time a body meets more shapes at once than ever before, which in a race
/// happened inside frames (a craft brushing a barrier's triangles, two crafts touching). The
/// solver gives no say in their size, so they are reached by name; a solver version without them
/// runs as before, growing them when needed.
/// </summary>
internal static class SolverRoom
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? bodyContacts = typeof(RigidBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? bodyConnections = typeof(RigidBody).GetField("InternalConnections", Members);
    private static readonly FieldInfo? islandBodies = typeof(Island).GetField("InternalBodies", Members);
    private static readonly FieldInfo? spareIslands = typeof(World).GetField("islandPool", Members);
    private static readonly FieldInfo? treeNodes = typeof(DynamicTree).GetField("nodes", Members);
    private static readonly FieldInfo? treeNodesUsed = typeof(DynamicTree).GetField("nodePointer", Members);

    /// <summary>Bodies one body touches through contacts at once: crafts in a pack.</summary>
    private const int Connections = 16;

    /// <summary>Room for this many contacts of the body and the bodies it touches.</summary>
    public static void ForBody(RigidBody body, int contacts)
    {
        (bodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        (bodyConnections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(Connections);
    }

    /// <summary>False if this solver version keeps its tree's nodes otherwise: the tree then grows by itself.</summary>
    internal static bool ReachesTree => treeNodes?.FieldType == typeof(DynamicTree.Node[]) && treeNodesUsed?.FieldType == typeof(int);

    /// <summary>
    /// Room in the tree's node array for this many more leaves (each brings an inner node too), and
    /// an eighth more for the smaller shapes that follow (volumes, crafts). The tree doubles the
    /// array as it fills, so a track's triangles going in one at a time left ever larger arrays
    /// behind, twice the last one's size in all.
    /// </summary>
    public static void ForTreeLeaves(DynamicTree tree, int leaves)
    {
        if (treeNodes?.GetValue(tree) is not DynamicTree.Node[] nodes || treeNodesUsed?.GetValue(tree) is not int used) return;
        int needed = used + 1 + 2 * leaves;
        if (nodes.Length >= needed) return;
        Array.Resize(ref nodes, needed + needed / 8);
        treeNodes.SetValue(tree, nodes);
    }

    /// <summary>Room in every spare island for a pack of touching bodies.</summary>
    public static void ForSpareIslands(World world)
    {
        if (spareIslands?.GetValue(world) is not Stack<Island> spare) return;
        foreach (var island in spare) (islandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(Connections);
    }
}
