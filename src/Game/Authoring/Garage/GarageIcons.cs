using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The garage's and the dealer's own icons, drawn like the race screen's: white on a 128-pixel
/// square, tinted by the image that shows them. Drawn once per run (<see cref="Shared"/>).
/// </summary>
public sealed class GarageIcons
{
    private const int Size = IconSprites.Size;
    private const float C = Size * 0.5f;

    private static readonly Lazy<GarageIcons> shared = new(() => new GarageIcons());

    public static GarageIcons Shared => shared.Value;

    public readonly Sprite engine = Icon("engine", Gear());
    public readonly Sprite handling = Icon("handling", Wheel());
    public readonly Sprite body = Icon("body", Feather());
    public readonly Sprite paint = Icon("paint", Drop());
    public readonly Sprite dealer = Icon("dealer", Tag());
    public readonly Sprite swatchRing = Icon("swatch ring", Ring());
    public readonly Sprite check = Icon("check", Shapes.Union(Shapes.Capsule(30, 68, 54, 92, 14f), Shapes.Capsule(54, 92, 100, 38, 14f)));

    /// <summary>The mark round the chosen swatch: a rounded frame.</summary>
    private static Shape Ring() => Shapes.Outline(Shapes.RoundedBox(C, C, C - 4, C - 4, 30), 7f);

    /// <summary>A cog: a ring with eight teeth round a hub.</summary>
    private static Shape Gear()
    {
        var parts = new List<Shape> { Shapes.Ring(C, C, 34, 16) };
        for (int i = 0; i < 8; i++)
        {
            var dir = Shapes.OnCircle(0, 0, 1, i * 45f);
            parts.Add(Shapes.Capsule(C + dir.X * 36, C + dir.Y * 36, C + dir.X * 50, C + dir.Y * 50, 10f));
        }
        return Shapes.Union(Shapes.Union(parts.ToArray()), Shapes.Circle(C, C, 10));
    }

    /// <summary>A steering wheel: rim, hub and three spokes.</summary>
    private static Shape Wheel() => Shapes.Union(
        Shapes.Ring(C, C, 46, 13),
        Shapes.Circle(C, C + 4, 13),
        Shapes.Capsule(22, C - 2, C, C + 4, 11f),
        Shapes.Capsule(106, C - 2, C, C + 4, 11f),
        Shapes.Capsule(C, C + 4, C, 106, 12f));

    /// <summary>A feather: lighter body panels.</summary>
    private static Shape Feather()
    {
        var vane = Shapes.Offset(Shapes.Polygon(new(100, 18), new(104, 30), new(62, 92), new(42, 88), new(52, 62)), 6f);
        var cuts = Shapes.Union(Shapes.Capsule(70, 46, 90, 40, 3f), Shapes.Capsule(62, 62, 84, 56, 3f), Shapes.Capsule(54, 78, 74, 72, 3f));
        var quill = Shapes.Capsule(96, 26, 24, 108, 7f);
        return Shapes.Union(Shapes.Subtract(vane, cuts), quill);
    }

    /// <summary>A paint drop.</summary>
    private static Shape Drop()
    {
        var drop = Shapes.Union(Shapes.Circle(C, 78, 34), Shapes.Offset(Shapes.Polygon(new(C, 12), new(C + 30, 66), new(C - 30, 66)), 2f));
        return Shapes.Subtract(drop, Shapes.Capsule(C - 16, 72, C - 12, 88, 6f));
    }

    /// <summary>A price tag with its hole.</summary>
    private static Shape Tag()
    {
        var tag = Shapes.Offset(Shapes.Polygon(new(18, 54), new(58, 16), new(110, 16), new(110, 112), new(58, 112), new(18, 74)), 4f);
        return Shapes.Subtract(tag, Shapes.Circle(44, 64, 11));
    }

    private static Sprite Icon(string name, Shape shape)
    {
        var p = new SpritePainter(Size, Size);
        p.Fill(shape, Color.white);
        return p.ToSprite(name);
    }
}
