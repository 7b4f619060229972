/*
 * Starts the program as a separate process without a display and judges it from outside, by exit
 * code, output and log file. The tests expect 0 for a completed run, 1 when the display or the
 * content stops it, and 2 with the usage text for a command line it rejects. Each test works in
 * its own ScratchDir, so runs share no saved data. The two theories feed tables of bad arguments
 * and damaged content through one test body each, so a new case is normally just a new row.
 */
namespace Hoverline.Tests.Desktop;

/// <summary>The program's runs that need no display.</summary>
public class ProgramRunTests
{
    /// <summary>
    /// Shared by the tests in this class. A test that needs a further variable copies it into a new
    /// dictionary, since an entry added here would carry over into the other tests.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void HeadlessRunStopsAfterItsFrames()
    {
        using var dir = new ScratchDir();
        var run = DesktopProgram.Run(["--headless", "--frames", "30", "--data-dir", dir["data"]], NoDisplay);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // The log is written under the directory given with --data-dir, and the count in the
        // message has to match the --frames value above.
        Assert.Contains("Hoverline stopped after 30 frames.", File.ReadAllText(dir["data/Hoverline.log"]));
    }

    [Fact]
    public void HeadlessSpectatingSimulatesTheRaceAndPrintsTheResults()
    {
        using var dir = new ScratchDir();
        var run = DesktopProgram.Run(["--headless", "--spectate", "4", "--laps", "1", "--seed", "3", "--data-dir", dir["data"]], NoDisplay);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = run.Stdout.Split('\n');
        // FindIndex gives -1 when the header is missing; the assert below then fails with the
        // whole output as its message, before the index is used to reach the rows.
        int results = Array.FindIndex(lines, l => l.StartsWith("Results: Level OvelShape", StringComparison.Ordinal));
        Assert.True(results >= 0, run.Stdout);
        // The eight rows must follow the header directly and in order of place. A row such as "1.
        // Kestrel 1:02.50  total 1:02.50" matches; the two spaces before "total" count, while text
        // after the second time is ignored.
        for (int place = 1; place <= 8; place++)
            Assert.Matches($@"^\s*{place}\. .+\d+:\d\d\.\d\d  total \d+:\d\d\.\d\d", lines[results + place]);
    }

    [Fact]
    public void WithoutADisplayAWindowedRunSaysSo()
    {
        using var dir = new ScratchDir();
        var run = DesktopProgram.Run(["--frames", "5", "--data-dir", dir["data"]], NoDisplay);
        // The arguments themselves are valid, so this is exit code 1 without usage advice being
        // checked, unlike the rejected command lines below.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display available: run with --headless, or set DISPLAY", run.Stderr);
    }

    /// <summary>Every option missing its value, with a malformed, out-of-range or second value; unknown options; stray words.</summary>
    public static readonly TheoryData<string, string> BadCommandLines = new()
    {
        { "--data-dir", "--data-dir needs a value" },
        { "--data-dir --headless", "--data-dir needs a value" },
        { "--data-dir a --data-dir b", "--data-dir is given twice" },
        { "--headless --frames", "--frames needs a value" },
        { "--frames abc", "--frames needs a whole number" },
        { "--frames 1.5", "--frames needs a whole number" },
        { "--frames 0", "--frames needs a whole number of at least 1" },
        { "--frames -3", "--frames needs a whole number of at least 1" },
        { "--frames 99999999999", "--frames needs a whole number" },
        { "--frames 2 --frames 5", "--frames is given twice" },
        { "--screenshot", "--screenshot needs a value" },
        { "--screenshot shot.jpg", "--screenshot needs a .png file name" },
        { "--screenshot a.png --screenshot b.png", "--screenshot is given twice" },
        { "--headless --screenshot a.png", "--screenshot needs a window" },
        { "--seed", "--seed needs a value" },
        { "--seed x", "--seed needs a whole number" },
        { "--seed 99999999999", "--seed needs a whole number" },
        { "--seed 1 --seed 2", "--seed is given twice" },
        { "--race", "--race needs a value" },
        { "--race two", "--race needs an event number" },
        { "--race 0", "--race needs an event number of 1 or more" },
        { "--headless --frames 1 --race 15", "--race: event 15 is not in the event list (1 to 14)" },
        { "--race 1 --race 2", "--race is given twice" },
        { "--race 2 --spectate 4", "--race and --spectate cannot be combined" },
        { "--spectate", "--spectate needs a value" },
        { "--spectate x", "--spectate needs a scene number" },
        { "--spectate -1", "--spectate needs a scene number of 0 or more" },
        { "--headless --frames 1 --spectate 2", "scene 2 is not a race scene" },
        { "--headless --frames 1 --spectate 40", "scene 40 is not in the build list" },
        { "--spectate 4 --spectate 5", "--spectate is given twice" },
        { "--spectate 4 --laps", "--laps needs a value" },
        { "--spectate 4 --laps x", "--laps needs a whole number from 1 to 99" },
        { "--spectate 4 --laps 0", "--laps needs a whole number from 1 to 99" },
        { "--spectate 4 --laps 100", "--laps needs a whole number from 1 to 99" },
        { "--spectate 4 --laps 2 --laps 3", "--laps is given twice" },
        { "--headless --laps 2", "--laps goes with --spectate" },
        { "--headless --headless", "--headless is given twice" },
        { "--autopilot --autopilot", "--autopilot is given twice" },
        { "--verbose --verbose", "--verbose is given twice" },
        { "--help -h", "-h is given twice" },
        { "--turbo", "unknown argument \"--turbo\"" },
        { "--frames=5", "unknown argument \"--frames=5\"" },
        { "--Headless", "unknown argument \"--Headless\"" },
        { "-x", "unknown argument \"-x\"" },
        { "play", "unknown argument \"play\"" },
        { "--headless 5", "unknown argument \"5\"" },
        { "--frames 5 extra", "unknown argument \"extra\"" },
    };

