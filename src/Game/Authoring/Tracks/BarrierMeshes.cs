using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>One chunk of a barrier: what is drawn, and the road-side face that crafts hit.</summary>
internal sealed record BarrierChunk(Mesh visual, Mesh collision, TrackSide side);

/// <summary>
/// Vertical walls along both road edges, from below the ground up to <see cref="Height"/> above the
/// edge, with their inner faces toward the road.
/// </summary>
internal static class BarrierMeshes
{
    public const float Height = 2.5f;
    public const float Thickness = 0.5f;
    /// <summary>The wall's inner face stands this far beyond the road edge.</summary>
    public const float Offset = 0.15f;

    /// <summary>Segments of one colour block along the wall.</summary>
    public const int BlockSegments = 3;

    /// <param name="open">Whether a wall point stands on another road (a fork); the wall has a gap there.</param>
    /// <param name="distant">Whether segment i is only ever seen from far off; such segments are made a colour block at a time, their bend a fraction of a pixel there.</param>
    /// <param name="bendUnder">Nearer segments are drawn a colour block at a time too where the wall from point i bends less than this(i) along it; the collision mesh keeps every segment.</param>
    public static List<BarrierChunk> Build(Ribbon r, TrackPalette pal, float groundDepth, Func<Vector3, bool> open, string name,
                                           Func<int, bool>? distant = null, Func<int, float>? bendUnder = null)
    {
        var chunks = new List<BarrierChunk>();
        int segments = r.closed ? r.Count : r.Count - 1;
        foreach (var side in new[] { TrackSide.left, TrackSide.right })
        {
            float sign = side == TrackSide.left ? -1f : 1f;
            var inner = new Vector3[r.Count];
            var outward = new Vector3[r.Count];
            var bottom = new float[r.Count];
            var standing = new bool[r.Count];
            for (int i = 0; i < r.Count; i++)
            {
                var f = r.Frame(i);
                inner[i] = f.Across(sign * 0.5f) + f.right * (sign * Offset);
                outward[i] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f.forward)) * sign;
                // deep enough to meet the ground shelf on slopes and on the high side of banking
                bottom[i] = MathF.Min(f.Across(-0.5f).Y, f.Across(0.5f).Y) - groundDepth - 5f;
                standing[i] = !open(inner[i]);
            }

            MeshBuilder? visual = null, collision = null;
            void Segment(int i, int j)
            {
                Vector3 bi = new(inner[i].X, bottom[i], inner[i].Z), bj = new(inner[j].X, bottom[j], inner[j].Z);
                Vector3 ti = inner[i] + Vector3.UnitY * Height, tj = inner[j] + Vector3.UnitY * Height;
                Vector3 oi = outward[i] * Thickness, oj = outward[j] * Thickness;
                Vector3 toRoad = -outward[i];
                var block = (i / BlockSegments) % 2 == 0 ? pal.barrierA : pal.barrierB;
                visual!.QuadFacing(bi, ti, tj, bj, toRoad, block);
                visual.QuadFacing(ti, ti + oi, tj + oj, tj, Vector3.UnitY, pal.barrierTop);
                visual.QuadFacing(bi + oi, ti + oi, tj + oj, bj + oj, outward[i], block);
                int before = r.Index(i - 1), after = r.Index(j + 1);
                bool startsRun = i == 0 && !r.closed || !standing[before];
                bool endsRun = j == r.Count - 1 && !r.closed || !standing[after];
                if (startsRun) visual.QuadFacing(bi, bi + oi, ti + oi, ti, -r.forward[i], block);
                if (endsRun) visual.QuadFacing(bj, bj + oj, tj + oj, tj, r.forward[j], block);
                // what crafts hit keeps every segment, however the span is drawn
                for (int k = i; k != j; k = r.Index(k + 1))
                {
                    int n = r.Index(k + 1);
                    Vector3 bk = new(inner[k].X, bottom[k], inner[k].Z), bn = new(inner[n].X, bottom[n], inner[n].Z);
                    collision!.QuadFacing(bk, inner[k] + Vector3.UnitY * Height, inner[n] + Vector3.UnitY * Height, bn, -outward[k], block);
                }
            }
            for (int i = 0; i < segments;)
            {
                if (i % RoadMeshes.ChunkSamples == 0)
                {
                    Flush(chunks, visual, collision, side, name);
                    visual = new MeshBuilder();
                    collision = new MeshBuilder();
                }
                // the distant make spans the rest of a colour block at a time, never past a chunk's end
                int end = Math.Min(segments, Math.Min((i / BlockSegments + 1) * BlockSegments, (i / RoadMeshes.ChunkSamples + 1) * RoadMeshes.ChunkSamples));
                bool far = distant != null;
                for (int k = i; k < end && far; k++) far = distant!(k);
                if (!far && !Straight(inner, i, end, r, bendUnder?.Invoke(i) ?? 0f)) end = i + 1;
                bool stands = true;
                for (int k = i; k <= end; k++) stands &= standing[r.Index(k)];
                if (stands) Segment(i, r.Index(end));
                // a span with a gap keeps its segments, so the gap is where it is up close
                else
                    for (int k = i; k < end; k++)
                        if (standing[k] && standing[r.Index(k + 1)]) Segment(k, r.Index(k + 1));
                i = end;
            }
            Flush(chunks, visual, collision, side, name);
        }
        return chunks;
    }

    // whether the points between i and end lie within the distance of the line from point i to point end
    private static bool Straight(Vector3[] points, int i, int end, Ribbon r, float within)
    {
        Vector3 p = points[i], chord = points[r.Index(end)] - p;
        for (int k = i + 1; k < end; k++)
        {
            float t = Math.Clamp(Vector3.Dot(points[k] - p, chord) / chord.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(points[k], p + chord * t) >= within) return false;
        }
        return true;
    }

    private static void Flush(List<BarrierChunk> chunks, MeshBuilder? visual, MeshBuilder? collision, TrackSide side, string name)
    {
        if (visual == null || collision == null || collision.VertexCount == 0) return;
        string n = $"{name} {side} {chunks.Count}";
        chunks.Add(new BarrierChunk(visual.ToMesh(n), collision.ToMesh(n + " Collision"), side));
    }
}
