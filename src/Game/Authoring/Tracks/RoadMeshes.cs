using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The road surface in chunks: kerbs, lane lines and asphalt as flat-coloured strips, faces up.</summary>
internal static class RoadMeshes
{
    /// <summary>Cross sections per mesh: keeps each mesh well under 65,535 vertices.</summary>
    public const int ChunkSamples = 100;
    public const float KerbWidth = 1.4f;
    public const float LineWidth = 0.24f;
    /// <summary>Edges get red and white kerbs where the road bends tighter than this radius.</summary>
    public const float KerbRadius = 350f;
    /// <summary>Markings float this far above the road so they draw over it.</summary>
    public const float MarkingLift = 0.03f;

    /// <param name="covered">Whether a point lies on another road already; cross sections wholly covered are left out.</param>
    public static List<Mesh> Surface(Ribbon r, IReadOnlyList<float> lanes, TrackPalette pal, string name, Func<Vector3, bool>? covered = null)
    {
        var meshes = new List<Mesh>();
        int quads = r.closed ? r.Count : r.Count - 1;
        var inside = new bool[r.Count];
        for (int i = 0; i < r.Count; i++)
            inside[i] = covered != null && covered(r.Frame(i).Across(-0.5f)) && covered(r.Frame(i).Across(0.5f));
        MeshBuilder? mb = null;
        for (int i = 0; i < quads; i++)
        {
            if (i % ChunkSamples == 0)
            {
                if (mb != null && mb.VertexCount > 0) meshes.Add(mb.ToMesh($"{name} {meshes.Count}"));
                mb = new MeshBuilder();
            }
            int j = r.Index(i + 1);
            if (inside[i] && inside[j]) continue;
            Section(mb!, r, i, j, lanes, pal);
        }
        if (mb != null && mb.VertexCount > 0) meshes.Add(mb.ToMesh($"{name} {meshes.Count}"));
        return meshes;
    }

    /// <summary>The strips from sample <paramref name="i"/> to sample <paramref name="j"/>, in the colours of cross section i.</summary>
    private static void Section(MeshBuilder mb, Ribbon r, int i, int j, IReadOnlyList<float> lanes, TrackPalette pal)
    {
        float[] a = Cuts(r.width[i], lanes), b = Cuts(r.width[j], lanes);
        for (int s = 0; s + 1 < a.Length; s++)
        {
            Vector3 li = r.centre[i] + r.right[i] * a[s], ri = r.centre[i] + r.right[i] * a[s + 1];
            Vector3 lj = r.centre[j] + r.right[j] * b[s], rj = r.centre[j] + r.right[j] * b[s + 1];
            mb.QuadFacing(li, lj, rj, ri, r.up[i], StripColour(r, i, s, a.Length - 1, pal));
        }
    }

