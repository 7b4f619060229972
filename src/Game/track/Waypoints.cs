using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A waypoint group: a closed loop of nodes in driving order.</summary>
public class Waypoints : Behaviour
{
    /// <summary>Size of a node's trigger volume: across the course, high, along the course.</summary>
    public static readonly Vector3 VolumeSize = new(35f, 20f, 2f);
    /// <summary>A volume's centre lies this far above its node.</summary>
    public static readonly Vector3 VolumeLift = new(0f, 5f, 0f);

    public List<GameObject> nodes = new();
    public List<Node> m_Nodes = new();
    public int layer;
    public bool runtimeGeneration;
    public float subpathOffset;
    public Color track1Color, track2Color, track3Color, track4Color;
    public float totalDist;

    /// <summary>Index of the first node where a branch joins this group, or -1.</summary>
    public int MergeToNode
    {
        get
        {
            for (int i = 0; i < m_Nodes.Count; i++)
                if (m_Nodes[i].nodeType == NodeType.MergeBy) return i;
            return -1;
        }
    }

    protected override void Start()
    {
        if (runtimeGeneration) GenerateColliders();
    }

    /// <summary>
    /// One trigger volume per node, and the distances: each node's straight distance to the next
    /// (the last one's to node 0) and the running sum, which starts with node 0's own segment.
    /// </summary>
    public void GenerateColliders()
    {
        float sum = 0f;
        int count = m_Nodes.Count;
        for (int i = 0; i < count; i++)
        {
            var node = m_Nodes[i];
            var volume = new GameObject(node.label + "_Col");
            volume.transform.SetPositionAndRotation(node.position + VolumeLift, node.rotation);
            var box = volume.AddComponent<BoxCollider>();
            box.size = VolumeSize;
            box.isTrigger = true;
            var property = volume.AddComponent<NodeProperty>();
            property.curIndex = i;

            int next = i + 1 < count ? i + 1 : 0;
            float d = Vector3.Distance(node.position, m_Nodes[next].position);
            property.disToNextPoint = node.disToNextPoint = d;
            sum += d;
            property.disToFirstPoint = node.disToFirstPoint = sum;
            property.waypoints = this;

            volume.tag = "waypointCube";
            volume.transform.SetParent(transform, true);
        }
        totalDist = sum;
    }
}
