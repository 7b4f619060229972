using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A pose on the road: centre point, axes (up is the banked road normal) and width.</summary>
public readonly record struct RoadFrame(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float width)
{
    public Quaternion rotation => Quat.LookRotation(forward, up);

    /// <summary>A point across the road; fraction −0.5 is the left edge, +0.5 the right one.</summary>
    public Vector3 Across(float fraction) => position + right * (fraction * width);
}

/// <summary>
/// A road sampled at an even spacing along its centre line: cross sections with their frames and
/// the smoothed curvature of the centre line. Closed ribbons wrap from the last sample to the first.
/// </summary>
internal sealed class Ribbon
{
    public readonly bool closed;
    public readonly float length;
    public readonly float spacing;
    public readonly Vector3[] centre;
    public readonly Vector3[] forward;
    public readonly Vector3[] right;
    public readonly Vector3[] up;
    public readonly float[] width;
    /// <summary>Banking in degrees; positive lowers the right edge.</summary>
    public readonly float[] bank;
    /// <summary>Signed curvature of the centre line over the ground; positive bends right.</summary>
    public readonly float[] curvature;
    /// <summary>The control point each sample lies nearest, for error messages.</summary>
    public readonly int[] nearestPoint;

    public int Count => centre.Length;

    public Ribbon(DenseLine line, float wantedSpacing, bool closed)
    {
        this.closed = closed;
        var cumulative = new float[line.position.Count + (closed ? 1 : 0)];
        for (int i = 1; i < cumulative.Length; i++)
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(line.position[(i - 1) % line.position.Count], line.position[i % line.position.Count]);
        length = cumulative[^1];
        int intervals = Math.Max(2, (int)MathF.Round(length / wantedSpacing));
        spacing = length / intervals;
        int count = closed ? intervals : intervals + 1;

        centre = new Vector3[count];
        width = new float[count];
        nearestPoint = new int[count];
        bank = new float[count];
        int seg = 0;
        for (int i = 0; i < count; i++)
        {
            float s = Math.Min(i * spacing, length);
            while (seg + 2 < cumulative.Length && cumulative[seg + 1] < s) seg++;
            float span = cumulative[seg + 1] - cumulative[seg];
            float t = span > 0 ? (s - cumulative[seg]) / span : 0f;
            int a = seg % line.position.Count, b = (seg + 1) % line.position.Count;
            centre[i] = Vector3.Lerp(line.position[a], line.position[b], t);
            width[i] = line.width[a] + (line.width[b] - line.width[a]) * t;
            bank[i] = line.bank[a] + (line.bank[b] - line.bank[a]) * t;
            nearestPoint[i] = t < 0.5f ? line.nearestPoint[a] : line.nearestPoint[b];
        }

        forward = new Vector3[count];
        right = new Vector3[count];
        up = new Vector3[count];
        Frames();
        curvature = Curvature(centre, closed, spacing);
    }

    /// <summary>New heights and banking for every cross section; the frames follow, the line over the ground stays.</summary>
    public void Reshape(float[] heights, float[] banks)
    {
        for (int i = 0; i < Count; i++)
        {
            centre[i].Y = heights[i];
            bank[i] = banks[i];
        }
        Frames();
    }

    private void Frames()
    {
        for (int i = 0; i < Count; i++)
        {
            Vector3 f = Vector3.Normalize(centre[Index(i + 1)] - centre[Index(i - 1)]);
            Vector3 flatRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            Vector3 flatUp = Vector3.Cross(f, flatRight);
            float b = bank[i] * Mathf.Deg2Rad;
            // positive banking turns the road about its forward axis so the right edge drops
            right[i] = flatRight * MathF.Cos(b) - flatUp * MathF.Sin(b);
            up[i] = flatUp * MathF.Cos(b) + flatRight * MathF.Sin(b);
            forward[i] = f;
        }
    }

    /// <summary>Sample index i, wrapped on a closed ribbon and clamped on an open one.</summary>
    public int Index(int i) => closed ? ((i % Count) + Count) % Count : Math.Clamp(i, 0, Count - 1);

    public float Station(int i) => i * spacing;

    public RoadFrame Frame(int i) => new(centre[i], forward[i], right[i], up[i], width[i]);

    /// <summary>The frame at a station, blended between the two nearest cross sections.</summary>
    public RoadFrame At(float station)
    {
        if (closed) station = ((station % length) + length) % length;
        else station = Math.Clamp(station, 0f, length);
        int i = Math.Min((int)(station / spacing), closed ? Count - 1 : Count - 2);
        float t = Math.Clamp(station / spacing - i, 0f, 1f);
        int j = Index(i + 1);
        Vector3 f = Vector3.Normalize(Vector3.Lerp(forward[i], forward[j], t));
        Vector3 u = Vector3.Lerp(up[i], up[j], t);
        u = Vector3.Normalize(u - f * Vector3.Dot(u, f));
        return new RoadFrame(Vector3.Lerp(centre[i], centre[j], t), f, Vector3.Cross(u, f), u, width[i] + (width[j] - width[i]) * t);
    }

    /// <summary>Points of a lane: the offset of each cross section by a fraction of its width.</summary>
    public Vector3[] Lane(float fraction)
    {
        var p = new Vector3[Count];
        for (int i = 0; i < Count; i++) p[i] = centre[i] + right[i] * (fraction * width[i]);
        return p;
    }

    /// <summary>
    /// Smoothed signed curvature over the ground: the circle through each point and its neighbours
    /// about 6 units away on each side, averaged over about 12 units on each side.
    /// </summary>
    public static float[] Curvature(Vector3[] p, bool closed, float spacing)
    {
        int n = p.Length;
        int k = Math.Max(1, (int)MathF.Round(6f / spacing));
        int w = Math.Max(1, (int)MathF.Round(12f / spacing));
        int Wrap(int i) => closed ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
        var raw = new float[n];
        for (int i = 0; i < n; i++)
            raw[i] = Circle(p[Wrap(i - k)], p[i], p[Wrap(i + k)]);
        var smooth = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sum = 0f;
            int used = 0;
            for (int d = -w; d <= w; d++)
            {
                int j = i + d;
                if (!closed && (j < 0 || j >= n)) continue;
                sum += raw[Wrap(j)];
                used++;
            }
            smooth[i] = sum / used;
        }
        return smooth;
    }

    // signed curvature of the circle through three points seen from above; positive bends right
    private static float Circle(Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var bc = new Vector2(c.X - b.X, c.Z - b.Z);
        var ac = new Vector2(c.X - a.X, c.Z - a.Z);
        float denom = ab.Length() * bc.Length() * ac.Length();
        if (denom < 1e-9f) return 0f;
        // x right and z forward: a clockwise turn seen from above has a negative z-cross
        float cross = ab.X * bc.Y - ab.Y * bc.X;
        return -2f * cross / denom;
    }
}
