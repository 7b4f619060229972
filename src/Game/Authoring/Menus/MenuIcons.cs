using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The menus' white icons on the race screen's 128-pixel square, tinted where they are shown.</summary>
public static class MenuIcons
{
    private const float C = IconSprites.Size * 0.5f;

    /// <summary>A fuel can with its spout and a drop cut out of its face.</summary>
    public static Sprite Fuel()
    {
        var can = Shapes.RoundedBox(58, 72, 34, 44, 10);
        var handle = Shapes.Subtract(Shapes.RoundedBox(50, 22, 20, 10, 5), Shapes.RoundedBox(50, 22, 11, 3, 2));
        var spout = Shapes.Capsule(96, 38, 112, 18, 9f);
        var drop = Shapes.Union(Shapes.Circle(58, 82, 15), Shapes.Offset(Shapes.Polygon(new(58, 50), new(72, 78), new(44, 78)), 1f));
        return IconSprites.Icon("fuel", Shapes.Subtract(Shapes.Union(can, handle, spout), drop));
    }

    public static Sprite Lock()
    {
        var body = Shapes.Subtract(Shapes.RoundedBox(C, 82, 38, 30, 8), Shapes.Union(Shapes.Circle(C, 76, 9), Shapes.Capsule(C, 78, C, 96, 7f)));
        var shackle = Shapes.Intersect(Shapes.Ring(C, 50, 24, 11), Shapes.HalfPlane(C, 56, 270f));
        var legs = Shapes.Union(Shapes.Capsule(C - 24, 50, C - 24, 58, 11f), Shapes.Capsule(C + 24, 50, C + 24, 58, 11f));
        return IconSprites.Icon("lock", Shapes.Union(body, shackle, legs));
    }

    /// <summary>A cog of eight teeth with a hole.</summary>
    public static Sprite Gear()
    {
        var teeth = new List<Shape> { Shapes.Circle(C, C, 38) };
        for (int i = 0; i < 8; i++)
        {
            var a = Shapes.OnCircle(C, C, 36, i * 45f);
            var b = Shapes.OnCircle(C, C, 50, i * 45f);
            teeth.Add(Shapes.Capsule(a.X, a.Y, b.X, b.Y, 12f));
        }
        return IconSprites.Icon("gear", Shapes.Subtract(Shapes.Union(teeth.ToArray()), Shapes.Circle(C, C, 16)));
    }

    public static Sprite Person() => IconSprites.Icon("person", Shapes.Union(
        Shapes.Circle(C, 42, 24),
        Shapes.Intersect(Shapes.RoundedBox(C, 112, 44, 40, 30), Shapes.HalfPlane(C, 112, 270f))));

    public static Sprite Plus() => IconSprites.Icon("plus", Shapes.Union(Shapes.Capsule(C, 26, C, 102, 22f), Shapes.Capsule(26, C, 102, C, 22f)));

    public static Sprite Close() => IconSprites.Icon("close", Shapes.Union(Shapes.Capsule(34, 34, 94, 94, 18f), Shapes.Capsule(94, 34, 34, 94, 18f)));

    /// <summary>A garage: a roof over an open door with a craft's nose in it.</summary>
    public static Sprite Garage()
    {
        var roof = Shapes.Offset(Shapes.Polygon(new(C, 14), new(118, 56), new(10, 56)), 3f);
        var walls = Shapes.Subtract(Shapes.RoundedBox(C, 84, 46, 34, 4), Shapes.RoundedBox(C, 94, 30, 28, 3));
        var nose = Shapes.RoundedBox(C, 106, 22, 8, 5);
        return IconSprites.Icon("garage", Shapes.Union(roof, walls, nose));
    }

    /// <summary>A price tag with its hole.</summary>
    public static Sprite Tag()
    {
        var tag = Shapes.Offset(Shapes.Polygon(new(60, 14), new(114, 14), new(114, 68), new(60, 122), new(6, 68)), 6f);
        return IconSprites.Icon("tag", Shapes.Subtract(tag, Shapes.Circle(92, 36, 11)));
    }

    /// <summary>A shield with a tick: the privacy policy.</summary>
    public static Sprite Shield()
    {
        var shield = Shapes.Offset(Shapes.Polygon(new(C, 12), new(108, 28), new(102, 78), new(C, 116), new(26, 78), new(20, 28)), 4f);
        var tick = Shapes.Union(Shapes.Capsule(42, 64, 58, 80, 12f), Shapes.Capsule(58, 80, 88, 46, 12f));
        return IconSprites.Icon("shield", Shapes.Subtract(shield, tick));
    }

    /// <summary>Four rounded tiles: more games.</summary>
    public static Sprite Tiles() => IconSprites.Icon("tiles", Shapes.Union(
        Shapes.RoundedBox(40, 40, 24, 24, 8), Shapes.RoundedBox(88, 40, 24, 24, 8),
        Shapes.RoundedBox(40, 88, 24, 24, 8), Shapes.RoundedBox(88, 88, 24, 24, 8)));

    /// <summary>A filled five-pointed star of the rating dialog.</summary>
    public static Sprite RatingStar() => IconSprites.Icon("rating star", Shapes.Offset(IconSprites.StarShape(C, 68, 56, 24), 4f));

    /// <summary>A pair of crossed flags for the race button.</summary>
    public static Sprite Race()
    {
        Shape Flag(float x0, float x1)
        {
            var pole = Shapes.Capsule(x0, 118, x0 + (x1 - x0) * 0.1f, 14, 9f);
            var cloth = Shapes.Offset(Shapes.Polygon(new(x0 + (x1 - x0) * 0.1f, 18), new(x1, 26), new(x1 - (x1 - x0) * 0.08f, 66), new(x0 + (x1 - x0) * 0.05f, 60)), 3f);
            return Shapes.Union(pole, cloth);
        }
        return IconSprites.Icon("race", Shapes.Union(Flag(24, 70), Flag(104, 58)));
    }

}
