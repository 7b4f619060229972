using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The ground around and under the roads: a shelf <see cref="Depth"/> below every road out to
/// <see cref="ShelfBeyondEdge"/> past its edges, then a slope to the open ground, which lies below
/// the lowest road by the track's ground drop. Under a road the ground is never higher than the
/// shelf, so a craft that leaves the road falls onto it.
/// </summary>
internal sealed class TerrainField
{
    public const float Depth = 3f;
    public const float ShelfBeyondEdge = 25f;
    public const float SlopeLength = 90f;
    public const float CellSize = 10f;
    public const int ChunkCells = 60;
    // a divisor of ChunkCells, so no block spans two chunks
    private const int BlockCells = 4;
    public const float BlockSize = BlockCells * CellSize;
    private const float HashCell = 20f;
    // how far a distant block's colours may stray from its quad: under the speckle
    private const float DistantColour = 0.02f;

    private readonly record struct Sample(float x, float z, float shelfHeight, float halfWidth);

    // the road samples bucketed by cell of HashCell, row after row over the cells the roads cover:
    // the ground is asked for at every grid point, and most of the cells around one hold nothing
    private readonly Sample[] samples;
    private readonly int[] cellStart;
    private readonly int cellX0, cellZ0, cellsX, cellsZ;
    private readonly float reach;
    public readonly float openGround;
    public readonly Vector2 min, max;

    public TerrainField(IEnumerable<Ribbon> roads, float groundDrop, float margin = 250f)
    {
        float lowest = float.PositiveInfinity, widest = 0f;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        var all = new List<Sample>();
        foreach (var r in roads)
        {
            for (int i = 0; i < r.Count; i++)
            {
                var f = r.Frame(i);
                float low = MathF.Min(f.Across(-0.5f).Y, f.Across(0.5f).Y);
                var s = new Sample(f.position.X, f.position.Z, low - Depth, f.width / 2f);
                all.Add(s);
                lowest = MathF.Min(lowest, s.shelfHeight);
                widest = MathF.Max(widest, s.halfWidth);
                min = Vector2.Min(min, new Vector2(s.x, s.z));
                max = Vector2.Max(max, new Vector2(s.x, s.z));
            }
        }
        (cellX0, cellZ0) = all.Count > 0 ? Key(min.X, min.Y) : (0, 0);
        var (lastX, lastZ) = all.Count > 0 ? Key(max.X, max.Y) : (-1, -1);
        cellsX = lastX - cellX0 + 1;
        cellsZ = lastZ - cellZ0 + 1;
        cellStart = new int[cellsX * cellsZ + 1];
        foreach (var s in all) cellStart[Cell(s) + 1]++;
        for (int c = 1; c < cellStart.Length; c++) cellStart[c] += cellStart[c - 1];
        samples = new Sample[all.Count];
        var fill = (int[])cellStart.Clone();
        foreach (var s in all) samples[fill[Cell(s)]++] = s;
        openGround = lowest - groundDrop;
        reach = widest + ShelfBeyondEdge + SlopeLength;
        min -= new Vector2(margin);
        max += new Vector2(margin);
    }

    /// <summary>Ground height at a point, and how far it is into the open ground (0 on a shelf, 1 in the open).</summary>
    public (float height, float open) At(float x, float z)
    {
        float shelf = float.PositiveInfinity, slope = float.NegativeInfinity, open = 1f;
        int r = (int)MathF.Ceiling(reach / HashCell);
        var (cx, cz) = Key(x, z);
        int i0 = Math.Max(cx - r, cellX0) - cellX0, i1 = Math.Min(cx + r, cellX0 + cellsX - 1) - cellX0;
        int k0 = Math.Max(cz - r, cellZ0) - cellZ0, k1 = Math.Min(cz + r, cellZ0 + cellsZ - 1) - cellZ0;
        for (int i = i0; i <= i1; i++)
        {
            for (int k = k0; k <= k1; k++)
            {
                int c = i * cellsZ + k;
                for (int e = cellStart[c]; e < cellStart[c + 1]; e++)
                {
                    ref readonly var s = ref samples[e];
                    float d = MathF.Sqrt((s.x - x) * (s.x - x) + (s.z - z) * (s.z - z)) - s.halfWidth - ShelfBeyondEdge;
                    if (d <= 0f)
                    {
                        shelf = MathF.Min(shelf, s.shelfHeight);
                        open = 0f;
                    }
                    else if (d < SlopeLength)
                    {
                        float t = d / SlopeLength;
                        t = t * t * (3f - 2f * t);
                        // the higher embankment wins between roads; under a road only its shelf counts
                        slope = MathF.Max(slope, s.shelfHeight + (openGround - s.shelfHeight) * t);
                        open = MathF.Min(open, t);
                    }
                }
            }
        }
        if (!float.IsPositiveInfinity(shelf)) return (shelf, 0f);
        if (!float.IsNegativeInfinity(slope)) return (slope, open);
        return (openGround, 1f);
    }