    /// <summary>
    /// Each row is split at single spaces into arguments, so a case cannot contain an argument with
    /// a space in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineShowsUsageAndExits2(string line, string error)
    {
        using var dir = new ScratchDir();
        // The data directory goes in through the environment because a --data-dir argument would
        // interfere with the rows that test that very option: the lone "--data-dir" row, for one,
        // would become a repeated option.
        var env = new Dictionary<string, string?>(NoDisplay) { ["HOVERLINE_DATA_DIR"] = dir["data"] };
        var run = DesktopProgram.Run(line.Split(' '), env);
        Assert.Equal(2, run.ExitCode);
        // A substring check: a row may give only part of the message, as "--frames needs a whole
        // number" does for text that could go on with "of at least 1".
        Assert.Contains(error, run.Stderr);
        Assert.Contains("Usage: Hoverline [options]", run.Stderr);
    }

    /// <summary>Ends the file right after the text found.</summary>
    private const string Cut = "<cut>";

    /// <summary>
    /// Columns are the content file, the text to find, its replacement and the expected error. The
    /// numbers sit at chosen limits: 2147483648 is one above the largest int, and 1e39 is beyond
    /// the largest float, about 3.4e38. By contrast 3e38 still fits a float, so that row reaches
    /// the check on the distance's own upper bound.
    /// </summary>
    [Theory]
    [InlineData("profile.json", "\"currency\": 7500", Cut, "profile.json: line")]
    [InlineData("profile.json", "\"currency\": 7500", "\"currency\": 2147483648", "profile.json: currency: 2147483648 is out of range")]
    [InlineData("crafts.json", "\"carPower\": 1500", "\"carPower\": 1e39", "crafts.json: car[0] (\"Kestrel\").carsData.carPower: 1e39 is out of range")]
    [InlineData("owned.json", "[\"Kestrel\"]", "[\"Nope\"]", "owned.json: ownCars[0]: \"Nope\" is not a craft")]
    [InlineData("events.json", "\"raceDistance\": 7200", "\"raceDistance\": 3e38", "events.json: raceEvents[0] (\"Rookie Cup\").raceDistance: must be above 0 and at most")]
    [InlineData("scenes.json", "\"level1\": \"Level OvelShape\"", "\"level1\": 4", "scenes.json: levelsName.level1: must be a string")]
    [InlineData("levels.json", "[50, 100", "[50, -100", "levels.json: levelUpCondation[1]")]
    public void DamagedContentStopsWithAClearErrorNotACrash(string file, string find, string replace, string error)
    {
        // The damage is done to a private copy, so the content folder that other tests run from
        // stays whole.
        using var dir = new ScratchDir();
        string content = dir.CopyOfContent("content");
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Guards the row itself: if the content changes and the text is no longer there, Replace
        // would alter nothing and the run would be tested on undamaged content.
        Assert.Contains(find, text);
        // The cut keeps everything up to and including the first match, so profile.json ends right
        // after 7500 with its braces still open. Replace, in contrast, changes every match in the
        // file.
        File.WriteAllText(path, replace == Cut ? text[..(text.IndexOf(find) + find.Length)] : text.Replace(find, replace));
        var env = new Dictionary<string, string?>(NoDisplay) { ["HOVERLINE_CONTENT_DIR"] = content };
        var run = DesktopProgram.Run(["--headless", "--frames", "5", "--data-dir", dir["data"]], env);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(error, run.Stderr);
        // .NET stack trace lines begin with this text, so finding it would mean that an exception
        // was printed instead of a plain message.
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
