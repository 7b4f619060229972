/*
 * Drives the booted main menu through a MenuRig and checks name entry, gamepad navigation, the
 * settings panel, the scene buttons and the fading cover. Each test starts a fresh game with its
 * own preferences directory, so it begins with no saved name and the name screen open. Input is
 * set first and takes effect on a tick, which is why ticks stand between actions and assertions.
 * The window and frame pacing belong to the process, so the test that changes them must put them
 * back.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.menus;

public sealed class MainMenuTests
{
    [Fact]
    public void A_new_player_types_a_name_into_the_focused_field_and_Enter_saves_it()
    {
        using var rig = new MenuRig();
        var menu = rig.Find<MainMenuScript>();
        Assert.True(menu.userNameScreen!.activeSelf);
        Assert.False(menu.footer!.activeSelf);
        Assert.True(menu.inputfild!.isFocused);

        // Two erasures leave "Ann R"; the paste then loses its line break and is cut where the
        // name reaches 16 characters, giving "Ann Racerfrom th".
        rig.Type("Ann Rxx");
        TextInput.Of(rig.engine).Erase();
        TextInput.Of(rig.engine).Erase();
        rig.Tick();
        TextInput.Of(rig.engine).Paste("acer\nfrom the clipboard, far too long");
        rig.Tick();
        Assert.Equal("Ann Racerfrom th", menu.inputfild.text);
        Assert.Equal(NameEntry.NameLimit, menu.inputfild.text.Length);

        rig.Press(Key.Enter);

        Assert.Equal("Ann Racerfrom th", rig.manager.gameData.userName);
        Assert.False(menu.userNameScreen.activeSelf);
        Assert.True(menu.footer.activeSelf);
        Assert.Equal("Ann Racerfrom th", rig.Find<HeadrScript>().userName!.text);
        // Reading the save back tells a stored name from one merely held in memory.
        Assert.True(rig.manager.Load());
        Assert.Equal("Ann Racerfrom th", rig.manager.gameData.userName);
    }

    [Fact]
    public void A_gamepad_alone_enters_the_name_reaches_the_events_moves_between_cards_and_goes_back()
    {
        using var rig = new MenuRig();
        rig.Type("Pad");
        // South acts as submit throughout: it saves the name, then presses the focused Race
        // button, then tries the focused card. East goes back.
        rig.Pad(GamepadButton.South);
        Assert.Equal("Pad", rig.manager.gameData.userName);
        Assert.Equal("Race", rig.focused!.name);

        rig.Pad(GamepadButton.South);
        rig.Tick(2);
        Assert.Equal("LevelSelections", rig.scene);
        Assert.Equal("Event 1", rig.focused!.name);
        rig.Pad(GamepadButton.DpadRight);
        Assert.Equal("Event 2", rig.focused!.name);
        // Event 1 has not been raced, so the second card is locked and the press leaves the scene
        // as it is.
        rig.Pad(GamepadButton.South);
        Assert.Contains("Locked", rig.env.Log.Lines);

        rig.Pad(GamepadButton.East);
        rig.Tick(2);
        Assert.Equal("MainMenu", rig.scene);
    }

    /// <summary>
    /// The name is not trimmed: three spaces are stored as they are and close the screen, whereas
    /// an empty name keeps it open.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", true)]
    public void Only_an_empty_name_is_refused(string name, bool saved)
    {
        using var rig = new MenuRig();
        var menu = rig.Find<MainMenuScript>();
        rig.Type(name);
        rig.Click("Save Name");

        Assert.Equal(saved ? name : "", rig.manager.gameData.userName);
        // This overload of Contains compares whole log lines, so the leading space in " not null"
        // matters.
        Assert.Contains(saved ? " not null" : "Null", rig.env.Log.Lines);
        Assert.Equal(!saved, menu.userNameScreen!.activeSelf);
    }

    [Fact]
    public void Space_types_a_space_in_the_field_instead_of_submitting()
    {
        using var rig = new MenuRig();
        rig.Type("Jo");
        // A real space bar sends both a character and a key press, so both are fed in. Were the
        // key to submit, the name would be saved and the last check would fail.
        TextInput.Of(rig.engine).Type(' ');
        rig.Press(Key.Space);

        Assert.Equal("Jo ", rig.Find<MainMenuScript>().inputfild!.text);
        Assert.Equal("", rig.manager.gameData.userName);
    }

    [Fact]
    public void The_settings_panel_toggles_pops_in_and_closes_with_Esc_without_leaving_the_menu()
    {
        using var rig = new MenuRig();
        rig.manager.gameData.userName = "Ann";
        var menu = rig.Find<MainMenuScript>();
        var panel = menu.settingScreen!;

        // The first two calls cancel out, which shows that Settings toggles; the third opens the
        // panel again.
        menu.Settings();
        menu.Settings();
        Assert.False(panel.activeSelf);
        menu.Settings();
        // Twenty frames, a third of a second, are enough for the pop to end at a scale of exactly
        // one.
        rig.Tick(20);
        Assert.Equal(System.Numerics.Vector3.One, rig.Find<SettingsPanel>().transform.localScale);

        rig.Press(Key.Escape);
        Assert.False(panel.activeSelf);
        Assert.Equal("MainMenu", rig.scene);
    }

    [Fact]
    public void Settings_are_stored_applied_at_once_and_read_back_on_the_next_start()
    {
        using var rig = new MenuRig();
        rig.Find<MainMenuScript>().Settings();
        rig.Tick();
        var panel = rig.Find<SettingsPanel>();
        try
        {
            // Each call moves one step from the default: window size index 0 to 1, which is 1600 ×
            // 900, the frame cap from 60 to 120 and the render scale from 70 down to 50.
            panel.StepWindowSize(1);
            panel.StepWindowMode(1);
            panel.StepFrameCap(1);
            panel.StepRenderScale(-1);
            panel.StepPostProcessing(1);
            panel.StepTouchControls(1);
            Assert.Equal((1600, 900, true), (Screen.windowWidth, Screen.windowHeight, Screen.fullScreen));
            // the frame rate is the process's, which tests side by side share: the applied settings are read in the log
            Assert.Contains(rig.env.Log.Lines, l => l.StartsWith("Settings: ", StringComparison.Ordinal) && l.Contains("120 fps cap"));
            Assert.Equal("1600 × 900", panel.windowSize!.text);
            Assert.Equal("Off", panel.postProcessing!.text);

            // the next start reads the file anew
            using var _ = Prefs.Use(PrefsStore.InDirectory(rig.env.DataDir));
            Assert.Equal(1, GameSettings.WindowSize);
            Assert.True(GameSettings.Fullscreen);
            Assert.Equal(120, GameSettings.FrameCap);
            Assert.Equal(50, GameSettings.RenderScalePercent);
            Assert.False(GameSettings.PostProcessing);
            Assert.False(GameSettings.TouchControls);
        }
        finally
        {
            // the window and the frame pacing are the process's: leave them as the other tests expect
            Prefs.DeleteAll();
            // Runs after the delete, so the defaults are what gets applied. The store opened
            // inside the try block has been disposed by then, as its scope ends with that block.
            GameSettings.Apply();
        }
    }

    [Theory]
    // a stored value the settings do not know falls back to the default
    [InlineData(GameSettings.FrameCapPref, 77, 60)]
    [InlineData(GameSettings.RenderScalePref, 5, 70)]
    [InlineData(GameSettings.WindowSizePref, 9, 0)]
    public void Unknown_stored_settings_fall_back_to_the_defaults(string key, int stored, int read)
    {
        using var env = new TestEnvironment();
        using var _ = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        Prefs.SetInt(key, stored);
        // Any key but the first two reads the window size, so a row for another setting needs its
        // own arm here.
        int value = key == GameSettings.FrameCapPref ? GameSettings.FrameCap
            : key == GameSettings.RenderScalePref ? GameSettings.RenderScalePercent : GameSettings.WindowSize;
        Assert.Equal(read, value);
    }

    [Theory]
    // the way into the garage or the dealer, the flags it leaves for them
    [InlineData("selling", false, true, false, "GarageScene")]
    [InlineData("event", true, false, true, "GarageScene")]
    [InlineData("dealer", true, true, false, "CarDealer")]
    [InlineData("race", true, false, true, "LevelSelections")]
    public void The_menu_buttons_set_the_garage_flags_and_load_their_scene(string way, bool hidBefore, bool hidRaceBtn, bool filterCars, string scene)
    {
        using var rig = new MenuRig();
        // Starts true, so the rows expecting false prove that the button cleared it. In the same
        // way hidBefore is the opposite of the expected value in every row but the dealer's.
        rig.manager.filterCars = true;
        rig.manager.hidRaceBtn = hidBefore;
        var actions = rig.Find<MenuActions>();
        switch (way)
        {
            // OpenGerage has two overloads: without an argument it leads to selling, with the race
            // button hidden; with a number it opens the garage for an event, with the button
            // shown.
            case "selling": actions.OpenGerage(); break;
            case "event": actions.OpenGerage(3); break;
            case "dealer": actions.CarDelarBtnAction(); break;
            default: actions.RaceBtnAction(); break;
        }
        rig.Tick();

        Assert.Equal((hidRaceBtn, filterCars, scene), (rig.manager.hidRaceBtn, rig.manager.filterCars, rig.scene));
    }

    [Fact]
    public void The_cover_fades_but_never_takes_a_click()
    {
        using var rig = new MenuRig();
        var cover = rig.Find<MenuActions>().fadeBg!;
        float before = cover.color.a;
        rig.Tick(60);

        // After one second the alpha must have at least halved yet stay at 0.2 or more, so the
        // cover dims and does not vanish.
        Assert.InRange(cover.color.a, 0.2f, before * 0.5f);
        Assert.False(cover.raycastTarget);
    }
}
