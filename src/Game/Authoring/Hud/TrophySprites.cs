/*
 * Draws a cup on a plinth as a 256-pixel square sprite. Gold, Silver and Bronze differ only in the
 * name and base colour they hand to Cup, which builds the shapes, paints them back to front and
 * returns the sprite. Lit and Shade turn the base colour into the shaded one.
 */
using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Cups for the first three places, in metal colours; shown untinted.</summary>
public static class TrophySprites
{
    public const int Size = 256;

    public static Sprite Gold() => Cup("gold trophy", new Color(1f, 0.76f, 0.18f));

    public static Sprite Silver() => Cup("silver trophy", new Color(0.8f, 0.85f, 0.92f));

    public static Sprite Bronze() => Cup("bronze trophy", new Color(0.86f, 0.5f, 0.24f));

    private static Sprite Cup(string name, Color metal)
    {
        const float c = Size * 0.5f;
        var bowl = Shapes.Union(
            Shapes.RoundedBox(c, 60, 62, 24, 6),
            Shapes.Intersect(Shapes.Circle(c, 80, 62), Shapes.HalfPlane(c, 60, 90f)));
        var rim = Shapes.RoundedBox(c, 38, 72, 9, 7);
        var handles = Shapes.Union(
            Shapes.Intersect(Shapes.Ring(62, 82, 26, 11), Shapes.HalfPlane(72, 0, 180f)),
            Shapes.Intersect(Shapes.Ring(194, 82, 26, 11), Shapes.HalfPlane(184, 0, 0f)));
        var stem = Shapes.Union(Shapes.Polygon(new(114, 138), new(142, 138), new(135, 184), new(121, 184)), Shapes.Circle(c, 160, 13));
        var foot = Shapes.RoundedBox(c, 192, 42, 10, 4);
        var metalParts = Shapes.Union(bowl, rim, handles, stem, foot);
        var plinth = Shapes.RoundedBox(c, 222, 64, 20, 6);

        var p = new SpritePainter(Size, Size, new Color(0.1f, 0.07f, 0.03f));
        // Painted first and grown by 3.5, so the later fills leave only a dark edge of it showing
        // around cup and plinth.
        p.Fill(Shapes.Offset(Shapes.Union(metalParts, plinth), 3.5f), new Color(0.08f, 0.06f, 0.03f, 0.9f));
        p.Fill(metalParts, [MethodImpl(Shapes.Hot)] (x, _) => Lit(metal, x));
        // The plinth runs from y 202 to 242, 20 either side of 222, so the blend goes from 0 to 1
        // across it.
        p.Fill(plinth, [MethodImpl(Shapes.Hot)] (_, y) => Color.Lerp(new Color(0.22f, 0.17f, 0.14f), new Color(0.1f, 0.08f, 0.07f), (y - 202) / 40f));
        p.Fill(Shapes.RoundedBox(c, 222, 30, 8, 2), [MethodImpl(Shapes.Hot)] (x, _) => Lit(metal, x));
        p.Fill(IconSprites.StarShape(c, 92, 24, 10), Shade(metal, 0.62f));
        // a highlight down the bowl's lit side
        p.Fill(Shapes.Intersect(Shapes.Capsule(98, 56, 98, 118, 10), bowl), new Color(1f, 1f, 1f, 0.45f));
        return p.ToSprite(name);
    }

    /// <summary>Round metal lit from the upper left: brightest a little left of the middle.</summary>
    private static Color Lit(Color metal, float x)
    {
        float t = (x - Size * 0.42f) / (Size * 0.38f);
        // Peaks at 1.15 where x is 107.52 and falls to 0.5 at 10.24 and 204.8; Max keeps it at 0.5
        // beyond.
        float light = 0.5f + 0.65f * MathF.Max(0f, 1f - t * t);
        return Shade(metal, light);
    }

    /// <summary>
    /// Each channel is capped at 1 because light can exceed it: at 1.15 gold's red stays 1 while
    /// its green becomes 0.874.
    /// </summary>
    private static Color Shade(Color metal, float light) =>
        new(MathF.Min(1f, metal.r * light), MathF.Min(1f, metal.g * light), MathF.Min(1f, metal.b * light));
}
