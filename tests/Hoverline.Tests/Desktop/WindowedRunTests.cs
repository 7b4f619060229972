/*
 * Runs the program in a window on a virtual X display and checks what it draws and how it refuses
 * bad input. The XvfbServer fixture supplies the display, and the drawing tests have the program
 * save its last frame, which PngReader turns into pixels. Those checks rest on colour statistics
 * rather than a reference picture, so they tolerate changes in the artwork. The other tests expect
 * exit code 2 for a choice the content lacks and 1 for an unusable font.
 */
namespace Hoverline.Tests.Desktop;

/// <summary>The program in a real window on a virtual display.</summary>
public class WindowedRunTests : IClassFixture<XvfbServer>
{
    /// <summary>
    /// xUnit creates one server for the class and passes it to each test's constructor, so the
    /// tests here share a display.
    /// </summary>
    private readonly XvfbServer xvfb;

    public WindowedRunTests(XvfbServer xvfb) { this.xvfb = xvfb; }

    /// <summary>
    /// Builds a new dictionary on each call, so a test can add its own variables without affecting
    /// another.
    /// </summary>
    private Dictionary<string, string?> OnTheVirtualDisplay() => new() { ["DISPLAY"] = xvfb.Display, ["WAYLAND_DISPLAY"] = null };

    [XvfbFact]
    public void RunsInAWindowAndSavesItsLastFrame()
    {
        using var dir = new ScratchDir();
        // the screenshot's folder does not exist yet: the program makes it
        string shot = dir["shots/run/shot.png"];
        var run = DesktopProgram.Run(["--data-dir", dir["data"], "--frames", "120", "--screenshot", shot], OnTheVirtualDisplay());

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var (width, height, pixels) = PngReader.Read(shot);
        Assert.Equal((1280, 720), (width, height));
        // Pixel count per colour. A blank frame would give one entry and an unlikeMostCommon of 0;
        // at 1280 by 720, more than 230400 of the 921600 pixels must differ from the commonest
        // colour.
        var counts = pixels.GroupBy(p => p).Select(g => g.Count()).ToArray();
        int unlikeMostCommon = pixels.Length - counts.Max();
        Assert.True(counts.Length > 32, $"only {counts.Length} distinct colours");
        Assert.True(unlikeMostCommon > pixels.Length / 4, $"only {unlikeMostCommon} of {pixels.Length} pixels differ from the most common colour");
        Assert.True(File.Exists(dir["data/SaveData.dat"]), "the game kept no progress file in the data directory");
    }

    [XvfbFact]
    public void SpectatorModeShowsTheRaceInThreeDimensions()
    {
        using var dir = new ScratchDir();
        string shot = dir["spectate.png"];
        // seven seconds: the field is released at five
        var run = DesktopProgram.Run(["--data-dir", dir["data"], "--spectate", "4", "--seed", "5", "--frames", "420", "--screenshot", shot, "--verbose"],
            OnTheVirtualDisplay());

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var (width, height, pixels) = PngReader.Read(shot);
        int distinct = pixels.Distinct().Count();
        Assert.True(distinct > 500, $"only {distinct} distinct colours: not a lit, fogged 3D scene");
        // sky above, track below: the top and bottom bands of the picture are unlike each other
        var top = pixels.Take(width * height / 8).GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        // Pixels run from the top row down, so skipping seven eighths leaves the lowest 90 of 720
        // rows. The key of the largest group is the band's commonest colour.
        var bottom = pixels.Skip(width * height * 7 / 8).GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        Assert.NotEqual(top, bottom);
        Assert.Contains("Race started: Level OvelShape, 8 crafts", run.Stderr);
    }

    /// <summary>
    /// The options are well formed and only the content shows that the event or scene cannot be
    /// used, yet the result is the same exit code 2 and usage text as for a malformed command line.
    /// </summary>
    [XvfbTheory]
    [InlineData("--race 15", "--race: event 15 is not in the event list (1 to 14)")]
    [InlineData("--spectate 1", "--spectate: scene 1 is not a race scene")]
    public void AChoiceTheContentCannotMeetEndsTheWindowedRunWithUsage(string choice, string error)
    {
        using var dir = new ScratchDir();
        // Splitting the choice passes the option and its number as separate arguments.
        var run = DesktopProgram.Run(["--data-dir", dir["data"], "--frames", "30", .. choice.Split(' ')], OnTheVirtualDisplay());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(error, run.Stderr);
        Assert.Contains("Usage: Hoverline [options]", run.Stderr);
    }

    [XvfbTheory]
    [InlineData("missing", "fonts/DejaVuSans-Bold.ttf: cannot be read")]
    [InlineData("garbage", "fonts/DejaVuSans-Bold.ttf: not a TrueType font raylib can read")]
    [InlineData("cut short", "fonts/DejaVuSans-Bold.ttf: not a TrueType font raylib can read")]
    public void MissingOrDamagedFontsStopTheRunWithAClearError(string damage, string error)
    {
        using var dir = new ScratchDir();
        string content = dir.CopyOfContent("content");
        string bold = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");
        // The default branch serves "cut short"; a new damage name without a case of its own would
        // also truncate the font.
        switch (damage)
        {
            case "missing": File.Delete(bold); break;
            case "garbage": File.WriteAllText(bold, "no font at all, only a line of text"); break;
            // the table directory is whole, the tables it names are not
            default: File.WriteAllBytes(bold, File.ReadAllBytes(bold)[..4096]); break;
        }
        var env = OnTheVirtualDisplay();
        env["HOVERLINE_CONTENT_DIR"] = content;
        var run = DesktopProgram.Run(["--data-dir", dir["data"], "--frames", "5"], env);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(error, run.Stderr);
        // No stack trace may accompany the error.
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
