using System.Numerics;

namespace Hoverline.Game;

/// <summary>
/// The closed centre line of a waypoint group with the speed each node allows (the slowest of its
/// lanes), walked by segment: segment i runs from node i to node i + 1.
/// </summary>
public sealed class NodeLine
{
    private readonly Vector3[] point;
    private readonly float[] speed;

    public NodeLine(Waypoints group)
    {
        var nodes = group.m_Nodes;
        point = new Vector3[nodes.Count];
        speed = new float[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            point[i] = nodes[i].position;
            float s = nodes[i].velocity;
            foreach (var lane in nodes[i].track) s = MathF.Min(s, lane.velocity);
            // a node without a reference speed sets no limit
            speed[i] = s > 0f ? s : float.PositiveInfinity;
        }
    }

    public int Count => point.Length;

    public int Next(int i) => i + 1 < point.Length ? i + 1 : 0;

    public int Nearest(Vector3 p)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
        {
            float d = SegmentDistanceSquared(p, i);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    /// <summary>Moves on from segment i while p lies beyond its end; a craft thrown far off finds its nearest segment again.</summary>
    public int Advance(int i, Vector3 p)
    {
        if (SegmentDistanceSquared(p, i) > 60f * 60f) return Nearest(p);
        for (int guard = 0; guard < Count && Along(p, i) > 1f; guard++) i = Next(i);
        return i;
    }

    public Vector3 PointAhead(int i, Vector3 p, float ahead)
    {
        float t = Math.Clamp(Along(p, i), 0f, 1f);
        Vector3 from = Vector3.Lerp(point[i], point[Next(i)], t);
        float left = Vector3.Distance(from, point[Next(i)]);
        for (int guard = 0; guard < Count && ahead > left; guard++)
        {
            ahead -= left;
            i = Next(i);
            from = point[i];
            left = Vector3.Distance(from, point[Next(i)]);
        }
        Vector3 step = point[Next(i)] - from;
        return step.LengthSquared() > 1e-6f ? from + Vector3.Normalize(step) * ahead : from;
    }

    /// <summary>The highest speed from which every node within the horizon can still be reached at its own speed.</summary>
    public float SpeedLimitAhead(int i, Vector3 p, float horizon, float decel)
    {
        float t = Math.Clamp(Along(p, i), 0f, 1f);
        float distance = Vector3.Distance(point[i], point[Next(i)]) * (1f - t);
        float limit = float.PositiveInfinity;
        for (int guard = 0; guard < Count && distance <= horizon; guard++)
        {
            i = Next(i);
            limit = MathF.Min(limit, MathF.Sqrt(speed[i] * speed[i] + 2f * decel * distance));
            distance += Vector3.Distance(point[i], point[Next(i)]);
        }
        return limit;
    }

    private float Along(Vector3 p, int i)
    {
        Vector3 ab = point[Next(i)] - point[i];
        float l = ab.LengthSquared();
        return l > 1e-6f ? Vector3.Dot(p - point[i], ab) / l : 1f;
    }

    private float SegmentDistanceSquared(Vector3 p, int i)
    {
        float t = Math.Clamp(Along(p, i), 0f, 1f);
        Vector3 foot = Vector3.Lerp(point[i], point[Next(i)], t);
        return Vector3.DistanceSquared(p, foot);
    }
}
