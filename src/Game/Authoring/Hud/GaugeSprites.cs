using System.Numerics;
using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The dials' pieces. A dial's scale runs over 0.7 of a turn between <see cref="LeftEnd"/> and
/// <see cref="RightEnd"/> (degrees clockwise from straight up), with the gap at the bottom: a dial
/// that reads clockwise starts at the left end, one that reads the other way round at the right end.
/// </summary>
public static class GaugeSprites
{
    public const float LeftEnd = 234f, RightEnd = 126f, Sweep = 252f;
    /// <summary>The scale band, as fractions of the dial's size: radius and thickness.</summary>
    public const float BandRadius = 0.405f, BandThickness = 0.075f;

    /// <summary>The dark face with the scale's empty band and its ticks; the redline sits at the scale's far end.</summary>
    public static Sprite Face(int size, bool clockwise, bool redline)
    {
        float c = size * 0.5f;
        var p = new SpritePainter(size, size, new Color(0.03f, 0.05f, 0.08f));
        p.Fill(Shapes.Circle(c, c, size * 0.49f), [MethodImpl(Shapes.Hot)] (x, y) =>
        {
            float t = Vector2.Distance(new(x, y), new(c, c)) / (size * 0.49f);
            return Color.Lerp(new Color(0.07f, 0.1f, 0.15f, 0.88f), new Color(0.02f, 0.03f, 0.05f, 0.92f), t);
        });
        p.Fill(Shapes.Ring(c, c, size * 0.485f, size * 0.012f), new Color(0.75f, 0.85f, 1f, 0.35f));
        p.Fill(Arc(c, size * BandRadius, size * BandThickness), new Color(1f, 1f, 1f, 0.1f));

        const int ticks = 20;
        for (int i = 0; i <= ticks; i++)
        {
            float along = i / (float)ticks;
            float angle = clockwise ? LeftEnd + Sweep * along : RightEnd - Sweep * along;
            bool major = i % 2 == 0;
            bool red = redline && along > 0.79f;
            var from = Shapes.OnCircle(c, c, size * (major ? 0.3f : 0.32f), angle);
            var to = Shapes.OnCircle(c, c, size * 0.345f, angle);
            var color = red ? new Color(1f, 0.25f, 0.2f, 0.95f) : new Color(0.85f, 0.92f, 1f, major ? 0.9f : 0.55f);
            float w = size * (major ? 0.012f : 0.007f);
            p.Fill(Shapes.Capsule(from.X, from.Y, to.X, to.Y, w), color,
                MathF.Min(from.X, to.X) - w, MathF.Min(from.Y, to.Y) - w, MathF.Max(from.X, to.X) + w, MathF.Max(from.Y, to.Y) + w);
        }
        return p.ToSprite($"dial face {size}");
    }

    /// <summary>The lit scale band as a full white ring: the dial's radial fill shows the part that is lit.</summary>
    public static Sprite Ring(int size)
    {
        float c = size * 0.5f;
        var p = new SpritePainter(size, size);
        float inner = size * (BandRadius - BandThickness * 0.5f);
        // brighter towards the centre: the band reads as lit from inside
        p.Fill(Shapes.Ring(c, c, size * BandRadius, size * BandThickness), [MethodImpl(Shapes.Hot)] (x, y) =>
        {
            float t = (Vector2.Distance(new(x, y), new(c, c)) - inner) / (size * BandThickness);
            return Color.Lerp(Color.white, new Color(0.62f, 0.62f, 0.62f), t);
        });
        return p.ToSprite($"dial ring {size}");
    }

    /// <summary>A pointer that rides the scale band, drawn at the scale's start; the dial turns it about the centre.</summary>
    public static Sprite Needle(int size, bool clockwise)
    {
        float c = size * 0.5f;
        // drawn for a clockwise dial; the other kind is its mirror image
        float angle = LeftEnd;
        var side = Shapes.OnCircle(0, 0, 1, angle + 90f);
        var inner = Shapes.OnCircle(c, c, size * 0.26f, angle);
        var outer = Shapes.OnCircle(c, c, size * 0.47f, angle);
        float wi = size * 0.026f, wo = size * 0.008f;
        var body = Shapes.Offset(Shapes.Polygon(
            inner + side * wi, outer + side * wo, outer - side * wo, inner - side * wi), size * 0.004f);
        var p = new SpritePainter(size, size);
        float x0 = MathF.Min(inner.X, outer.X) - wi * 2, x1 = MathF.Max(inner.X, outer.X) + wi * 2;
        float y0 = MathF.Min(inner.Y, outer.Y) - wi * 2, y1 = MathF.Max(inner.Y, outer.Y) + wi * 2;
        // a dark edge keeps the pointer readable over the lit band of the same colour
        p.Fill(Shapes.Offset(body, size * 0.006f), new Color(0f, 0f, 0f, 0.7f), x0, y0, x1, y1);
        p.Fill(body, Color.white, x0, y0, x1, y1);
        var sprite = p.ToSprite($"dial needle {size}");
        return clockwise ? sprite : Mirrored(sprite);
    }

    /// <summary>A slim frame for a horizontal bar, of the given size in pixels.</summary>
    public static Sprite BarFrame(int width, int height)
    {
        var p = new SpritePainter(width, height, new Color(0.05f, 0.07f, 0.1f));
        var box = Shapes.RoundedBox(width * 0.5f, height * 0.5f, width * 0.5f - 1, height * 0.5f - 1, height * 0.5f - 1);
        p.Fill(box, new Color(0.03f, 0.05f, 0.08f, 0.8f));
        p.Fill(Shapes.Outline(box, 2.5f), new Color(0.8f, 0.9f, 1f, 0.45f));
        return p.ToSprite($"bar frame {width}x{height}");
    }

    /// <summary>The bar's fill: a pill that a horizontal fill cuts at its level, with a light top edge.</summary>
    public static Sprite BarFill(int width, int height)
    {
        var p = new SpritePainter(width, height);
        var box = Shapes.RoundedBox(width * 0.5f, height * 0.5f, width * 0.5f - 1, height * 0.5f - 1, height * 0.5f - 1);
        p.Fill(box, [MethodImpl(Shapes.Hot)] (_, y) => Color.Lerp(Color.white, new Color(0.72f, 0.72f, 0.72f), y / height));
        return p.ToSprite($"bar fill {width}x{height}");
    }

    /// <summary>The scale's band without the gap at the bottom.</summary>
    private static Shape Arc(float c, float r, float thickness)
    {
        // the gap: everything below the two lines from the centre to the scale's ends
        var gap = Shapes.Intersect(Shapes.HalfPlane(c, c, RightEnd), Shapes.HalfPlane(c, c, LeftEnd + 180f));
        return Shapes.Subtract(Shapes.Ring(c, c, r, thickness), gap);
    }

    private static Sprite Mirrored(Sprite s)
    {
        var flipped = new Color[s.pixels.Length];
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++)
                flipped[y * s.width + x] = s.pixels[y * s.width + (s.width - 1 - x)];
        return new Sprite(s.name + " mirrored", s.width, s.height, flipped);
    }
}
