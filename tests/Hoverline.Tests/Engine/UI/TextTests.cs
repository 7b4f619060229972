/*
 * Checks that Text reads back the same through text and Chars however it was set, and that
 * updating it through SetText allocates nothing. .NET's own invariant formatting serves as the
 * reference for numbers and time spans.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class TextTests
{
    private readonly GameEngine engine = new();

    public static TheoryData<object, string> Formatted => new()
    {
        { 0f, "0.0" }, { -0.04f, "0.0" }, { 2.25f, "0.0" }, { 153.95f, "0.0" }, { -0.2f, "000" }, { 9999.5f, "0000" },
        { float.NaN, "000" }, { 7, "D" }, { -3, "0" }, { TimeSpan.FromMilliseconds(75250), @"mm\:ss\.fff" },
        { TimeSpan.FromHours(1.5), @"mm\:ss\.fff" },
    };

    [Theory]
    [MemberData(nameof(Formatted))]
    public void AFormattedValueReadsAsItsInvariantToString(object value, string format)
    {
        var label = new GameObject("label").AddComponent<Text>();
        string expected = ((IFormattable)value).ToString(format, CultureInfo.InvariantCulture);
        // The value arrives boxed as object, so its type has to be recovered to reach the matching
        // SetText overload.
        switch (value)
        {
            case float f: label.SetText(f, format); break;
            case int i: label.SetText(i, format); break;
            case TimeSpan t: label.SetText(t, format); break;
        }
        Assert.Equal(expected, label.text);
        Assert.Equal(expected, label.Chars.ToString());
    }

    [Fact]
    public void CharactersAndStringsReplaceEachOtherAndACopyKeepsItsOwn()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.text = "start";
        label.SetText("a much longer run of characters");
        Assert.Equal("a much longer run of characters", label.text);
        // Shorter than the text before it, so left-over characters of the longer one would show up
        // here.
        label.SetText("short");
        Assert.Equal("short", label.Chars.ToString());

        var copy = Component.Instantiate(label.gameObject).GetComponent<Text>()!;
        // Written to the copy only: if the two shared their characters, label would change as
        // well.
        copy.SetText("other");
        Assert.Equal("short", label.text);
        Assert.Equal("other", copy.text);
        label.text = "plain";
        Assert.Equal("plain", label.Chars.ToString());
        Assert.Equal("other", copy.Chars.ToString());
    }

    [Fact]
    public void SettingTheSameCharactersAgainMakesNoString()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.SetText(12.5f, "0.0");
        string shown = label.text;
        label.SetText(12.5f, "0.0");
        long before = GC.GetAllocatedBytesForCurrentThread();
        label.SetText(12.5f, "0.0");
        // New characters cost no string either; one is made when text is read, after the count.
        label.SetText(13.25f, "0.0");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("13.3", label.text);
        Assert.NotSame(shown, label.text);
    }
}
