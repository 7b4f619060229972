using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class TextLayoutTests
{
    // every character 10 px wide
    private static float Measure(string s) => s.Length * 10f;

    [Fact]
    public void WrapsAtSpacesAndKeepsExplicitBreaks()
    {
        var lines = TextLayout.Arrange("one two three\nfour", new Rect(0, 0, 75, 200), TextAnchor.UpperLeft, true, 20, Measure);
        Assert.Equal(new[] { "one two", "three", "four" }, lines.Select(l => l.text));
        Assert.Equal(new[] { 0f, 20f, 40f }, lines.Select(l => l.position.Y));
    }

    [Fact]
    public void AWordWiderThanTheLineKeepsALineOfItsOwn()
    {
        var lines = TextLayout.Arrange("a enormous b", new Rect(0, 0, 40, 100), TextAnchor.UpperLeft, true, 20, Measure);
        Assert.Equal(new[] { "a", "enormous", "b" }, lines.Select(l => l.text));
        var single = TextLayout.Arrange("a enormous b", new Rect(0, 0, 40, 100), TextAnchor.UpperLeft, false, 20, Measure);
        Assert.Equal("a enormous b", Assert.Single(single).text);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 50)]
    [InlineData(TextAnchor.MiddleCenter, 175, 110)]
    [InlineData(TextAnchor.LowerRight, 250, 170)]
    [InlineData(TextAnchor.UpperRight, 250, 50)]
    [InlineData(TextAnchor.LowerLeft, 100, 170)]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor alignment, float firstX, float firstY)
    {
        // two lines of 20 px in a 200 x 160 rect at (100, 50); the first line is 50 px wide
        var lines = TextLayout.Arrange("hello\nhi", new Rect(100, 50, 200, 160), alignment, true, 20, Measure);
        Assert.Equal(new Vector2(firstX, firstY), lines[0].position);
    }
}
