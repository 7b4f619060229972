/*
 * Builds each HUD icon as a signed-distance shape (negative inside, y down) by combining the
 * primitives in Shapes, then paints it once into a new sprite. The icons go through Icon, which
 * fills them white on a transparent square, so holes cut with Subtract show whatever lies behind.
 * WarningSign instead layers three fills on a larger canvas of its own. Nothing mutable is shared
 * between calls, so they may run in any order or side by side, as HudSprites does.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>White icons on a 128-pixel square, tinted by the image that shows them; and the wrong-way sign.</summary>
public static class IconSprites
{
    /// <summary>
    /// Many shapes use literal coordinates laid out for 128, so changing this alone would move C
    /// but leave those points behind.
    /// </summary>
    public const int Size = 128;
    private const float C = Size * 0.5f;

    /// <summary>
    /// Offset grows the triangle by 9 and rounds its corners, so the tip given at x = 38 is painted
    /// out to x = 29.
    /// </summary>
    public static Sprite ArrowLeft() => Icon("arrow left", Shapes.Offset(Shapes.Polygon(new(38, 64), new(88, 32), new(88, 96)), 9f));

    public static Sprite ArrowRight() => Icon("arrow right", Shapes.Offset(Shapes.Polygon(new(90, 64), new(40, 96), new(40, 32)), 9f));

    /// <summary>A tall accelerator pedal, narrowing towards its hinge, with grip grooves.</summary>
    public static Sprite Pedal() => Icon("pedal", Shapes.Union(
        PedalShape(halfTop: 30, halfBottom: 23, top: 14, bottom: 100, grooves: 5),
        Shapes.Capsule(C - 13, 112, C + 13, 112, 9f)));

    /// <summary>A wide, low brake pad: solid, its grip grooves cut through.</summary>
    public static Sprite Brake()
    {
        var pad = Shapes.Offset(Shapes.Polygon(new(20, 36), new(108, 36), new(100, 92), new(28, 92)), 10f);
        var grooves = Shapes.Union(Shapes.Capsule(40, 50, 88, 50, 7f), Shapes.Capsule(42, 64, 86, 64, 7f), Shapes.Capsule(44, 78, 84, 78, 7f));
        return Icon("brake", Shapes.Subtract(pad, grooves));
    }

    /// <summary>A flame leaning into the wind, with a tongue on its side and a hollow heart.</summary>
    public static Sprite Flame()
    {
        var body = Shapes.Union(Shapes.Circle(C, 84, 31), Shapes.Offset(Shapes.Polygon(new(74, 10), new(94, 76), new(34, 76)), 2f));
        var tongue = Shapes.Offset(Shapes.Polygon(new(30, 36), new(52, 74), new(33, 80)), 3f);
        var outer = Shapes.Union(body, tongue);
        var inner = Shapes.Union(Shapes.Circle(C, 92, 15), Shapes.Polygon(new(C, 52), new(78, 90), new(50, 90)));
        // The heart is cut after body and tongue are joined, so neither can fill it in again. Its
        // circle ends at y = 107 and the body's at 115, which leaves 8 pixels of flame below.
        return Icon("flame", Shapes.Subtract(outer, inner));
    }

    public static Sprite Pause() => Icon("pause", Shapes.Union(Shapes.RoundedBox(46, C, 12, 38, 5), Shapes.RoundedBox(82, C, 12, 38, 5)));

    public static Sprite Play() => Icon("play", Shapes.Offset(Shapes.Polygon(new(46, 34), new(98, 64), new(46, 94)), 7f));

    /// <summary>A circular arrow.</summary>
    public static Sprite Retry()
    {
        const float r = 36f;
        // The half-planes cover 20 to 200 and 260 to 440 degrees; they overlap from 20 to 80,
        // clockwise from straight up, and that wedge is the break in the ring.
        var gap = Shapes.Intersect(Shapes.HalfPlane(C, C, 20f), Shapes.HalfPlane(C, C, 80f + 180f));
        var arc = Shapes.Subtract(Shapes.Ring(C, C, r, 13f), gap);
        // The clockwise direction of travel at 20 degrees, where the arc ends, so the head points
        // into the gap.
        var tangent = new Vector2(MathF.Cos(20f * MathF.PI / 180f), MathF.Sin(20f * MathF.PI / 180f));
        var tip = Shapes.OnCircle(C, C, r, 20f) + tangent * 20f;
        // The base sits 3 pixels back along the arc so that head and ring overlap without a seam.
        var head = Shapes.Polygon(tip, Shapes.OnCircle(C, C, r - 19f, 20f) - tangent * 3f, Shapes.OnCircle(C, C, r + 19f, 20f) - tangent * 3f);
        return Icon("retry", Shapes.Union(arc, Shapes.Offset(head, 2f)));
    }

    /// <summary>A door with an arrow leaving through it.</summary>
    public static Sprite Exit()
    {
        var door = Shapes.Subtract(Shapes.Outline(Shapes.RoundedBox(50, C, 28, 44, 8), 11f), Shapes.RoundedBox(78, C, 10, 18, 2));
        var shaft = Shapes.Capsule(54, C, 96, C, 12f);
        var head = Shapes.Offset(Shapes.Polygon(new(118, C), new(94, 42), new(94, 86)), 2f);
        return Icon("exit", Shapes.Union(door, shaft, head));
    }

    /// <summary>A camera with a play sign: "watch a video".</summary>
    public static Sprite Video()
    {
        var body = Shapes.Subtract(Shapes.RoundedBox(54, C, 36, 30, 11), Shapes.Polygon(new(44, 48), new(70, 64), new(44, 80)));
        var lens = Shapes.Offset(Shapes.Polygon(new(94, 64), new(116, 44), new(116, 84)), 3f);
        return Icon("video", Shapes.Union(body, lens));
    }

    public static Sprite Coin()
    {
        var face = Shapes.Subtract(Shapes.Circle(C, C, 52), Shapes.Ring(C, C, 40, 6));
        // A star reaches 25 above its centre but only about 20 below (25 x cos 36), so moving it
        // down 2 makes it look centred.
        return Icon("coin", Shapes.Subtract(face, StarShape(C, C + 2, 25, 10)));
    }

    public static Sprite Star() => Icon("star", Shapes.Offset(StarShape(C, 66, 52, 22), 3f));

    /// <summary>A chequered flag on its pole.</summary>
    public static Sprite Flag()
    {
        const float left = 36, top = 20, cell = 18;
        var parts = new List<Shape>
        {
            Shapes.Capsule(28, 16, 28, 114, 9f),
            Shapes.Outline(Shapes.RoundedBox(left + cell * 2, top + cell * 1.5f, cell * 2, cell * 1.5f, 3), 4f),
        };
        // Cells with an even row + column are filled: columns 0 and 2 in the outer rows, 1 and 3
        // in the middle one.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                if ((row + col) % 2 == 0)
                    parts.Add(Shapes.RoundedBox(left + cell * (col + 0.5f), top + cell * (row + 0.5f), cell * 0.5f, cell * 0.5f, 1));
        return Icon("flag", Shapes.Union(parts.ToArray()));
    }

    /// <summary>A stopwatch.</summary>
    public static Sprite Stopwatch()
    {
        var dial = Shapes.Ring(C, 72, 38, 12);
        var crown = Shapes.RoundedBox(C, 22, 11, 7, 3);
        var hand = Shapes.Capsule(C, 72, C, 48, 10);
        var pin = Shapes.Circle(C, 72, 8);
        return Icon("stopwatch", Shapes.Union(dial, crown, hand, pin));
    }

    /// <summary>A red-tinted warning triangle: its rim and mark are white, its face dark, so any tint keeps it readable.</summary>
    public static Sprite WarningSign()
    {
        const int w = 256, h = 224;
        var outer = Shapes.Offset(Shapes.Polygon(new(128, 30), new(226, 198), new(30, 198)), 16f);
        var p = new SpritePainter(w, h);
        p.Fill(outer, Color.white);
        // Shrinking by the same 16 gives back the sharp-cornered triangle, leaving a 16-pixel
        // white rim. Each fill covers the one before, so the order rim, face, mark matters.
        p.Fill(Shapes.Offset(outer, -16f), new Color(0.12f, 0.12f, 0.12f));
        p.Fill(Shapes.Union(Shapes.Capsule(128, 82, 128, 148, 24), Shapes.Circle(128, 180, 13)), Color.white);
        return p.ToSprite("wrong way sign");
    }

    /// <summary>
    /// Ten corners 36 degrees apart, alternating outer and inner radius, with the first point
    /// straight up.
    /// </summary>
    public static Shape StarShape(float cx, float cy, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++) corners[i] = Shapes.OnCircle(cx, cy, i % 2 == 0 ? outer : inner, i * 36f);
        return Shapes.Polygon(corners);
    }

    /// <summary>A pedal plate outlined, with grooves across its face.</summary>
    private static Shape PedalShape(float halfTop, float halfBottom, float top, float bottom, int grooves)
    {
        const float round = 9f;
        // Corners are set in by the radius that Offset then adds back, so the plate still spans
        // top to bottom.
        var plate = Shapes.Offset(Shapes.Polygon(
            new(C - halfTop + round, top + round), new(C + halfTop - round, top + round),
            new(C + halfBottom - round, bottom - round), new(C - halfBottom + round, bottom - round)), round);
        var parts = new List<Shape> { Shapes.Outline(plate, 8f) };
        // Spreads the grooves evenly from 18 below the top to 18 above the bottom; it needs at
        // least two. For the pedal, (100 - 14 - 36) / 4 = 12.5, giving y = 32, 44.5, 57, 69.5 and
        // 82.
        float step = (bottom - top - 36f) / (grooves - 1);
        for (int i = 0; i < grooves; i++)
        {
            float y = top + 18f + i * step;
            // Follows the plate's taper, less 20 to stay clear of the 8-pixel rim: about 8.5 at y
            // = 32 and 4.5 at y = 82.
            float half = halfTop + (halfBottom - halfTop) * (y - top) / (bottom - top) - 20f;
            parts.Add(Shapes.Capsule(C - half, y, C + half, y, 5f));
        }
        return Shapes.Union(parts.ToArray());
    }

    /// <summary>
    /// Coordinates are sprite pixels, so whatever a shape has outside the square is cropped.
    /// </summary>
    internal static Sprite Icon(string name, Shape shape)
    {
        var p = new SpritePainter(Size, Size);
        p.Fill(shape, Color.white);
        return p.ToSprite(name);
    }
}
