using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>Where a craft is relative to the road: its height over the surface and how far it is from the centre of the nearest road.</summary>
internal sealed class RoadProbe
{
    private const float Above = 3f;
    private const int Window = 20;
    private static readonly int Ground = LayerMask.GetMask("Ground");

    private readonly List<Ribbon> roads;
    private readonly int[] near;

    public RoadProbe(TrackLayout layout)
    {
        roads = [layout.main, .. layout.branches.Select(b => b.ribbon)];
        near = new int[roads.Count];
        Array.Fill(near, -1);
    }

    /// <summary>Height of p over the road straight below it (a ray from a little above p), or null when no road is below.</summary>
    public static float? Height(Vector3 p) =>
        Physics.Raycast(p + Vec.Up * Above, -Vec.Up, out var hit, 20f, Ground) ? hit.distance - Above : null;

    /// <summary>Over the ground: the distance from p to the nearest road's centre line, and that road's half width there.</summary>
    public (float offset, float halfWidth) Lateral(Vector3 p)
    {
        (float offset, float halfWidth) best = (float.PositiveInfinity, 0f);
        var q = new Vector2(p.X, p.Z);
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            // the craft moves a few samples a step: look near the last match, and everywhere when the nearest lies at the window's end
            int from = near[r] - Window, to = near[r] + Window;
            var found = near[r] >= 0 ? Search(road, q, from, to) : default;
            if (near[r] < 0 || found.index == road.Index(from) || found.index == road.Index(to))
                found = Search(road, q, 0, road.Count - 1);
            near[r] = found.index;
            if (found.offset < best.offset) best = (found.offset, found.halfWidth);
        }
        return best;
    }

    private static (int index, float offset, float halfWidth) Search(Ribbon road, Vector2 q, int from, int to)
    {
        (int index, float offset, float halfWidth) best = (0, float.PositiveInfinity, 0f);
        for (int k = from; k <= to; k++)
        {
            int i = road.Index(k), j = road.Index(k + 1);
            if (!road.closed && i == j) continue;
            Vector2 a = new(road.centre[i].X, road.centre[i].Z), b = new(road.centre[j].X, road.centre[j].Z);
            float d = CourseChecks.SegmentDistance(q, a, b);
            if (d < best.offset) best = (i, d, MathF.Min(road.width[i], road.width[j]) / 2f);
        }
        return best;
    }
}