    /// <summary>
    /// Chunk <paramref name="chunk"/> of <see cref="Surface"/> (no covered sections) with its cross
    /// sections that are only ever seen from far off (<paramref name="far"/>) in their distant make:
    /// <paramref name="step"/> at a time, and between the kerbs one strip of the asphalt and lines'
    /// average colour. The lines are a fraction of a pixel wide out there, and the kerbs' and lines'
    /// alternation along the road shorter than one. Two nearer cross sections of the same colours
    /// are made one where the road from sample i bends less than <paramref name="bendUnder"/>(i) along them.
    /// </summary>
    public static Mesh DistantChunk(Ribbon r, IReadOnlyList<float> lanes, TrackPalette pal, string name, int chunk, int step,
                                    Func<int, bool> far, Func<int, float> bendUnder)
    {
        var mb = new MeshBuilder();
        int quads = r.closed ? r.Count : r.Count - 1;
        int end = Math.Min(quads, (chunk + 1) * ChunkSamples);
        Span<Vector3> colours = stackalloc Vector3[3];
        for (int i = chunk * ChunkSamples; i < end;)
        {
            int n = Math.Min(step, end - i), j = r.Index(i + n);
            bool distant = true;
            for (int k = i; k < i + n && distant; k++) distant = far(k);
            if (!distant)
            {
                int next = i + 2 <= end && SameColours(r, i, lanes, pal) && Straight(r, i, lanes, bendUnder(i)) ? 2 : 1;
                Section(mb, r, i, r.Index(i + next), lanes, pal);
                i += next;
                continue;
            }
            float[] a = Cuts(r.width[i], lanes), b = Cuts(r.width[j], lanes);
            int strips = a.Length - 1;
            // across: left kerb, the lanes, right kerb
            float[] across = [a[0], a[1], a[^2], a[^1]], acrossNext = [b[0], b[1], b[^2], b[^1]];
            colours.Clear();
            for (int k = 0; k < n; k++)
            {
                colours[0] += Rgb(StripColour(r, i + k, 0, strips, pal)) / n;
                colours[2] += Rgb(StripColour(r, i + k, strips - 1, strips, pal)) / n;
                for (int s = 1; s < strips - 1; s++)
                    colours[1] += Rgb(StripColour(r, i + k, s, strips, pal)) * ((a[s + 1] - a[s]) / (a[^2] - a[1]) / n);
            }
            for (int s = 0; s < 3; s++)
            {
                Vector3 li = r.centre[i] + r.right[i] * across[s], ri = r.centre[i] + r.right[i] * across[s + 1];
                Vector3 lj = r.centre[j] + r.right[j] * acrossNext[s], rj = r.centre[j] + r.right[j] * acrossNext[s + 1];
                mb.QuadFacing(li, lj, rj, ri, r.up[i], new Color(colours[s].X, colours[s].Y, colours[s].Z));
            }
            i += n;
        }
        return mb.ToMesh($"{name} {chunk}");
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static bool SameColours(Ribbon r, int i, IReadOnlyList<float> lanes, TrackPalette pal)
    {
        int strips = Cuts(r.width[i], lanes).Length - 1;
        for (int s = 0; s < strips; s++)
            if (StripColour(r, i, s, strips, pal) != StripColour(r, i + 1, s, strips, pal)) return false;
        return true;
    }

    // whether sample i + 1's cuts lie within the distance of the lines from sample i's to sample i + 2's
    private static bool Straight(Ribbon r, int i, IReadOnlyList<float> lanes, float within)
    {
        int j = r.Index(i + 1), k = r.Index(i + 2);
        float[] a = Cuts(r.width[i], lanes), b = Cuts(r.width[j], lanes), c = Cuts(r.width[k], lanes);
        for (int s = 0; s < a.Length; s++)
        {
            Vector3 p = r.centre[i] + r.right[i] * a[s], q = r.centre[j] + r.right[j] * b[s], e = r.centre[k] + r.right[k] * c[s];
            Vector3 chord = e - p;
            float t = Math.Clamp(Vector3.Dot(q - p, chord) / chord.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(q, p + chord * t) >= within) return false;
        }
        return true;
    }

    /// <summary>Lateral cuts in world units: kerb, then asphalt and a thin line between each pair of lanes, then kerb.</summary>
    private static float[] Cuts(float width, IReadOnlyList<float> lanes)
    {
        var cuts = new List<float> { -width / 2f, -width / 2f + KerbWidth };
        for (int l = 0; l + 1 < lanes.Count; l++)
        {
            float mid = (lanes[l] + lanes[l + 1]) / 2f * width;
            cuts.Add(mid - LineWidth / 2f);
            cuts.Add(mid + LineWidth / 2f);
        }
        cuts.Add(width / 2f - KerbWidth);
        cuts.Add(width / 2f);
        return cuts.ToArray();
    }

    private static Color StripColour(Ribbon r, int i, int strip, int strips, TrackPalette pal)
    {
        if (strip == 0 || strip == strips - 1)
        {
            bool corner = MathF.Abs(r.curvature[i]) > 1f / KerbRadius;
            return corner ? (i % 2 == 0 ? pal.kerbA : pal.kerbB) : pal.edge;
        }
        if (strip % 2 == 0) return (i / 2) % 2 == 0 ? pal.marking : pal.asphalt;
        // faint banding every few metres gives a sense of speed
        float shade = (i / 4) % 2 == 0 ? 1f : 1.06f;
        return new Color(pal.asphalt.r * shade, pal.asphalt.g * shade, pal.asphalt.b * shade, 1f);
    }

    /// <summary>The chequered start line across node 0 and a bar in front of every grid slot.</summary>
    public static Mesh StartMarkings(Ribbon main, IEnumerable<GridSlot> grid, TrackPalette pal)
    {
        var mb = new MeshBuilder();
        const int across = 10, along = 2;
        const float depth = 3f;
        for (int u = 0; u < along; u++)
        {
            float s0 = -depth / 2f + depth * u / along, s1 = -depth / 2f + depth * (u + 1) / along;
            RoadFrame f0 = main.At(s0), f1 = main.At(s1);
            for (int v = 0; v < across; v++)
            {
                float a = -0.5f + v / (float)across, b = -0.5f + (v + 1) / (float)across;
                var colour = (u + v) % 2 == 0 ? Color.black : Color.white;
                mb.QuadFacing(Lift(f0, a), Lift(f1, a), Lift(f1, b), Lift(f0, b), f0.up, colour);
            }
        }
        foreach (var slot in grid)
        {
            var f = slot.frame;
            Vector3 road = f.position - f.up * (1f - MarkingLift);
            Vector3 front = road + f.forward * 2.6f, back = front - f.forward * 0.35f;
            Vector3 side = f.right * 1.6f;
            mb.QuadFacing(back - side, front - side, front + side, back + side, f.up, pal.marking);
        }
        return mb.ToMesh("Start Markings");
    }

    /// <summary>A glowing arrow on the road at every turbo pickup.</summary>
    public static Mesh TurboPads(IEnumerable<RoadFrame> pickups)
    {
        var mb = new MeshBuilder();
        var glow = new Color(0.1f, 0.9f, 1f);
        foreach (var f in pickups)
        {
            Vector3 c = f.position + f.up * MarkingLift;
            for (int k = 0; k < 2; k++)
            {
                // a chevron pointing along the course
                Vector3 tip = c + f.forward * (1.5f + k * 1.6f), back = tip - f.forward * 1.6f;
                Vector3 side = f.right * 2f, thick = f.forward * 0.6f;
                mb.QuadFacing(back - side, back - side + thick, tip + thick, tip, f.up, glow);
                mb.QuadFacing(tip, tip + thick, back + side + thick, back + side, f.up, glow);
            }
        }
        return mb.ToMesh("Turbo Pads");
    }

    private static Vector3 Lift(RoadFrame f, float across) => f.Across(across) + f.up * MarkingLift;
}
