using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public enum NodeType { Simple = 0, MergeTo = 1, Split = 2, MergeBy = 3 }

/// <summary>One node of a waypoint group, laid along the centre of the course.</summary>
public class Node
{
    public List<SubNode> track = new();
    public string label = "";
    public int idx;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public float velocity;
    public float areaOfInfluence = 20f;
    public float disToNextPoint;
    public float disToFirstPoint;
    public NodeType nodeType = NodeType.Simple;
    public Waypoints? waypoint;
    public int nextNodeIndx = -1;

    public Node() { }

    public Node(string label, Vector3 position, Quaternion rotation)
    {
        this.label = label ?? throw new ArgumentNullException(nameof(label));
        this.position = position;
        this.rotation = rotation;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, rotation);
}

/// <summary>A lane point of a node: where a driver on that lane heads, and that lane's reference speed.</summary>
public class SubNode : Node
{
    public float xOffset;

    public SubNode() { }
    public SubNode(string label, Vector3 position, Quaternion rotation) : base(label, position, rotation) { }
}
