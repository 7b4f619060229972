/*
 * Checks command-line parsing by splitting a line of text into arguments and passing them to
 * OptionsParser. Accepted lines go through Parse, which unwraps the options for comparison.
 * Rejected lines call the parser directly, because there the options must be null and the error
 * must mention the given text.
 */
using Hoverline.Desktop;

namespace Hoverline.Tests.Desktop;

public class OptionsParserTests
{
    private static Options Parse(string line)
    {
        var r = OptionsParser.Parse(Split(line));
        // Passing r.Error as the message makes a failed parse show the parser's own complaint.
        Assert.True(r.Options != null, r.Error);
        return r.Options!;
    }

    /// <summary>
    /// Splits on spaces with no quoting, so no argument here can contain a space; an empty line
    /// gives an empty array.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void NoArgumentsPlaysInAWindowUntilClosed()
    {
        Assert.Equal(new Options(), Parse(""));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The value -7 must be read as the seed although it starts with a dash, whereas
        // "--data-dir --headless" below counts as a missing value.
        var o = Parse("--data-dir /tmp/d --headless --frames 30 --seed -7 --race 3 --autopilot --verbose");
        Assert.Equal(new Options { DataDir = "/tmp/d", Headless = true, Frames = 30, Seed = -7, Race = 3, Autopilot = true, Verbose = true }, o);
        Assert.Equal("out/shots/last.PNG", Parse("--screenshot out/shots/last.PNG --frames 1").Screenshot);
        Assert.True(Parse("--help").Help);
        Assert.Equal("GarageScene", Parse("--open GarageScene").Open);
    }

    /// <summary>
    /// 99999999999 is all digits but exceeds the 32-bit maximum of 2147483647, so it must be
    /// refused like "abc".
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--race -1", "--race")]
    [InlineData("--race 0", "--race needs an event number of 1 or more")]
    [InlineData("--race 2 --spectate 4", "cannot be combined")]
    [InlineData("--open CarDealer --race 1", "cannot be combined")]
    [InlineData("--open", "--open needs a value")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--fullscreen", "unknown argument \"--fullscreen\"")]
    [InlineData("play", "unknown argument \"play\"")]
    public void BadCommandLinesSayWhatIsWrong(string line, string mentioned)
    {
        var r = OptionsParser.Parse(Split(line));
        Assert.Null(r.Options);
        Assert.Contains(mentioned, r.Error);
    }
}
