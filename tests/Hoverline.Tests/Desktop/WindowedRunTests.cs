namespace Hoverline.Tests.Desktop;

/// <summary>The program in a real window on a virtual display.</summary>
public class WindowedRunTests : IClassFixture<XvfbServer>
{
    private readonly XvfbServer xvfb;

    public WindowedRunTests(XvfbServer xvfb) { this.xvfb = xvfb; }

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
        var bottom = pixels.Skip(width * height * 7 / 8).GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        Assert.NotEqual(top, bottom);
        Assert.Contains("Race started: Level OvelShape, 8 crafts", run.Stderr);
    }

    [XvfbTheory]
    [InlineData(false, "fonts/DejaVuSans-Bold.ttf: cannot be read")]
    [InlineData(true, "fonts/DejaVuSans-Bold.ttf: not a TrueType font raylib can read")]
    public void MissingOrDamagedFontsStopTheRunWithAClearError(bool damaged, string error)
    {
        using var dir = new ScratchDir();
        string content = dir.CopyOfContent("content");
        string bold = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");
        if (damaged) File.WriteAllText(bold, "this file was cut short and holds no glyphs at all");
        else File.Delete(bold);
        var env = OnTheVirtualDisplay();
        env["HOVERLINE_CONTENT_DIR"] = content;
        var run = DesktopProgram.Run(["--data-dir", dir["data"], "--frames", "5"], env);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(error, run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
