namespace Hoverline.Tests.Desktop;

/// <summary>The program's runs that need no display.</summary>
public class ProgramRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void HeadlessRunStopsAfterItsFrames()
    {
        using var dir = new ScratchDir();
        var run = DesktopProgram.Run(["--headless", "--frames", "30", "--data-dir", dir["data"]], NoDisplay);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("Hoverline stopped after 30 frames.", File.ReadAllText(dir["data/Hoverline.log"]));
    }

    [Fact]
    public void HeadlessSpectatingSimulatesTheRaceAndPrintsTheResults()
    {
        using var dir = new ScratchDir();
        var run = DesktopProgram.Run(["--headless", "--spectate", "4", "--laps", "1", "--seed", "3", "--data-dir", dir["data"]], NoDisplay);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = run.Stdout.Split('\n');
        int results = Array.FindIndex(lines, l => l.StartsWith("Results: Level OvelShape", StringComparison.Ordinal));
        Assert.True(results >= 0, run.Stdout);
        for (int place = 1; place <= 8; place++)
            Assert.Matches($@"^\s*{place}\. .+\d+:\d\d\.\d\d  total \d+:\d\d\.\d\d", lines[results + place]);
    }

    [Fact]
    public void WithoutADisplayAWindowedRunSaysSo()
    {
        using var dir = new ScratchDir();
        var run = DesktopProgram.Run(["--frames", "5", "--data-dir", dir["data"]], NoDisplay);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display available: run with --headless, or set DISPLAY", run.Stderr);
    }

    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--headless --frames", "--frames needs a value")]
    [InlineData("--turbo", "unknown argument \"--turbo\"")]
    [InlineData("--headless --spectate 2", "scene 2 is not a race scene")]
    [InlineData("--headless --spectate 40", "scene 40 is not in the build list")]
    [InlineData("--headless --laps 2", "--laps goes with --spectate")]
    [InlineData("--headless --race 15", "event 15 is not in the event list (1 to 14)")]
    public void ABadCommandLineShowsUsageAndExits2(string line, string error)
    {
        var run = DesktopProgram.Run(line.Split(' '), NoDisplay);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(error, run.Stderr);
        Assert.Contains("Usage: Hoverline [options]", run.Stderr);
    }

    /// <summary>Ends the file right after the text found.</summary>
    private const string Cut = "<cut>";

    [Theory]
    [InlineData("profile.json", "\"currency\": 5000", Cut, "profile.json: line")]
    [InlineData("profile.json", "\"currency\": 5000", "\"currency\": 2147483648", "profile.json: currency: 2147483648 is out of range")]
    [InlineData("crafts.json", "\"carPower\": 1500", "\"carPower\": 1e39", "crafts.json: car[0] (\"Kestrel\").carsData.carPower: 1e39 is out of range")]
    [InlineData("owned.json", "[\"Kestrel\"]", "[\"Nope\"]", "owned.json: ownCars[0]: \"Nope\" is not a craft")]
    [InlineData("events.json", "\"raceDistance\": 7200", "\"raceDistance\": 3e38", "events.json: raceEvents[0] (\"Rookie Cup\").raceDistance: must be above 0 and at most")]
    [InlineData("scenes.json", "\"level1\": \"Level OvelShape\"", "\"level1\": 4", "scenes.json: levelsName.level1: must be a string")]
    [InlineData("levels.json", "[50, 100", "[50, -100", "levels.json: levelUpCondation[1]")]
    public void DamagedContentStopsWithAClearErrorNotACrash(string file, string find, string replace, string error)
    {
        using var dir = new ScratchDir();
        string content = dir.CopyOfContent("content");
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, replace == Cut ? text[..(text.IndexOf(find) + find.Length)] : text.Replace(find, replace));
        var env = new Dictionary<string, string?>(NoDisplay) { ["HOVERLINE_CONTENT_DIR"] = content };
        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", dir["data"]], env);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(error, run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
