using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Hoverline.Tests.Desktop;

/// <summary>
/// The race played in a real window through real X key presses and clicks: the keys drive the
/// craft, Esc pauses and a click on Resume resumes; an autopilot race ends on the finish panel,
/// whose Retry and Exit buttons work.
/// </summary>
public class PlayedRaceTests : IClassFixture<XvfbServer>
{
    private static readonly TimeSpan ResumeSettles = TimeSpan.FromSeconds(0.3);
    // short holds: a wall's knock would turn the craft whatever the keys say
    private static readonly TimeSpan RightHold = TimeSpan.FromSeconds(0.3), LeftHold = TimeSpan.FromSeconds(0.7);
    // going straight stays within a degree; a loaded machine can shorten a held key's effect, not turn it round
    private const float ClearTurn = 2f;
    private const string Paused = @"Race paused at ([\d.]+) s: player at \(([-\d.]+), ([-\d.]+), ([-\d.]+)\), heading ([-\d.]+)°, ([-\d.]+) covered";

    private readonly XvfbServer xvfb;
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public PlayedRaceTests(XvfbServer xvfb, Xunit.Abstractions.ITestOutputHelper output)
    {
        this.xvfb = xvfb;
        this.output = output;
    }

    private Dictionary<string, string?> OnTheVirtualDisplay() => new() { ["DISPLAY"] = xvfb.Display, ["WAYLAND_DISPLAY"] = null };

    private sealed record Pose(float time, float x, float z, float heading, float covered);

    private static Pose Read(Match m)
    {
        float F(int i) => float.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new Pose(F(1), F(2), F(4), F(5), F(6));
    }

    /// <summary>Change of heading from a to b in degrees, −180..180; positive turns right.</summary>
    private static float Turn(Pose a, Pose b) => ((b.heading - a.heading) % 360f + 540f) % 360f - 180f;

    [XdoFact]
    public void KeysSteerTheCraftAndEscPausesUntilResumeIsClicked()
    {
        using var dir = new ScratchDir();
        var log = new LogWatch(dir["data/Hoverline.log"]);
        var resume = HudPoints.Centre("Pause Menu", "Resume");
        // the oval in class BX: the lent craft runs behind that field, so no rival knocks it while the keys steer
        using var game = DesktopProgram.Start(["--race", "5", "--seed", "3", "--data-dir", dir["data"]], OnTheVirtualDisplay());
        try
        {
            var window = XdoTool.FindWindow(xvfb.Display);
            log.WaitFor("Scene loaded: Level OvelShape");
            // the countdown, then a little racing straight on: the keys steer before the straight's end,
            // where a craft going straight meets the outer wall
            Thread.Sleep(6500);
            window.Tap("Escape");
            var start = Read(log.WaitFor(Paused));
            Assert.True(start.covered > 20f, $"the craft has not moved forward after the start: {start}");
            // paused, the race stands still: this second counts for nothing
            Thread.Sleep(1000);
            Pose Steer(string key, TimeSpan hold)
            {
                window.Click(resume.x, resume.y);
                // the keys go down once the race has resumed, not in the frame that handles the click
                Thread.Sleep(ResumeSettles);
                window.Hold(key, hold);
                window.Tap("Escape");
                return Read(log.WaitFor(Paused));
            }

            // a knock from the wall or a rival can outturn one short hold; keys that do not steer fail twice
            (Pose from, Pose to) HeldAgainIfUnclear(Pose from, Pose to, string key, TimeSpan hold, int way)
            {
                if (Turn(from, to) * way > ClearTurn) return (from, to);
                var again = Steer(key, hold);
                output.WriteLine($"after {key} again: {again}");
                return (to, again);
            }

            var right = Steer("Right", RightHold);
            output.WriteLine($"paused: {start}\nafter Right: {right}");
            Assert.True(right.time - start.time < 1.3f, $"the race ran on while paused: {start} then {right}");
            Assert.True(right.covered > start.covered + 20f, $"the race did not resume on the click: {start} then {right}");
            (start, right) = HeldAgainIfUnclear(start, right, "Right", RightHold, 1);
            Assert.True(Turn(start, right) > ClearTurn, $"holding Right did not turn the craft right: {start} then {right}");

            var left = Steer("Left", LeftHold);
            output.WriteLine($"after Left: {left}");
            (right, left) = HeldAgainIfUnclear(right, left, "Left", LeftHold, -1);
            Assert.True(Turn(right, left) < -ClearTurn, $"holding Left did not turn the craft left: {right} then {left}");
            window.Click(resume.x, resume.y);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [XdoFact]
    public void AnAutopilotRaceEndsOnTheFinishPanelWhoseRetryAndExitWork()
    {
        using var dir = new ScratchDir();
        // a short first event, so the race ends in seconds
        string content = dir.CopyOfContent("content");
        string events = Path.Combine(content, "events.json");
        var json = JsonNode.Parse(File.ReadAllText(events))!;
        json["raceEvents"]![0]!["raceDistance"] = 600;
        File.WriteAllText(events, json.ToJsonString());
        var env = OnTheVirtualDisplay();
        env["HOVERLINE_CONTENT_DIR"] = content;

        // a player who has rated the game already: no rating dialog comes over the finish panel
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(dir["data/prefs.json"], $"{{\"{Hoverline.Game.RatingDialog.RatingPref}\": 5}}");
        var log = new LogWatch(dir["data/Hoverline.log"]);
        var retry = HudPoints.Centre("Finish Panel", "Retry");
        var exit = HudPoints.Centre("Finish Panel", "Exit");
        using var game = DesktopProgram.Start(["--race", "1", "--autopilot", "--seed", "4", "--data-dir", dir["data"]], env);
        try
        {
            var window = XdoTool.FindWindow(xvfb.Display);
            log.WaitFor("Scene loaded: Level OvelShape");
            log.WaitFor("==========finish num", 90);
            // the panel opens a quarter of a second after the finish; its buttons fade in
            Thread.Sleep(1500);
            window.Click(retry.x, retry.y);
            log.WaitFor("Scene loaded: Level OvelShape");
            log.WaitFor("==========finish num", 90);
            Thread.Sleep(1500);
            window.Click(exit.x, exit.y);
            log.WaitFor("Scene loaded: LevelSelections");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
