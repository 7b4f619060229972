using Hoverline.Engine;

namespace Hoverline.Game;

public partial class AIDecision
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("waypointCube")) return;
        var volume = other.GetComponent<NodeProperty>();
        if (volume != null) SetSpeedLimit(volume.curIndex);
    }

    /// <summary>
    /// The limit from node <paramref name="index"/> of the driver's own group, whatever group the
    /// volume belongs to. An index beyond that group (a branch longer than the main group) keeps
    /// the limit as it was.
    /// </summary>
    private void SetSpeedLimit(int index)
    {
        var nodes = waypointGroup?.m_Nodes;
        if (nodes == null || index < 0 || index >= nodes.Count) return;
        Node node = nodes[index];
        float v = node.velocity;
        maxVel = v - Innacuracy;
        // on the main group a fork is taken flat out; on a branch only the low-speed floor applies
        if (!splitting && node.nodeType == NodeType.Split) maxVel = 200f;
        else if (maxVel < 10f) maxVel = v;
    }
}
