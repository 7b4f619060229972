/*
 * Inspects the pixels of the shared HUD sprites: where the needles point, where the speed ring is
 * solid, that edges are blended, and that equal panels come from a cache. Pixels are read as rows
 * of width entries, so a pixel sits at y * width + x, with y growing downwards.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Hud;

public class HudSpritesTests
{
    private static readonly HudSprites Sprites = HudSprites.Shared;

    /// <summary>Where most of a sprite's ink lies, as an angle clockwise from straight up about its centre.</summary>
    private static float InkAngle(Sprite s)
    {
        // Adds up the offsets of the pixel centres from the sprite's centre, weighted by alpha, so
        // clear pixels count for nothing and the sum points to the heavier side.
        Vector2 sum = Vector2.Zero;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++)
                sum += new Vector2(x + 0.5f - s.width * 0.5f, y + 0.5f - s.height * 0.5f) * s.pixels[y * s.width + x].a;
        // Swapping the arguments and negating y puts zero at straight up and turns clockwise: a
        // sum of (5, 0) gives 90, and (-5, 0) gives -90, which the next line turns into 270.
        float degrees = MathF.Atan2(sum.X, -sum.Y) * 180f / MathF.PI;
        return (degrees + 360f) % 360f;
    }

    // A dial's fill starts where its pointer rests: the engine dial's at its left end, the speed dial's at its right.
    [Theory]
    [InlineData("engine", GaugeSprites.LeftEnd)]
    [InlineData("speed", GaugeSprites.RightEnd)]
    public void APointerRestsAtTheStartOfItsScale(string dial, float expected)
    {
        var needle = dial == "engine" ? Sprites.engineNeedle : Sprites.speedNeedle;
        // A plain numeric range with no wrap at 360, so it suits only rest angles more than two
        // degrees from straight up.
        Assert.InRange(InkAngle(needle), expected - 2f, expected + 2f);
    }

    [Fact]
    public void TheRingIsEmptyInTheMiddleAndSolidOnItsBand()
    {
        var ring = Sprites.speedRing;
        // Takes fractions of the size from the top left; they must stay below 1, or the index runs
        // into the next row or off the end.
        Color At(float fx, float fy) => ring.pixels[(int)(fy * ring.height) * ring.width + (int)(fx * ring.width)];
        Assert.Equal(0f, At(0.5f, 0.5f).a);
        Assert.Equal(1f, At(0.5f, 0.5f - GaugeSprites.BandRadius).a, 2);
        Assert.Equal(0f, At(0.01f, 0.01f).a);
    }

    [Fact]
    public void EdgesAreSmoothedAndTheTrophiesDiffer()
    {
        // A hard-edged shape would have alphas of only 0 and 1, so values in between show the
        // smoothing.
        var partial = Sprites.arrowLeft.pixels.Count(p => p.a > 0.05f && p.a < 0.95f);
        Assert.True(partial > 20, $"{partial} edge pixels");
        var gold = Sprites.goldTrophy.pixels[128 * 256 + 128];
        var silver = Sprites.silverTrophy.pixels[128 * 256 + 128];
        Assert.NotEqual(gold, silver);
    }

    [Fact]
    public void APanelOfOneKindIsDrawnOnce()
    {
        var a = Sprites.Panel(300, 150, 18, HudStyle.PanelFill, HudStyle.PanelBorder);
        var b = Sprites.Panel(300, 150, 18, HudStyle.PanelFill, HudStyle.PanelBorder);
        Assert.Same(a, b);
        Assert.Equal((300, 150), (a.width, a.height));
        // Index 75 * 300 + 150 is the middle of the 300 by 150 panel; pixel 0 is its corner, left
        // clear.
        Assert.Equal(HudStyle.PanelFill.a, a.pixels[75 * 300 + 150].a, 3);
        Assert.Equal(0f, a.pixels[0].a);
    }
}
