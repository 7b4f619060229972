using System.Numerics;
using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A shape as a signed distance in pixels at a pixel centre: negative inside.</summary>
public delegate float Shape(float x, float y);

/// <summary>A colour per pixel centre, for gradients.</summary>
public delegate Color Shade(float x, float y);

/// <summary>
/// Paints antialiased shapes into RGBA pixels (row 0 at the top, x right, y down, in pixels).
/// Coverage comes from the shape's signed distance, so every edge is smooth at one pixel.
/// </summary>
public sealed class SpritePainter
{
    public readonly int width, height;
    private readonly Color[] pixels;

    /// <param name="bleed">The colour of the transparent background: the edge colour a filtered sprite blends toward.</param>
    public SpritePainter(int width, int height, Color bleed)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, new Color(bleed.r, bleed.g, bleed.b, 0f));
    }

    public SpritePainter(int width, int height) : this(width, height, Color.white) { }

    public void Fill(Shape shape, Color color) => Fill(shape, (_, _) => color, 0, 0, width, height);

    public void Fill(Shape shape, Shade shade) => Fill(shape, shade, 0, 0, width, height);

    /// <summary>Paints only within the box (x0, y0)..(x1, y1): shapes smaller than the sprite stay cheap.</summary>
    public void Fill(Shape shape, Color color, float x0, float y0, float x1, float y1) => Fill(shape, (_, _) => color, x0, y0, x1, y1);

    [MethodImpl(Shapes.Hot)]
    public void Fill(Shape shape, Shade shade, float x0, float y0, float x1, float y1)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(width, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(height, (int)MathF.Ceiling(y1) + 1);
        // A distance changes by at most the distance moved, so one look at a block's centre tells
        // whether the whole block lies clear outside or inside the edge: only edge blocks go pixel by pixel.
        for (int by = iy0; by < iy1; by += Block)
        {
            int ey = Math.Min(by + Block, iy1);
            for (int bx = ix0; bx < ix1; bx += Block)
            {
                int ex = Math.Min(bx + Block, ix1);
                float cx = (bx + ex) * 0.5f, cy = (by + ey) * 0.5f;
                float reach = 0.5f * MathF.Sqrt((ex - bx) * (ex - bx) + (ey - by) * (ey - by)) + 0.5f;
                float d = shape(cx, cy);
                if (d >= reach) continue;
                if (d <= -reach) FillBlock(shade, bx, by, ex, ey, null);
                else FillBlock(shade, bx, by, ex, ey, shape);
            }
        }
    }

    private const int Block = 8;

    [MethodImpl(Shapes.Hot)]
    private void FillBlock(Shade shade, int x0, int y0, int x1, int y1, Shape? edge)
    {
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = y * width;
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f;
                float coverage = edge == null ? 1f : Math.Clamp(0.5f - edge(px, py), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = shade(px, py);
                Blend(ref pixels[row + x], c, c.a * coverage);
            }
        }
    }

    /// <summary>Scales every pixel's alpha: a whole sprite made fainter after painting.</summary>
    public void Fade(float factor)
    {
        for (int i = 0; i < pixels.Length; i++) pixels[i].a *= factor;
    }

    public Sprite ToSprite(string name) => new(name, width, height, pixels);

    // straight-alpha "over"
    private static void Blend(ref Color dst, Color src, float a)
    {
        if (a >= 1f) { dst = new Color(src.r, src.g, src.b, 1f); return; }
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) return;
        float keep = dst.a * (1f - a);
        dst.r = (src.r * a + dst.r * keep) / outA;
        dst.g = (src.g * a + dst.g * keep) / outA;
        dst.b = (src.b * a + dst.b * keep) / outA;
        dst.a = outA;
    }
}

/// <summary>Signed distance shapes in pixels, and the ways to combine them.</summary>
public static class Shapes
{
    /// <summary>For code run at every pixel from the first sprite on: compiled fully at once, not warmed up in tiers.</summary>
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    public static Shape Circle(float cx, float cy, float r) => [MethodImpl(Hot)] (x, y) => Length(x - cx, y - cy) - r;

    /// <summary>A band of the given thickness centred on a circle.</summary>
    public static Shape Ring(float cx, float cy, float r, float thickness) =>
        [MethodImpl(Hot)] (x, y) => MathF.Abs(Length(x - cx, y - cy) - r) - thickness * 0.5f;

    /// <summary>A box of half sizes (hw, hh) with corners rounded by r.</summary>
    public static Shape RoundedBox(float cx, float cy, float hw, float hh, float r)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        return [MethodImpl(Hot)] (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        };
    }

    /// <summary>A line from a to b with round caps.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float thickness)
    {
        float dx = bx - ax, dy = by - ay, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return [MethodImpl(Hot)] (x, y) =>
        {
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f);
            return Length(x - ax - dx * t, y - ay - dy * t) - thickness * 0.5f;
        };
    }

    /// <summary>Any simple polygon, its corners in order.</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        return [MethodImpl(Hot)] (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = Vector2.DistanceSquared(p, v[0]);
            float sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>
    /// The side of the line through (cx, cy) at this angle that lies to its right, looking along it;
    /// angles in degrees clockwise from straight up (y down).
    /// </summary>
    public static Shape HalfPlane(float cx, float cy, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float nx = -MathF.Cos(r), ny = -MathF.Sin(r);
        return [MethodImpl(Hot)] (x, y) => (x - cx) * nx + (y - cy) * ny;
    }

    public static Shape Union(Shape a, Shape b) => [MethodImpl(Hot)] (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Shape Union(params Shape[] parts) => [MethodImpl(Hot)] (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(x, y));
        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Shape Subtract(Shape a, Shape cut) => [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), -cut(x, y));

    /// <summary>Grows (positive) or shrinks a shape: rounds a polygon's corners when grown.</summary>
    public static Shape Offset(Shape a, float by) => [MethodImpl(Hot)] (x, y) => a(x, y) - by;

    /// <summary>A band of the given thickness along the shape's edge, inside it.</summary>
    public static Shape Outline(Shape a, float thickness) => [MethodImpl(Hot)] (x, y) =>
    {
        float d = a(x, y);
        return MathF.Max(d, -d - thickness);
    };

    /// <summary>A point on a circle at an angle in degrees clockwise from straight up (y down).</summary>
    public static Vector2 OnCircle(float cx, float cy, float r, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
