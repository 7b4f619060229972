/*
 * Checks the geometry of partly filled images and of sprites fitted into a rectangle, without
 * drawing anything. Linear and radial fills are given as fractions of the image, from 0 to 1, with
 * the second coordinate growing downwards. NewImage defaults to a full clockwise radial fill from
 * origin 0, so each test names just what it varies.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class ImageGeometryTests
{
    private readonly GameEngine engine = new();

    private static Image NewImage(ImageType type = ImageType.Filled, FillMethod method = FillMethod.Radial360, int origin = 0, float amount = 1f, bool clockwise = true)
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.type = type; image.fillMethod = method; image.fillOrigin = origin; image.fillAmount = amount; image.fillClockwise = clockwise;
        return image;
    }

    /// <summary>
    /// Origin 0 is the left or the bottom, origin 1 the opposite side. A vertical 0.4 from the
    /// bottom therefore starts at 1 - 0.4 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.4f, 0, 0.6f, 1, 0.4f)]
    [InlineData(FillMethod.Vertical, 1, 0.4f, 0, 0, 1, 0.4f)]
    public void LinearFillCoversThePartFromItsOrigin(FillMethod method, int origin, float amount, float u, float v, float w, float h)
    {
        var part = ImageGeometry.LinearPart(NewImage(method: method, origin: origin, amount: amount));
        // Compares by the summed difference of the four values, since results such as 1 - 0.4 are
        // not exact in floats.
        Assert.Equal(new Rect(u, v, w, h), part, (a, b) => MathF.Abs(a.x - b.x) + MathF.Abs(a.y - b.y) + MathF.Abs(a.width - b.width) + MathF.Abs(a.height - b.height) < 1e-5f);
    }

    [Fact]
    public void SimpleImageIgnoresItsFillAmount()
    {
        Assert.Equal(new Rect(0, 0, 1, 1), ImageGeometry.LinearPart(NewImage(ImageType.Simple, FillMethod.Horizontal, amount: 0.2f)));
    }

    /// <summary>
    /// Origins run 0 bottom, 1 right, 2 top, 3 left. A fan lists the centre, the starting point on
    /// the edge, each corner passed, then the end point; an end that falls on a corner is listed
    /// once, and an empty fill has no points.
    /// </summary>
    public static TheoryData<int, bool, float, Vector2[]> RadialCases => new()
    {
        // a quarter from the bottom, clockwise on the screen: the lower-left quarter
        { 0, true, 0.25f, [new(0.5f, 0.5f), new(0.5f, 1), new(0, 1), new(0, 0.5f)] },
        // a quarter from the top, counter-clockwise: the upper-left quarter
        { 2, false, 0.25f, [new(0.5f, 0.5f), new(0.5f, 0), new(0, 0), new(0, 0.5f)] },
        // an eighth from the right, clockwise: ends at the lower-right corner
        { 1, true, 0.125f, [new(0.5f, 0.5f), new(1, 0.5f), new(1, 1)] },
        // full from the left: every corner on the way back to the start
        { 3, true, 1f, [new(0.5f, 0.5f), new(0, 0.5f), new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0.5f)] },
        { 0, true, 0f, [] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFillIsAFanFromTheCentre(int origin, bool clockwise, float amount, Vector2[] expected)
    {
        var fan = new Vector2[ImageGeometry.MaxFanPoints];
        // The fan is written into the caller's buffer and its length returned, so just that many
        // entries are compared.
        Assert.Equal(expected.Length, ImageGeometry.RadialFan(NewImage(origin: origin, amount: amount, clockwise: clockwise), fan));
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], fan[i]) < 1e-4f, $"point {i}: expected {expected[i]}, got {fan[i]}");
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysInRange(float set, float expected)
    {
        Assert.Equal(expected, NewImage(amount: set).fillAmount);
    }

    /// <summary>
    /// The smaller of the two scales wins and the spare space is halved. For 200 by 100 in 300 by
    /// 300 that is min(1.5, 3) = 1.5, giving 300 by 150 with (300 - 150) / 2 = 75 above.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0, 75, 300, 150)]
    [InlineData(50, 100, 75, 0, 150, 300)]
    public void PreserveAspectFitsAndCentresTheSprite(int spriteW, int spriteH, float x, float y, float w, float h)
    {
        var image = NewImage(ImageType.Simple);
        image.sprite = new Sprite("s", spriteW, spriteH, new Color[spriteW * spriteH]);
        image.preserveAspect = true;
        Assert.Equal(new Rect(x, y, w, h), ImageGeometry.DrawRect(image, new Rect(0, 0, 300, 300)));
        image.preserveAspect = false;
        Assert.Equal(new Rect(0, 0, 300, 300), ImageGeometry.DrawRect(image, new Rect(0, 0, 300, 300)));
    }
}
