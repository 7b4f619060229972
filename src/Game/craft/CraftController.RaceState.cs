using System.Collections;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class CraftController
{
    // Race state: who writes each field is fixed; see the writers' components.
    public bool active;
    public bool dead;
    public bool finished;
    public int CurLap { get; set; }
    public int CurPoint { get; set; }
    public int NextPoint { get; set; }
    public int PrevPoint { get; set; }
    public int wrongwayCounter;
    public float distCoverd;
    public int RacePosition { get; set; }
    public float RaceTime { get; set; }
    public int myStartPos;
    public bool specialSpawn;
    public GameObject? specialSpawnPoint;
    public bool turbo;
    public float nosTime;
    public Waypoints? waypoints;

    /// <summary>Straight-line distance to node <see cref="NextPoint"/> of the craft's graph.</summary>
    public float DistanceToNextPoint
    {
        get
        {
            Node next = NextNode() ?? throw new InvalidOperationException($"'{name}' has no waypoint {NextPoint} to measure to");
            return Vector3.Distance(transform.position, next.position);
        }
    }

    private Node? NextNode()
    {
        var nodes = waypoints?.m_Nodes;
        return nodes != null && NextPoint >= 0 && NextPoint < nodes.Count ? nodes[NextPoint] : null;
    }

    /// <summary>Along-track distance of the next node, less the straight distance still to go, plus whole laps.</summary>
    private void UpdateDistanceCovered()
    {
        Node? next = NextNode();
        if (next == null) return;
        float total = waypoints!.totalDist;
        float toGo = Vector3.Distance(transform.position, next.position);
        distCoverd = total - (total - next.disToFirstPoint + toGo) + total * (CurLap - 1);
    }

    /// <summary>The start signal: the race clock runs from now on.</summary>
    public void RaceStarted() => StartCoroutine(TimeCalculator());

    private IEnumerator TimeCalculator()
    {
        while (!finished)
        {
            RaceTime += Time.deltaTime;
            yield return null;
        }
    }
}
