namespace Hoverline.Game;

/// <summary>A recorded list of waypoint nodes; the race loads it in measurement mode.</summary>
public class NodesData
{
    public List<Node> nodes = new();
}
