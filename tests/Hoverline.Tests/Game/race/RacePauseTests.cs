/*
 * Checks the pause of a race on a full race screen, worked by keys, gamepad and clicks. Pausing
 * sets the time scale to 0 and opens the menu; resuming, retrying or leaving sets it back to 1.
 * Losing the window's focus pauses too, and an open finish panel rules pausing out. The focus flag
 * is static, so Dispose restores it for the next test.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Hud;

namespace Hoverline.Tests.Game.race;

public sealed class RacePauseTests : IDisposable
{
    private readonly RaceScreenRig rig = new();

    public void Dispose()
    {
        Application.isFocused = true;
        rig.Dispose();
    }

    /// <summary>
    /// Looked up at each use, so it belongs to the rig's current pause component.
    /// </summary>
    private GameObject Menu => rig.pause.pausePanel!;

    /// <summary>
    /// The flag, the time scale and the menu must change together; a pause with one of them left
    /// behind fails here.
    /// </summary>
    private void AssertPaused(bool paused)
    {
        Assert.Equal(paused, rig.pause.paused);
        Assert.Equal(paused ? 0f : 1f, Time.timeScale);
        Assert.Equal(paused, Menu.activeSelf);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("gamepad start")]
    [InlineData("pause button")]
    public void EachWayOfPausingTogglesThePause(string how)
    {
        void Toggle()
        {
            if (how == "escape") rig.Press(Key.Escape);
            else if (how == "gamepad start") rig.PressButton(GamepadButton.Start);
            else if (rig.pause.paused) rig.Click(RaceScreenRig.ButtonNamed(Menu, "Resume"));
            else rig.Click(RaceScreenRig.ButtonNamed(rig.hud.gamePlayPanal!, "Pause Button"));
        }
        Toggle();
        AssertPaused(true);
        Toggle();
        AssertPaused(false);
    }

    [Fact]
    public void ThePauseMenuOpensFocusedOnResumeAndIsWorkedByKeys()
    {
        rig.Press(Key.Escape);
        Assert.Equal("Resume", rig.focused?.name);
        rig.Press(Key.Enter);
        AssertPaused(false);

        rig.Press(Key.Escape);
        rig.Press(Key.Down);
        Assert.Equal("Retry", rig.focused?.name);
        var before = rig.hud;
        rig.Press(Key.Enter);
        // The old HUD converts to false once it is destroyed, which proves the scene was really
        // reloaded: its name is the same as before.
        Assert.False(before);
        Assert.Equal("Race", rig.Engine.scenes.activeScene.name);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesAndGettingItBackDoesNotResume()
    {
        Application.isFocused = false;
        rig.Tick();
        AssertPaused(true);
        Application.isFocused = true;
        rig.Run(0.5f);
        AssertPaused(true);
    }

    [Fact]
    public void AWindowThatNeverHadTheFocusRacesOn()
    {
        // Set before the inner rig is built, which hides the field of the same name. Only the loss
        // of focus pauses, not its absence, so this race runs on.
        Application.isFocused = false;
        using var rig = new RaceScreenRig();
        rig.Run(0.5f);
        Assert.False(rig.pause.paused);
    }

    [Theory]
    [InlineData("Retry", "Race")]
    [InlineData("Main Menu", "MainMenu")]
    public void LeavingThePausedRaceRunsTimeAgainBeforeTheLoad(string button, string scene)
    {
        rig.Press(Key.Escape);
        rig.Click(RaceScreenRig.ButtonNamed(Menu, button));
        // The click leaves the load pending, so time must already run when the new scene is built.
        Assert.True(rig.Engine.scenes.hasPendingLoad);
        Assert.Equal(1f, Time.timeScale);
        rig.Tick();
        Assert.Equal(scene, rig.Engine.scenes.activeScene.name);
    }

    [Fact]
    public void ThePausedCraftTakesNoInputAndLetsGoOfWhatWasReleasedMeanwhile()
    {
        rig.Hold(Key.Right, true);
        rig.Hold(Key.Space, true);
        // The right arrow sets the input's Left, as the right steering button does.
        Assert.True(rig.steering.Left);
        Assert.True(rig.craft.IsBraking);

        rig.Press(Key.Escape);
        rig.Hold(Key.Right, false);
        rig.Hold(Key.Space, false);
        // Pressed during the pause, this key must not reach the craft until the race runs again.
        rig.Hold(Key.Left, true);
        Assert.False(rig.steering.Right);

        rig.Press(Key.Escape);
        Assert.False(rig.steering.Left);
        Assert.False(rig.craft.IsBraking);
        // a key held through the pause counts again once the race runs
        rig.Tick();
        Assert.True(rig.steering.Right);
    }

    [Fact]
    public void ThereIsNoPausingOnceTheFinishPanelIsOpen()
    {
        rig.hud.gameFinishPanal!.SetActive(true);
        rig.Press(Key.Escape);
        Application.isFocused = false;
        rig.Tick();
        Assert.False(rig.pause.paused);
        Assert.Equal(1f, Time.timeScale);
    }
}
