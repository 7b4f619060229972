using Hoverline.Game;

namespace Hoverline.Tests.Desktop;

/// <summary>
/// The menus in a real window through real X key presses and clicks: a new player's name typed
/// into the focused field, a setting changed, an event card clicked, the race started from the
/// garage by Enter at once (a player who came in with the mouse); a restart finds the name and the
/// setting kept.
/// </summary>
public class PlayedMenuTests : IClassFixture<XvfbServer>
{
    private readonly XvfbServer xvfb;

    public PlayedMenuTests(XvfbServer xvfb) => this.xvfb = xvfb;

    private Dictionary<string, string?> OnTheVirtualDisplay() => new() { ["DISPLAY"] = xvfb.Display, ["WAYLAND_DISPLAY"] = null };

    [XdoFact]
    public void A_name_typed_a_setting_changed_a_card_clicked_and_a_race_started_by_Enter_are_all_there_after_a_restart()
    {
        using var dir = new ScratchDir();
        var gear = MenuPoints.Centre("MainMenu", "Footer/Settings");
        var frameCap = MenuPoints.Centre("MainMenu", "Frame cap/More", panel: "Setting Screen");
        var race = MenuPoints.Centre("MainMenu", "Footer/Race");
        var card = MenuPoints.Centre("LevelSelections", "Cards/Event 1");
        var log = new LogWatch(dir["data/Hoverline.log"]);
        using (var game = DesktopProgram.Start(["--data-dir", dir["data"]], OnTheVirtualDisplay()))
        {
            try
            {
                var window = XdoTool.FindWindow(xvfb.Display);
                log.WaitFor("Scene loaded: MainMenu");
                Thread.Sleep(1000);
                foreach (var key in new[] { "a", "n", "n", "BackSpace", "y" }) window.Tap(key);
                window.Tap("Return");
                log.WaitFor(" not null");
                // the footer shows from the next frame on
                Thread.Sleep(500);
                window.Click(gear.x, gear.y);
                Thread.Sleep(800);
                window.Click(frameCap.x, frameCap.y);
                log.WaitFor("120 fps cap");
                window.Tap("Escape");
                Thread.Sleep(500);
                window.Click(race.x, race.y);
                log.WaitFor("Scene loaded: LevelSelections");
                Thread.Sleep(800);
                window.Click(card.x, card.y);
                log.WaitFor("Scene loaded: GarageScene");
                // the first craft comes up on the stand before the race button takes a press
                Thread.Sleep(3000);
                // entered by clicks, the garage's default (its race button) takes the first Enter
                window.Tap("Return");
                log.WaitFor("Scene loaded: Level OvelShape");
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
            }
        }
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(Path.Combine(dir["data"], "SaveData.dat"), out var saved, out _));
        Assert.Equal("any", saved!.userName);
        Assert.Equal(6, saved.fule);

        var again = DesktopProgram.Run(["--data-dir", dir["data"], "--frames", "90"], OnTheVirtualDisplay());
        Assert.True(again.ExitCode == 0, $"the restart ended with {again.ExitCode}: {again.Stderr}");
        // the restart applies the kept settings before its first scene
        log.WaitFor("Hoverline starting", 5);
        log.WaitFor("Settings: .*120 fps cap", 5);
        log.WaitFor("Scene loaded: MainMenu", 5);
    }
}
