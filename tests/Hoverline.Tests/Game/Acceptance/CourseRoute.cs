using System.Numerics;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// A closed line of waypoint nodes for the test driver to follow: the nodes of a class's main
/// group, or with a branch group spliced in between its Split and MergeBy nodes.
/// </summary>
internal sealed class CourseRoute
{
    public readonly Vector3[] point;
    /// <summary>Speed to corner at by each point: the slowest of its node's lanes (the nodes' own speeds leave the drivers an allowance).</summary>
    public readonly float[] speed;
    public readonly float length;

    private CourseRoute(List<(Vector3 position, float speed)> points)
    {
        point = points.Select(p => p.position).ToArray();
        speed = points.Select(p => p.speed).ToArray();
        for (int i = 0; i < point.Length; i++) length += Vector3.Distance(point[i], point[Next(i)]);
    }

    public static CourseRoute Loop(Waypoints group) => new(group.m_Nodes.Select(Stop).ToList());

    /// <summary>
    /// The main loop taking the branch: main nodes up to the Split, the branch's road through the
    /// fork (which has no nodes: they would lie in reach of the main road's volumes), the branch's
    /// nodes, its road through the other fork, and main nodes from the MergeBy on.
    /// </summary>
    public static CourseRoute Shortcut(Waypoints main, Waypoints branch, BranchLayout road)
    {
        int split = main.m_Nodes.FindIndex(n => n.nodeType == NodeType.Split && n.waypoint == branch);
        int merge = branch.m_Nodes[^1].nextNodeIndx;
        var ribbon = road.ribbon;
        int from = Closest(ribbon, main.m_Nodes[split].position), to = Closest(ribbon, main.m_Nodes[merge].position);
        float firstNode = road.nodes[0].station, lastNode = road.nodes[^1].station;
        var points = main.m_Nodes.Take(split + 1).Select(Stop).ToList();
        var first = Stop(branch.m_Nodes[0]);
        for (int i = from + 1; ribbon.Station(i) < firstNode - ForkStep; i += ForkSamples) points.Add((ribbon.centre[i], first.speed));
        points.AddRange(branch.m_Nodes.Select(Stop));
        var last = Stop(branch.m_Nodes[^1]);
        for (int i = (int)(lastNode / ribbon.spacing) + ForkSamples; i < to; i += ForkSamples) points.Add((ribbon.centre[i], last.speed));
        points.AddRange(main.m_Nodes.Skip(merge).Select(Stop));
        return new CourseRoute(points);
    }

    private const int ForkSamples = 3;
    private const float ForkStep = 9f;

    private static (Vector3 position, float speed) Stop(Node n) => (n.position, n.track.Count > 0 ? n.track.Min(l => l.velocity) : n.velocity);

    private static int Closest(Ribbon r, Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < r.Count; i++)
            if (Vector3.DistanceSquared(r.centre[i], p) < Vector3.DistanceSquared(r.centre[best], p)) best = i;
        return best;
    }

    public int Count => point.Length;

    public int Next(int i) => i + 1 < point.Length ? i + 1 : 0;

    /// <summary>The segment (point i to i + 1) nearest to p over the ground.</summary>
    public int Nearest(Vector3 p)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
        {
            float d = FlatDistance(p, i);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    /// <summary>Moves on from segment i while p lies beyond its end.</summary>
    public int Advance(int i, Vector3 p)
    {
        for (int guard = 0; guard < Count && Along(p, i) > 1f; guard++) i = Next(i);
        return i;
    }

    /// <summary>The point on the line <paramref name="ahead"/> further on from p's foot on segment i.</summary>
    public Vector3 PointAhead(int i, Vector3 p, float ahead)
    {
        float t = Math.Clamp(Along(p, i), 0f, 1f);
        Vector3 a = point[i], b = point[Next(i)];
        float left = Vector3.Distance(a, b) * (1f - t);
        Vector3 from = Vector3.Lerp(a, b, t);
        while (ahead > left)
        {
            ahead -= left;
            i = Next(i);
            from = point[i];
            left = Vector3.Distance(from, point[Next(i)]);
        }
        return from + Vector3.Normalize(point[Next(i)] - from) * ahead;
    }

    private float Along(Vector3 p, int i)
    {
        Vector3 ab = point[Next(i)] - point[i];
        return Vector3.Dot(p - point[i], ab) / ab.LengthSquared();
    }

    private float FlatDistance(Vector3 p, int i)
    {
        Vector2 q = new(p.X, p.Z), a = new(point[i].X, point[i].Z), b = new(point[Next(i)].X, point[Next(i)].Z);
        return CourseChecks.SegmentDistance(q, a, b);
    }
}
