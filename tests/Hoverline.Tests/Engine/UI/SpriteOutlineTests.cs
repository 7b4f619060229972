/*
 * Checks the outline that SpriteOutline derives from a sprite's visible texels, and the clipping
 * of polygons against it. Painted makes 64 x 64 sprites from a rule for which texels show, and the
 * tests clip the unit square of texture coordinates with the outline. Two demands pull against
 * each other: nothing a filtered sample can reach may be lost, yet most of the empty area has to
 * go. Clip writes into the caller's buffer and returns the number of points, so only that many
 * entries are read.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class SpriteOutlineTests
{
    private const int Size = 64;

    private static Sprite Painted(string name, Func<int, int, bool> shows)
    {
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = shows(x, y) ? Color.white : new Color(1, 1, 1, 0);
        return new Sprite(name, Size, Size, pixels);
    }

    /// <summary>
    /// Holds names only; Shape builds the sprite from the name, so a name added here needs an arm
    /// there or the test throws.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "needle", "disc", "corner", "dot", "diagonal" };

    private static Sprite Shape(string name) => name switch
    {
        // a dial's needle: a thin bar from the centre up
        "needle" => Painted(name, (x, y) => x >= 30 && x <= 33 && y >= 4 && y <= 32),
        "disc" => Painted(name, (x, y) => (x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) <= 30f * 30f),
        "corner" => Painted(name, (x, y) => x >= 48 && y >= 48),
        "dot" => Painted(name, (x, y) => x == 10 && y == 50),
        "diagonal" => Painted(name, (x, y) => Math.Abs(x - y) <= 1),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Shoelace sum, signed by the turning direction. The unit square as given below adds up 0 + 1
    /// + 1 + 0 = 2, so its area is +1.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> poly)
    {
        float twice = 0f;
        for (int i = 0; i < poly.Length; i++) twice += Cross(poly[i], poly[(i + 1) % poly.Length]);
        return twice / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// A point is inside if it lies on the inner side of each edge, which holds for convex polygons
    /// only. The sign of the area makes it work for both turning directions, and the small
    /// tolerance admits points on an edge despite rounding.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> convex, Vector2 p)
    {
        float sign = MathF.Sign(Area(convex));
        for (int i = 0; i < convex.Length; i++)
            if (sign * Cross(convex[(i + 1) % convex.Length] - convex[i], p - convex[i]) < -1e-6f) return false;
        return true;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheClippedSquareKeepsEveryTexelAFilteredSampleCanReach(string shape)
    {
        var sprite = Shape(shape);
        var outline = SpriteOutline.Of(sprite);
        Span<Vector2> clipped = stackalloc Vector2[SpriteOutline.MaxPoints];
        int n = outline.Clip([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], clipped);
        Assert.True(n >= 3);
        var poly = clipped[..n];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (sprite.pixels[y * Size + x].a <= 0f) continue;
                // the texel's corners and the half texel round it that bilinear sampling blends in
                foreach (var (dx, dy) in new[] { (-0.5f, -0.5f), (1.5f, -0.5f), (1.5f, 1.5f), (-0.5f, 1.5f) })
                {
                    // Clamped because the square being clipped ends at 0 and 1: for texel (63, 63)
                    // the far corner is 64.5 / 64, just outside.
                    var p = new Vector2(Math.Clamp((x + dx) / Size, 0f, 1f), Math.Clamp((y + dy) / Size, 0f, 1f));
                    Assert.True(Inside(poly, p), $"{shape}: texel ({x}, {y}) cut off");
                }
            }
        // the same turning direction as the square given, so faces stay the way round they were
        Assert.True(Area(poly) > 0f);
    }

    [Theory]
    [InlineData("needle", 0.12f)]
    [InlineData("disc", 0.9f)]
    [InlineData("corner", 0.12f)]
    public void MostOfTheEmptySquareIsCutAway(string shape, float mostArea)
    {
        var outline = SpriteOutline.Of(Shape(shape));
        Span<Vector2> clipped = stackalloc Vector2[SpriteOutline.MaxPoints];
        int n = outline.Clip([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], clipped);
        Assert.False(outline.whole);
        // The uncut square has area 1, so the limit is a fraction of it. The needle shows 4 x 29
        // of 4096 texels, about 0.03, and 0.12 leaves room for the filter margin and a loose fit.
        Assert.InRange(Area(clipped[..n]), 0f, mostArea);
    }

    [Fact]
    public void AFullSpriteIsWholeAndAnEmptyOneDrawsNothing()
    {
        Assert.True(SpriteOutline.Of(Painted("full", (_, _) => true)).whole);
        var empty = SpriteOutline.Of(Painted("empty", (_, _) => false));
        Assert.True(empty.empty);
        Span<Vector2> clipped = stackalloc Vector2[SpriteOutline.MaxPoints];
        Assert.Equal(0, empty.Clip([new(0, 0), new(1, 0), new(1, 1)], clipped));
    }

    [Fact]
    public void APartOutsideTheVisibleTexelsLeavesNothing()
    {
        // the needle's outline against the lower half of the square, where it has no texels
        var outline = SpriteOutline.Of(Shape("needle"));
        Span<Vector2> clipped = stackalloc Vector2[SpriteOutline.MaxPoints];
        // The strip starts at 0.75, which is row 48, while the needle ends at row 32. With no
        // overlap Clip has to return 0, not a sliver.
        Assert.Equal(0, outline.Clip([new(0, 0.75f), new(1, 0.75f), new(1, 1), new(0, 1)], clipped));
    }
}
