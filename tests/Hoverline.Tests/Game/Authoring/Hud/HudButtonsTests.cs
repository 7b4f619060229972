/*
 * Presses the race screen's buttons through the simulated pointer and checks what reaches the
 * craft, the settings, the scene list and the ad script. Each test gets its own RaceScreenRig,
 * which has already loaded the race and run a frame. A tap on an empty spot comes first wherever
 * touch controls are needed, since a button must be laid out before the rig can find its centre.
 * Pressing and releasing each run one frame, so an effect has to show within that frame.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Hud;

/// <summary>The race screen's buttons pressed with a pointer where they are drawn, reaching the HUD.</summary>
public sealed class HudButtonsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so no pointer, key or scene state
    /// carries over.
    /// </summary>
    private readonly RaceScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Accelerator")]
    [InlineData("Brake")]
    [InlineData("Left")]
    [InlineData("Right")]
    public void AHeldTouchControlDrivesTheCraftUntilLetGo(string name)
    {
        rig.TapEmptySpot();
        Assert.True(rig.hud.touchControls!.activeSelf);
        var button = RaceScreenRig.ButtonNamed(rig.hud.touchControls, name);
        rig.craft.active = true;
        // a craft's own frame drives flat out unless braking: stopped, only the buttons move its throttle
        rig.craft.enabled = false;
        // Starts from zero, so a throttle above 0.9 after the press can only have come from the
        // button.
        rig.craft.Thruster = 0f;

        rig.PointerDown(button);
        Assert.True(Acting(name), $"{name} held");
        rig.PointerUp(button);
        Assert.False(Acting(name), $"{name} let go");
    }

    // the player input turns the thruster's target into a smoothed value each frame
    private bool Acting(string name) => name switch
    {
        "Accelerator" => rig.craft.Thruster > 0.9f,
        "Brake" => rig.craft.IsBraking,
        "Left" => rig.steering.Right && !rig.steering.Left,
        _ => rig.steering.Left && !rig.steering.Right,
    };

    [Fact]
    public void TheTouchControlsGoAndComeBackTheFrameTheSettingChanges()
    {
        using var env = new TestEnvironment();
        // Changes to the setting go to a store in the test's own directory. The two using
        // variables are released in reverse order, the store before the environment that supplies
        // its folder.
        using var _ = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        rig.TapEmptySpot();
        Assert.True(rig.hud.touchControls!.activeSelf);
        GameSettings.SetTouchControls(false);
        rig.Tick();
        Assert.False(rig.hud.touchControls.activeSelf);
        GameSettings.SetTouchControls(true);
        rig.Tick();
        Assert.True(rig.hud.touchControls.activeSelf);
    }

    [Fact]
    public void TheTurboButtonFiresTheTurbo()
    {
        rig.TapEmptySpot();
        rig.Click(RaceScreenRig.ButtonNamed(rig.hud.touchControls!, "Turbo"));
        Assert.True(rig.craft.turbo);
    }

    [Theory]
    [InlineData("Retry", "Race")]
    [InlineData("Exit", "LevelSelections")]
    public void TheFinishPanelsButtonsLeaveTheRace(string name, string scene)
    {
        // Kept in a local because Retry builds the race again and overwrites rig.hud; the last
        // assertion needs the HUD that was left behind.
        var finished = rig.hud;
        finished.gameFinishPanal!.SetActive(true);
        rig.Click(RaceScreenRig.ButtonNamed(finished.gameFinishPanal, name));
        rig.Tick();
        Assert.Equal(scene, rig.Engine.scenes.activeScene.name);
        // Uses the object's conversion to bool, which has to read false once its scene is gone;
        // the C# reference itself is still not null.
        Assert.False(finished);
    }

    [Fact]
    public void DoubleItAsksForADoublingVideo()
    {
        var video = new ShownVideo();
        var holder = new GameObject("Ads");
        // The component is added to an inactive object, then given its video and made the static
        // instance by hand.
        holder.SetActive(false);
        var ads = holder.AddComponent<AdScript>();
        ads.rewardedAd = video;
        AdScript.instance = ads;
        try
        {
            rig.hud.gameFinishPanal!.SetActive(true);
            rig.Click(RaceScreenRig.ButtonNamed(rig.hud.gameFinishPanal, "Double Reward"));
            Assert.Equal("doublCoin", ads.adtype);
            Assert.Equal(1, video.shown);
        }
        finally
        {
            // The instance is static and would outlive this test, so it is cleared even when an
            // assertion throws.
            AdScript.instance = null;
        }
    }

    [Fact]
    public void TheFinishPanelOpensWithTheFocusOnItsFirstShownButton()
    {
        // Hidden before the panel opens, so the focus has to pass over it and land on Retry. No
        // frame runs between opening the panel and reading the focus.
        rig.hud.doubRewardBtn!.SetActive(false);
        rig.hud.gameFinishPanal!.SetActive(true);
        Assert.Equal("Retry", rig.focused?.name);
    }

    /// <summary>
    /// A video that reports itself loaded and counts how often it is shown. Its events have empty
    /// accessors, so subscribers are dropped and no reward or closing callback ever arrives.
    /// </summary>
    private sealed class ShownVideo : IRewardedVideo
    {
        public int shown;
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdOpening { add { } remove { } }
        public event Action<string>? OnAdFailedToShow { add { } remove { } }
        public event Action<Reward>? OnUserEarnedReward { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => true;
        public void Show() => shown++;
    }
}
