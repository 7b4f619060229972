/*
 * Pins down how TextLayout.Arrange breaks a text into lines and places them in a rectangle.
 * Measure makes widths countable by hand: a 75 px line holds seven characters. The lines returned
 * refer to the text and do not hold it, so Texts must be given the same string that was arranged.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class TextLayoutTests
{
    // every character 10 px wide
    private static float Measure(ReadOnlySpan<char> s) => s.Length * 10f;

    private static string[] Texts(string text, List<TextLine> lines) => lines.Select(l => l.In(text).ToString()).ToArray();

    [Fact]
    public void WrapsAtSpacesAndKeepsExplicitBreaks()
    {
        // "one two" takes 70 of the 75 px and " three" would make it 130, so the line breaks there
        // and the space at the break is dropped.
        var lines = TextLayout.Arrange("one two three\nfour", new Rect(0, 0, 75, 200), TextAnchor.UpperLeft, true, 20, Measure);
        Assert.Equal(new[] { "one two", "three", "four" }, Texts("one two three\nfour", lines));
        Assert.Equal(new[] { 0f, 20f, 40f }, lines.Select(l => l.position.Y));
    }

    [Fact]
    public void AWordWiderThanTheLineKeepsALineOfItsOwn()
    {
        // "enormous" needs 80 px and gets 40; it is neither split nor dropped but runs over the
        // edge.
        var lines = TextLayout.Arrange("a enormous b", new Rect(0, 0, 40, 100), TextAnchor.UpperLeft, true, 20, Measure);
        Assert.Equal(new[] { "a", "enormous", "b" }, Texts("a enormous b", lines));
        var single = TextLayout.Arrange("a enormous b", new Rect(0, 0, 40, 100), TextAnchor.UpperLeft, false, 20, Measure);
        Assert.Equal("a enormous b", Assert.Single(single).In("a enormous b").ToString());
    }

    /// <summary>
    /// For MiddleCenter x is 100 + (200 - 50) / 2 = 175, from the line's own width, and y is 50 +
    /// (160 - 40) / 2 = 110, from the height of both lines.
    /// </summary>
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

    /// <summary>
    /// Just one '\r' directly before a '\n' belongs to the break; others stay in the line. An empty
    /// text still gives one line, and a final '\n' adds an empty one. At 60 px six characters fit
    /// exactly, as in "ab  cd".
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\n\nc", false, new[] { "a", "b", "", "c" })]
    [InlineData("a\r\r\nb\r", false, new[] { "a\r", "b\r" })]
    [InlineData("", true, new[] { "" })]
    [InlineData("x\n", true, new[] { "x", "" })]
    // runs of spaces stay inside a line; a break falls at one of them
    [InlineData("ab  cd efgh", true, new[] { "ab  cd", "efgh" })]
    [InlineData("abcdefghij k", true, new[] { "abcdefghij", "k" })]
    public void LinesAreTheParagraphsAsBrokenAtSpaces(string text, bool wrap, string[] expected)
    {
        var lines = TextLayout.Arrange(text, new Rect(0, 0, 60, 200), TextAnchor.UpperLeft, wrap, 20, Measure);
        Assert.Equal(expected, Texts(text, lines));
    }

    [Fact]
    public void ArrangingIntoAListReusesItAndMakesNoStrings()
    {
        var into = new List<TextLine>(8);
        // A first run, so that one-time allocations fall outside the count below.
        TextLayout.Arrange("one two three four five", new Rect(0, 0, 75, 200), TextAnchor.MiddleCenter, true, 20, Measure, into);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = TextLayout.Arrange("one two three four five", new Rect(0, 0, 75, 200), TextAnchor.MiddleCenter, true, 20, Measure, into);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(into, again);
        Assert.Equal(new[] { "one two", "three", "four", "five" }, Texts("one two three four five", into));
    }
}
