using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A waypoint group: a closed loop of nodes in driving order.</summary>
public class Waypoints : Behaviour
{
    public List<GameObject> nodes = new();
    public List<Node> m_Nodes = new();
    public int layer;
    public bool runtimeGeneration;
    public float subpathOffset;
    public Color track1Color, track2Color, track3Color, track4Color;
    public float totalDist;
}