    /// <summary>
    /// The ground as grid meshes in chunks, faces up, each with its collision mesh: the same surface
    /// with every run of level cells along a grid row made one quad. Most of the ground is open and
    /// level, and each triangle in the world's tree makes every ray, sweep and moving body dearer.
    /// </summary>
    /// <param name="rise">
    /// For a block of the ground only ever seen from far off (its centre given), how far in height
    /// its grid may stray from one quad for it to be drawn as one, not only where it is level; 0 for the others.
    /// </param>
    public List<(Mesh visual, Mesh collision)> Meshes(TrackPalette pal, Func<Vector2, float>? rise = null)
    {
        int cellsX = (int)MathF.Ceiling((max.X - min.X) / CellSize);
        int cellsZ = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        var height = new float[cellsX + 1, cellsZ + 1];
        var openness = new float[cellsX + 1, cellsZ + 1];
        var colour = new Color[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
        {
            for (int k = 0; k <= cellsZ; k++)
            {
                float x = min.X + i * CellSize, z = min.Y + k * CellSize;
                var (h, open) = At(x, z);
                height[i, k] = h;
                openness[i, k] = open;
                // a little speckle so the ground does not look like one flat sheet
                float speckle = 0.94f + 0.06f * (((i * 73856093) ^ (k * 19349663)) & 7) / 7f;
                var c = Color.Lerp(pal.groundNear, pal.groundFar, open);
                colour[i, k] = new Color(c.r * speckle, c.g * speckle, c.b * speckle, 1f);
            }
        }
        var level = LevelBlocks(height, openness, cellsX / BlockCells, cellsZ / BlockCells, DistantShade(pal),
            rise == null ? null : (bi, bk) => rise(min + new Vector2(bi + 0.5f, bk + 0.5f) * BlockSize));

        var meshes = new List<(Mesh, Mesh)>();
        for (int ci = 0; ci < cellsX; ci += ChunkCells)
        {
            for (int ck = 0; ck < cellsZ; ck += ChunkCells)
            {
                int nx = Math.Min(ChunkCells, cellsX - ci), nz = Math.Min(ChunkCells, cellsZ - ck);
                var verts = new Vector3[(nx + 1) * (nz + 1)];
                var cols = new Color[verts.Length];
                for (int i = 0; i <= nx; i++)
                    for (int k = 0; k <= nz; k++)
                    {
                        int v = i * (nz + 1) + k;
                        verts[v] = new Vector3(min.X + (ci + i) * CellSize, height[ci + i, ck + k], min.Y + (ck + k) * CellSize);
                        cols[v] = colour[ci + i, ck + k];
                    }
                var tris = VisibleTriangles(level, ci, ck, nx, nz);
                var solid = new List<int>();
                for (int i = 0; i < nx; i++)
                {
                    // a level cell runs on while the next cell's far corners stay at its height
                    for (int k = 0; k < nz;)
                    {
                        int x = ci + i, end = k + 1;
                        float h = height[x, ck + k];
                        if (height[x, ck + k + 1] == h && height[x + 1, ck + k] == h && height[x + 1, ck + k + 1] == h)
                            while (end < nz && height[x, ck + end + 1] == h && height[x + 1, ck + end + 1] == h) end++;
                        Quad(solid, nz, i, k, end);
                        k = end;
                    }
                }
                string name = $"Ground {meshes.Count}";
                var mesh = Compacted(name, verts, cols, tris);
                mesh.RecalculateNormals();
                meshes.Add((mesh, new Mesh(name + " Collision") { vertices = verts, triangles = solid.ToArray() }));
            }
        }
        return meshes;
    }

    /// <summary>
    /// Which blocks of <see cref="BlockCells"/> x <see cref="BlockCells"/> cells are level and of one
    /// shade all over, or, where <paramref name="rise"/> allows, nearly so. Such a block is drawn
    /// as one quad: software GL pays for every small far triangle about as much as for a large near one.
    /// </summary>
    private static bool[,] LevelBlocks(float[,] height, float[,] openness, int blocksX, int blocksZ, float distantShade, Func<int, int, float>? rise)
    {
        var level = new bool[blocksX, blocksZ];
        for (int bi = 0; bi < blocksX; bi++)
        {
            for (int bk = 0; bk < blocksZ; bk++)
            {
                float leeway = rise?.Invoke(bi, bk) ?? 0f;
                level[bi, bk] = Within(height, bi, bk, leeway) && Within(openness, bi, bk, leeway > 0f ? distantShade : 0f);
            }
        }
        return level;
    }

    /// <summary>How far a distant block's shade (of the near-to-far blend) may stray for its colour to stray <see cref="DistantColour"/>.</summary>
    private static float DistantShade(TrackPalette pal)
    {
        var (near, far) = (pal.groundNear, pal.groundFar);
        float apart = MathF.Max(MathF.Abs(near.r - far.r), MathF.Max(MathF.Abs(near.g - far.g), MathF.Abs(near.b - far.b)));
        return apart > 0f ? DistantColour / apart : 1f;
    }

    /// <summary>
    /// Whether every grid value of the block is within <paramref name="tolerance"/> of the quad
    /// through its corners (with none, the same all over), either way it is split (a block beside finer cells is a fan from its
    /// centre, which a block this close to its quad follows as closely).
    /// </summary>
    private static bool Within(float[,] value, int bi, int bk, float tolerance)
    {
        int i0 = bi * BlockCells, k0 = bk * BlockCells, n = BlockCells;
        float v00 = value[i0, k0], v10 = value[i0 + n, k0], v01 = value[i0, k0 + n], v11 = value[i0 + n, k0 + n];
        if (MathF.Abs(v00 + v11 - v10 - v01) / 4f > tolerance) return false;
        for (int i = 0; i <= n; i++)
        {
            for (int k = 0; k <= n; k++)
            {
                float u = i / (float)n, w = k / (float)n;
                float quad = tolerance == 0f ? v00 : v00 * (1f - u) * (1f - w) + v10 * u * (1f - w) + v01 * (1f - u) * w + v11 * u * w;
                if (MathF.Abs(value[i0 + i, k0 + k] - quad) > tolerance) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The chunk's drawn triangles: a level block as one quad, every other cell as its own. A level
    /// block's side that meets finer cells keeps their corners on it, so no T-junction opens a
    /// hairline crack there.
    /// </summary>
    private static List<int> VisibleTriangles(bool[,] level, int ci, int ck, int nx, int nz)
    {
        var tris = new List<int>(nx * nz * 6);
        int blocksX = level.GetLength(0), blocksZ = level.GetLength(1);
        bool Level(int bi, int bk) => bi >= 0 && bk >= 0 && bi < blocksX && bk < blocksZ && level[bi, bk];
        int V(int i, int k) => i * (nz + 1) + k;
        var rim = new List<int>(4 * BlockCells);
        for (int i = 0; i < nx; i += BlockCells)
        {
            for (int k = 0; k < nz; k += BlockCells)
            {
                int bi = (ci + i) / BlockCells, bk = (ck + k) / BlockCells;
                bool whole = i + BlockCells <= nx && k + BlockCells <= nz;
                if (!whole || !Level(bi, bk))
                {
                    for (int a = i; a < Math.Min(i + BlockCells, nx); a++)
                        for (int b = k; b < Math.Min(k + BlockCells, nz); b++) Quad(tris, nz, a, b, b + 1);
                    continue;
                }
                int n = BlockCells;
                // corners and the corners of finer neighbours, round the block the way a quad turns
                rim.Clear();
                bool fineNearX = !Level(bi - 1, bk), fineFarZ = !Level(bi, bk + 1), fineFarX = !Level(bi + 1, bk), fineNearZ = !Level(bi, bk - 1);
                for (int s = 0; s < n; s++) if (s == 0 || fineNearX) rim.Add(V(i, k + s));
                for (int s = 0; s < n; s++) if (s == 0 || fineFarZ) rim.Add(V(i + s, k + n));
                for (int s = 0; s < n; s++) if (s == 0 || fineFarX) rim.Add(V(i + n, k + n - s));
                for (int s = 0; s < n; s++) if (s == 0 || fineNearZ) rim.Add(V(i + n - s, k));
                if (rim.Count == 4)
                {
                    tris.AddRange([rim[0], rim[1], rim[2], rim[0], rim[2], rim[3]]);
                    continue;
                }
                int centre = V(i + n / 2, k + n / 2);
                for (int r = 0; r < rim.Count; r++) tris.AddRange([centre, rim[r], rim[(r + 1) % rim.Count]]);
            }
        }
        return tris;
    }

    /// <summary>A mesh of only the vertices its triangles use.</summary>
    private static Mesh Compacted(string name, Vector3[] verts, Color[] cols, List<int> tris)
    {
        var map = new int[verts.Length];
        Array.Fill(map, -1);
        var usedVerts = new List<Vector3>();
        var usedCols = new List<Color>();
        var indices = new int[tris.Count];
        for (int t = 0; t < tris.Count; t++)
        {
            int v = tris[t];
            if (map[v] < 0)
            {
                map[v] = usedVerts.Count;
                usedVerts.Add(verts[v]);
                usedCols.Add(cols[v]);
            }
            indices[t] = map[v];
        }
        return new Mesh(name) { vertices = usedVerts.ToArray(), colors = usedCols.ToArray(), triangles = indices };
    }

    // the cells k0 .. k1 - 1 of row i of a chunk as one quad: (x, z), (x, z+1), (x+1, z+1), counter-clockwise seen from above
    private static void Quad(List<int> tris, int nz, int i, int k0, int k1)
    {
        int a = i * (nz + 1) + k0, b = i * (nz + 1) + k1, c = b + nz + 1, d = a + nz + 1;
        tris.AddRange([a, b, c, a, c, d]);
    }

    private static (int, int) Key(float x, float z) => ((int)MathF.Floor(x / HashCell), (int)MathF.Floor(z / HashCell));

    private int Cell(in Sample s)
    {
        var (i, k) = Key(s.x, s.z);
        return (i - cellX0) * cellsZ + (k - cellZ0);
    }
}
