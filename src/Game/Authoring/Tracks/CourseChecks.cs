using System.Numerics;

namespace Hoverline.Game;

/// <summary>Checks of a track's geometry that its fields cannot show on their own.</summary>
internal static class CourseChecks
{
    /// <summary>
    /// Reports the tightest bend that is too tight for its road: the inner barrier would fold and
    /// the lanes cross. Returns the smallest radius of the line.
    /// </summary>
    /// <param name="pointOffset">Control points of the ribbon ahead of the list's first one.</param>
    public static float Corners(Ribbon r, string list, int pointCount, Action<string, string> fail, int pointOffset = 0)
    {
        float minRadius = float.PositiveInfinity, worst = 0f;
        int worstAt = -1;
        for (int i = 0; i < r.Count; i++)
        {
            float k = MathF.Abs(r.curvature[i]);
            float radius = k > 1e-6f ? 1f / k : float.PositiveInfinity;
            minRadius = MathF.Min(minRadius, radius);
            float margin = radius - Needed(r.width[i]);
            if (margin < worst) { worst = margin; worstAt = i; }
        }
        if (worstAt >= 0)
        {
            float radius = 1f / MathF.Abs(r.curvature[worstAt]);
            int point = r.nearestPoint[worstAt] - pointOffset;
            fail(point >= 0 && point < pointCount ? $"{list}[{point}]" : list,
                 $"the bend near this point has a radius of {radius:0.#}; a road {r.width[worstAt]:0.#} wide needs at least {Needed(r.width[worstAt]):0.#}");
        }
        return minRadius;
    }

    private static float Needed(float width) => width / 2f + 20f;

    /// <summary>
    /// Reports a loop that comes back near itself: the waypoint volumes of one part would reach the
    /// road of the other and move crafts' progress.
    /// </summary>
    public static void SelfApproach(Ribbon r, float clearance, Action<string, string> fail)
    {
        float minAlong = 3f * clearance;
        float worst = clearance;
        int wa = -1, wb = -1;
        for (int i = 0; i < r.Count; i++)
        {
            for (int j = i + 1; j < r.Count; j++)
            {
                float along = (j - i) * r.spacing;
                if (along < minAlong || r.length - along < minAlong) continue;
                float d = Flat(r.centre[i], r.centre[j]);
                if (d < worst) { worst = d; wa = i; wb = j; }
            }
        }
        if (wa >= 0)
            fail("points", $"the course passes within {worst:0.#} of itself near points[{r.nearestPoint[wa]}] and points[{r.nearestPoint[wb]}]; it must keep {clearance:0.#} away");
    }

    /// <summary>Stations of zones, pickups and stands lie on the lap, and zones keep off the branches' stretches.</summary>
    public static void Stations(TrackLayout layout, Action<string, string> fail)
    {
        var file = layout.file;
        float lap = layout.LapLength;
        void OnLap(string field, float station)
        {
            if (station >= lap) fail(field, $"{station:0.#} lies beyond the lap ({lap:0.#})");
        }
        for (int i = 0; i < file.resetZones.Count; i++)
        {
            var z = file.resetZones[i];
            OnLap($"resetZones[{i}].enter", z.enter);
            OnLap($"resetZones[{i}].exit", z.exit);
            for (int b = 0; b < file.branches.Count; b++)
            {
                var br = file.branches[b];
                if (z.enter < br.merge && z.exit > br.split)
                    fail($"resetZones[{i}]", $"must not overlap the stretch of branches[{b}] ({br.split:0} to {br.merge:0})");
            }
        }
        for (int i = 0; i < file.turbos.Count; i++) OnLap($"turbos[{i}].station", file.turbos[i].station);
        for (int i = 0; i < file.scenery.grandstands.Count; i++)
            OnLap($"scenery.grandstands[{i}].station", file.scenery.grandstands[i].station);
        for (int a = 0; a < file.branches.Count; a++)
            for (int b = a + 1; b < file.branches.Count; b++)
                if (file.branches[b].split < file.branches[a].merge && file.branches[b].merge > file.branches[a].split)
                    fail($"branches[{b}]", $"overlaps the stretch of branches[{a}]");
    }

    /// <summary>Distance over the ground from a point to the centre line of a ribbon.</summary>
    public static float DistanceTo(Ribbon r, Vector3 p)
    {
        float best = float.PositiveInfinity;
        int segments = r.closed ? r.Count : r.Count - 1;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < segments; i++)
        {
            var a = new Vector2(r.centre[i].X, r.centre[i].Z);
            var b = new Vector2(r.centre[r.Index(i + 1)].X, r.centre[r.Index(i + 1)].Z);
            best = MathF.Min(best, SegmentDistance(q, a, b));
        }
        return best;
    }

    /// <summary>Whether a point lies over a ribbon's road, <paramref name="margin"/> beyond its edges (negative: inside them).</summary>
    public static bool OverRoad(Ribbon r, Vector3 p, float margin)
    {
        int segments = r.closed ? r.Count : r.Count - 1;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < segments; i++)
        {
            int j = r.Index(i + 1);
            var a = new Vector2(r.centre[i].X, r.centre[i].Z);
            var b = new Vector2(r.centre[j].X, r.centre[j].Z);
            float half = MathF.Min(r.width[i], r.width[j]) / 2f;
            if (SegmentDistance(q, a, b) < half + margin) return true;
        }
        return false;
    }

    public static float SegmentDistance(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(q, a + ab * t);
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
