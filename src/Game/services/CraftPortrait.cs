using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A flat-shaded, outlined drawing of a craft model seen from its left, above and ahead, nose to
/// the left: the picture the video reel flies across the screen. Drawn once per model in software
/// (twice the size, then halved, for smooth edges); flames are left out.
/// </summary>
public static class CraftPortrait
{
    private const int Supersample = 2;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.5f));
    private static readonly Color Outline = new(0.02f, 0.03f, 0.05f, 1f);

    /// <summary>The drawing, or null when the model has no meshes to draw.</summary>
    public static Sprite? Draw(GameObject model, Color paint, int width, int height)
    {
        var triangles = Collect(model, paint);
        if (triangles.Count == 0) return null;

        // looking from the craft's left, above and ahead: its nose points to the left of the picture
        var view = Quaternion.Inverse(Quat.LookRotation(new Vector3(1f, -0.55f, -0.45f), Vector3.UnitY));
        var projected = new List<(Vector3 a, Vector3 b, Vector3 c, Color colour)>(triangles.Count);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var t in triangles)
        {
            Vector3 a = Vector3.Transform(t.a, view), b = Vector3.Transform(t.b, view), c = Vector3.Transform(t.c, view);
            projected.Add((a, b, c, t.colour));
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        int w = width * Supersample, h = height * Supersample;
        // fit with a margin for the outline, keeping proportions
        Vector2 size = max - min;
        float scale = MathF.Min((w - 8f * Supersample) / MathF.Max(size.X, 1e-3f), (h - 8f * Supersample) / MathF.Max(size.Y, 1e-3f));
        Vector2 centre = (min + max) * 0.5f;
        var colour = new Color[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        Vector2 ToPixel(Vector3 p) => new(w * 0.5f + (p.X - centre.X) * scale, h * 0.5f - (p.Y - centre.Y) * scale);
        foreach (var (a, b, c, col) in projected)
            Fill(ToPixel(a), ToPixel(b), ToPixel(c), a.Z, b.Z, c.Z, col, colour, depth, w, h);

        AddOutline(colour, depth, w, h);
        return new Sprite("portrait " + model.name, width, height, Downsample(colour, w, h));
    }

    private readonly record struct Triangle(Vector3 a, Vector3 b, Vector3 c, Color colour);

    private static List<Triangle> Collect(GameObject model, Color paint)
    {
        var list = new List<Triangle>();
        var toModel = Matrix4x4.Invert(model.transform.localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var renderer = filter.GetComponent<MeshRenderer>();
            var material = renderer?.sharedMaterial;
            var mesh = filter.mesh;
            if (mesh == null || material == null || material.name == "flame") continue;
            bool lit = material.shader != "Unlit";
            Color baseColour = material.HasProperty(CraftMaterials.PaintColor) ? paint : material.color;
            var m = filter.transform.localToWorldMatrix * toModel;
            var v = mesh.vertices;
            var tris = mesh.triangles;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 a = Vector3.Transform(v[tris[i]], m), b = Vector3.Transform(v[tris[i + 1]], m), c = Vector3.Transform(v[tris[i + 2]], m);
                Color tint = mesh.colors.Length == v.Length ? mesh.colors[tris[i]] : Color.white;
                Color surface = new(baseColour.r * tint.r, baseColour.g * tint.g, baseColour.b * tint.b, 1f);
                if (lit)
                {
                    var n = Vector3.Cross(b - a, c - a);
                    float facing = n.LengthSquared() > 0f ? MathF.Abs(Vector3.Dot(Vector3.Normalize(n), LightDirection)) : 0f;
                    float light = 0.42f + 0.68f * facing;
                    surface = new Color(MathF.Min(1f, surface.r * light), MathF.Min(1f, surface.g * light), MathF.Min(1f, surface.b * light), 1f);
                }
                list.Add(new Triangle(a, b, c, surface));
            }
        }
        return list;
    }

    /// <summary>Fills a triangle, keeping the nearest surface (smallest view depth) per pixel.</summary>
    private static void Fill(Vector2 p0, Vector2 p1, Vector2 p2, float z0, float z1, float z2, Color col, Color[] colour, float[] depth, int w, int h)
    {
        float area = Edge(p0, p1, p2);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        float inv = 1f / area;
        // the edge functions change by a constant per pixel along a row and per row
        float a0 = (p1.Y - p2.Y) * inv, b0 = (p2.X - p1.X) * inv;
        float a1 = (p2.Y - p0.Y) * inv, b1 = (p0.X - p2.X) * inv;
        float a2 = (p0.Y - p1.Y) * inv, b2 = (p1.X - p0.X) * inv;
        var start = new Vector2(x0 + 0.5f, y0 + 0.5f);
        float r0 = Edge(p1, p2, start) * inv, r1 = Edge(p2, p0, start) * inv, r2 = Edge(p0, p1, start) * inv;
        for (int y = y0; y <= y1; y++, r0 += b0, r1 += b1, r2 += b2)
        {
            float w0 = r0, w1 = r1, w2 = r2;
            for (int x = x0; x <= x1; x++, w0 += a0, w1 += a1, w2 += a2)
            {
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * z0 + w1 * z1 + w2 * z2;
                int i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                colour[i] = col;
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>A dark line around the shape: empty pixels within a few pixels of drawn ones.</summary>
    private static void AddOutline(Color[] colour, float[] depth, int w, int h)
    {
        int reach = Supersample * 2;
        var drawn = new int[w * h];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = depth[i] < float.MaxValue ? 1 : 0;
        // a square neighbourhood in two sliding passes, rows then columns
        var near = Dilate(Dilate(drawn, w, h, 1, w, reach), h, w, w, 1, reach);
        for (int i = 0; i < near.Length; i++)
            if (near[i] > 0 && drawn[i] == 0) colour[i] = Outline;
    }

    /// <summary>
    /// For each of <paramref name="lines"/> lines of <paramref name="length"/> cells (cell k of line j at
    /// j × <paramref name="lineStride"/> + k × <paramref name="step"/>): how many set cells lie within reach.
    /// </summary>
    private static int[] Dilate(int[] src, int length, int lines, int step, int lineStride, int reach)
    {
        var dst = new int[src.Length];
        for (int j = 0; j < lines; j++)
        {
            int baseIndex = j * lineStride, count = 0;
            for (int k = 0; k < Math.Min(reach, length); k++) count += src[baseIndex + k * step];
            for (int k = 0; k < length; k++)
            {
                if (k + reach < length) count += src[baseIndex + (k + reach) * step];
                if (k - reach - 1 >= 0) count -= src[baseIndex + (k - reach - 1) * step];
                dst[baseIndex + k * step] = count;
            }
        }
        return dst;
    }

    /// <summary>Averages each block of supersampled pixels, weighting colour by coverage.</summary>
    private static Color[] Downsample(Color[] src, int w, int h)
    {
        int ow = w / Supersample, oh = h / Supersample;
        var dst = new Color[ow * oh];
        const float share = 1f / (Supersample * Supersample);
        for (int y = 0; y < oh; y++)
        {
            for (int x = 0; x < ow; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = src[(y * Supersample + sy) * w + x * Supersample + sx];
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                }
                dst[y * ow + x] = a > 0f ? new Color(r / a, g / a, b / a, a * share) : Color.clear;
            }
        }
        return dst;
    }
}
