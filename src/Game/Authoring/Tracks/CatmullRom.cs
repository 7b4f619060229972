using System.Numerics;

namespace Hoverline.Game;

/// <summary>A centre line sampled densely: positions with width, banking and the nearest control point.</summary>
internal sealed class DenseLine
{
    public readonly List<Vector3> position = new();
    public readonly List<float> width = new();
    public readonly List<float> bank = new();
    public readonly List<int> nearestPoint = new();
}

/// <summary>
/// Centripetal Catmull-Rom splines through control points: no cusps or loops even where points
/// bunch up. Width and banking blend with a smoothstep between the points, so they never overshoot.
/// </summary>
internal static class CatmullRom
{
    private const float DenseStep = 0.5f;

    /// <summary>The closed loop through every point, back to the first.</summary>
    public static DenseLine Closed(IReadOnlyList<TrackPoint> points)
    {
        var line = new DenseLine();
        int n = points.Count;
        for (int i = 0; i < n; i++)
            AddSegment(line, points[(i - 1 + n) % n], points[i], points[(i + 1) % n], points[(i + 2) % n], i, (i + 1) % n);
        return line;
    }

    /// <summary>The open curve from points[1] to points[^2]; the first and last points only shape its ends.</summary>
    public static DenseLine Open(IReadOnlyList<TrackPoint> points)
    {
        var line = new DenseLine();
        for (int i = 1; i + 2 < points.Count; i++)
            AddSegment(line, points[i - 1], points[i], points[i + 1], points[i + 2], i, i + 1);
        var end = points[^2];
        line.position.Add(Pos(end));
        line.width.Add(end.width);
        line.bank.Add(end.bank);
        line.nearestPoint.Add(points.Count - 2);
        return line;
    }

    // adds the samples of one segment from p1 (included) to p2 (excluded)
    private static void AddSegment(DenseLine line, TrackPoint p0, TrackPoint p1, TrackPoint p2, TrackPoint p3, int i1, int i2)
    {
        Vector3 a = Pos(p0), b = Pos(p1), c = Pos(p2), d = Pos(p3);
        float t0 = 0f;
        float t1 = t0 + Knot(a, b);
        float t2 = t1 + Knot(b, c);
        float t3 = t2 + Knot(c, d);
        int steps = Math.Max(8, (int)MathF.Ceiling(Vector3.Distance(b, c) / DenseStep));
        for (int k = 0; k < steps; k++)
        {
            float u = k / (float)steps;
            float t = t1 + (t2 - t1) * u;
            line.position.Add(Evaluate(a, b, c, d, t0, t1, t2, t3, t));
            float s = u * u * (3f - 2f * u);
            line.width.Add(p1.width + (p2.width - p1.width) * s);
            line.bank.Add(p1.bank + (p2.bank - p1.bank) * s);
            line.nearestPoint.Add(u < 0.5f ? i1 : i2);
        }
    }

    private static Vector3 Pos(TrackPoint p) => new(p.x, p.y, p.z);

    // alpha 0.5: the knot distance is the square root of the chord
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-3f);

    private static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
                                    float t0, float t1, float t2, float t3, float t)
    {
        Vector3 a1 = Mix(p0, p1, t0, t1, t);
        Vector3 a2 = Mix(p1, p2, t1, t2, t);
        Vector3 a3 = Mix(p2, p3, t2, t3, t);
        Vector3 b1 = Mix(a1, a2, t0, t2, t);
        Vector3 b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector3 Mix(Vector3 x, Vector3 y, float tx, float ty, float t) =>
        x * ((ty - t) / (ty - tx)) + y * ((t - tx) / (ty - tx));
}
