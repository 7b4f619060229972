using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hoverline.Engine;

/// <summary>
/// A big mesh's triangles cut into clusters of nearby ones, on a grid over its two widest axes, so
/// that a renderer can leave out the clusters outside the view: software GL pays for every
/// triangle it is handed, seen or not, and a track's ground or roads spread far beyond any view.
/// </summary>
public static class SpatialClusters
{
    /// <summary>
    /// The first <paramref name="count"/> indices of <paramref name="triangles"/>, three a triangle,
    /// cut by where each triangle's centre lies into cells that hold about <paramref name="target"/>
    /// triangles where they are spread evenly; a mesh of no more than that stays one cluster. Each
    /// triangle keeps its corners and winding; empty cells make no cluster.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<int[]> Of(Vector3[] positions, int[] triangles, int count, int target)
    {
        int faces = count / 3;
        if (faces <= Math.Max(1, target)) return [count == triangles.Length ? triangles : triangles[..(faces * 3)]];

        var centres = new Vector3[faces];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int f = 0; f < faces; f++)
        {
            var c = (positions[triangles[3 * f]] + positions[triangles[3 * f + 1]] + positions[triangles[3 * f + 2]]) / 3f;
            centres[f] = c;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var extent = max - min;
        var (a, b) = WidestAxes(extent);
        float wide = Axis(extent, a), narrow = Axis(extent, b);
        if (wide <= 0f) return [triangles[..(faces * 3)]];

        // cells about square: as many along each axis as its share of the extent asks
        int cells = (faces + target - 1) / target;
        int alongB = narrow > 0f ? Math.Max(1, (int)MathF.Round(MathF.Sqrt(cells * narrow / wide))) : 1;
        int alongA = Math.Max(1, (cells + alongB - 1) / alongB);

        var cellOf = new int[faces];
        var sizes = new int[alongA * alongB];
        for (int f = 0; f < faces; f++)
        {
            int i = Slot(Axis(centres[f], a) - Axis(min, a), wide, alongA);
            int k = Slot(Axis(centres[f], b) - Axis(min, b), narrow, alongB);
            sizes[cellOf[f] = i * alongB + k]++;
        }
        var clusters = new int[sizes.Length][];
        var filled = new int[sizes.Length];
        for (int c = 0; c < sizes.Length; c++) clusters[c] = new int[sizes[c] * 3];
        for (int f = 0; f < faces; f++)
        {
            int c = cellOf[f];
            Array.Copy(triangles, 3 * f, clusters[c], filled[c], 3);
            filled[c] += 3;
        }
        return clusters.Where(c => c.Length > 0).ToList();
    }

    private static int Slot(float offset, float span, int slots) =>
        span > 0f ? Math.Clamp((int)(offset / span * slots), 0, slots - 1) : 0;

    private static (int widest, int next) WidestAxes(Vector3 e)
    {
        int least = e.X <= e.Y && e.X <= e.Z ? 0 : e.Y <= e.Z ? 1 : 2;
        return least switch
        {
            0 => e.Y >= e.Z ? (1, 2) : (2, 1),
            1 => e.X >= e.Z ? (0, 2) : (2, 0),
            _ => e.X >= e.Y ? (0, 1) : (1, 0),
        };
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
