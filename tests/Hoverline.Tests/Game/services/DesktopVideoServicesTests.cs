/*
 * Plays the desktop videos frame by frame through VideoRig and checks how they cover the window,
 * pause the game, take input and fail. AdScript starts most of them, and both services show on one
 * shared stage, so a single video can run at a time. Other tests set up a service by hand with
 * chosen identifiers or an empty catalogue. The last theory checks the craft drawings used in the
 * reel.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.services;

/// <summary>The desktop video services: loading, errors, and their videos shown over the paused game.</summary>
public class DesktopVideoServicesTests
{
    /// <summary>
    /// Expects an overlay to exist; the ! only silences the compiler, so without one the result is
    /// still null.
    /// </summary>
    private static VideoOverlay Overlay() => Component.FindObjectOfType<VideoOverlay>()!;

    /// <summary>
    /// Single makes a missing or second text of that name fail the test.
    /// </summary>
    private static string Countdown(VideoOverlay overlay) => overlay.GetComponentsInChildren<Text>().Single(t => t.name == "Countdown").text;

    /// <summary>
    /// Climbs the parents and counts the ancestor itself as a match. A null start, as when a hit
    /// test finds nothing, gives false.
    /// </summary>
    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    [Fact]
    public void AVideoCoversTheWholeWindowOnTopAndPausesTheGameUntilItsEnd()
    {
        using var rig = new VideoRig();
        rig.Loaded();
        // A scale other than 1 tells restoring the earlier value from merely resetting it to
        // normal speed.
        Time.timeScale = 0.5f;
        rig.ads.ShowVideoAd("coin");

        Assert.Equal(0f, Time.timeScale);
        var overlay = Overlay();
        var canvas = overlay.GetComponent<Canvas>()!;
        // The order has to be strictly higher, since a tie would not settle which canvas is on
        // top.
        Assert.All(Component.FindObjectsOfType<Canvas>(), c => Assert.True(c == canvas || c.sortingOrder < canvas.sortingOrder));
        // whatever the window's shape, every point of it is the video's
        foreach (var (w, h) in new[] { (1280, 720), (1000, 1000), (2560, 1080) })
        {
            var layout = new UiLayout();
            layout.Build(rig.engine, w, h);
            // Points one or two pixels inside the corners and the centre; a gap at an edge would
            // hit nothing or something behind the video.
            foreach (var p in new[] { new Vector2(1, 1), new Vector2(w / 2f, h / 2f), new Vector2(w - 1, h - 1), new Vector2(2, h - 2) })
                Assert.True(IsUnder(layout.HitTest(p)?.transform, overlay.transform), $"({p.X}, {p.Y}) of {w}x{h}");
        }

        Assert.Equal("Reward in 15", Countdown(overlay));
        // After 5.5 of 15 seconds 9.5 are left, shown rounded up as 10. The count moves while
        // timeScale is 0, so it cannot depend on scaled time.
        rig.Run(5.5f);
        Assert.Equal("Reward in 10", Countdown(overlay));
        Assert.Equal(0f, Time.timeScale);
        // Brings the total to 15.5 seconds, past the end of the clip.
        rig.Run(10f, VideoRig.CoarseFrame);
        Assert.False(rig.stage.isShowing);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void SkippingEarlyClosesWithoutRewardAndLoadsAFreshVideo()
    {
        using var rig = new VideoRig();
        int cash = rig.profile.currency;
        rig.Loaded();
        var shown = rig.ads.rewardedAd;
        rig.ads.ShowVideoAd("coin");
        // One second short of the 15, so even a nearly finished video pays nothing.
        rig.Run(14f, VideoRig.CoarseFrame);
        rig.Press(Key.Escape);

        Assert.False(rig.stage.isShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(cash, rig.profile.currency);
        Assert.Contains("HandleRewardedAdClosed event received", rig.env.Log.Lines);
        Assert.NotSame(shown, rig.ads.rewardedAd);
        // No reward was given, so the request stays open and the next video can still fulfil it.
        Assert.Equal("coin", rig.ads.adtype);
        // the fresh one can be watched for the reward still asked for
        rig.Loaded();
        rig.Watch("coin");
        Assert.Equal(cash + 1000, rig.profile.currency);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    [InlineData("backspace")]
    [InlineData("gamepad east")]
    [InlineData("arrow, enter")]
    [InlineData("d-pad, gamepad south")]
    public void TheSkipButtonWorksByMouseKeyboardAndGamepad(string how)
    {
        using var rig = new VideoRig();
        rig.Loaded();
        rig.ads.ShowVideoAd("coin");
        rig.Run(1f);
        var input = InputState.Of(rig.engine);
        var pad = InputSystem.Of(rig.engine);
        pad.gamepadConnected = true;
        // Press and release each get their own frame, so the engine sees both changes.
        void Pad(GamepadButton b)
        {
            pad.SetGamepadButton(b, true);
            rig.engine.Tick(VideoRig.Frame);
            pad.SetGamepadButton(b, false);
            rig.engine.Tick(VideoRig.Frame);
        }
        switch (how)
        {
            case "click":
                var layout = new UiLayout();
                layout.Build(rig.engine, EventSystem.current.screenSize.X, EventSystem.current.screenSize.Y);
                // The layout is built at the current screen size so that its rectangles match
                // pointer positions. The Image test leaves out any other kind of graphic named
                // Skip.
                var at = layout.Items.Single(i => i.graphic.name == "Skip" && i.graphic is Image).rect;
                var centre = new Vector2(at.x + at.width / 2, at.y + at.height / 2);
                input.SetPointer(true, centre);
                rig.engine.Tick(VideoRig.Frame);
                input.SetPointer(false, centre);
                rig.engine.Tick(VideoRig.Frame);
                break;
            case "escape": rig.Press(Key.Escape); break;
            case "backspace": rig.Press(Key.Backspace); break;
            case "gamepad east": Pad(GamepadButton.East); break;
            case "arrow, enter":
                rig.Press(Key.Right);
                // The arrow by itself must not close the video; it only prepares the focus that
                // Enter then presses. The d-pad row checks the same for the gamepad.
                Assert.True(rig.stage.isShowing);
                rig.Press(Key.Enter);
                break;
            default:
                Pad(GamepadButton.DpadDown);
                Assert.True(rig.stage.isShowing);
                Pad(GamepadButton.South);
                break;
        }
        Assert.False(rig.stage.isShowing);
        Assert.Contains("HandleRewardedAdClosed event received", rig.env.Log.Lines);
    }

    [Fact]
    public void EnterDuringTheVideoReachesNoButtonBehindItAndTheFocusComesBackAfter()
    {
        using var rig = new VideoRig();
        var canvas = new GameObject("Menu");
        // above the first-run name entry, as the menu the player is on
        canvas.AddComponent<Canvas>().sortingOrder = 30;
        var behind = Ui.Panel(canvas, "Behind", new Vector2(0.5f, 0.5f), new Vector2(400, 100), Color.white).gameObject.AddComponent<Button>();
        int presses = 0;
        behind.onClick.AddListener(() => presses++);
        rig.Loaded();
        // Puts the focus on the button behind, without which the Enter during the video would
        // prove nothing.
        rig.Press(Key.Down);
        Assert.Same(behind.gameObject, EventSystem.current.currentSelectedGameObject);

        rig.ads.ShowVideoAd("coin");
        rig.Run(0.5f);
        // With no skip button focused yet, Enter must neither close the video nor reach the menu.
        rig.Press(Key.Enter);
        Assert.True(rig.stage.isShowing);
        Assert.Equal(0, presses);

        rig.Run(rig.content.services.clipSeconds, VideoRig.CoarseFrame);
        Assert.False(rig.stage.isShowing);
        Assert.Same(behind.gameObject, EventSystem.current.currentSelectedGameObject);
        rig.Press(Key.Enter);
        // Exactly one press: the Enter given during the video is not replayed when the focus
        // returns.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void ASkipKeyHeldWhenTheVideoOpensMustBeLetGoFirst()
    {
        using var rig = new VideoRig();
        rig.Loaded();
        var input = InputState.Of(rig.engine);
        // The key goes down before the video opens and stays down for a full second of it. Only a
        // release followed by a new press may skip; otherwise a key still held from the menu would
        // close the video at once.
        input.SetKey(Key.Escape, true);
        rig.Run(0.1f);
        rig.ads.ShowVideoAd("coin");
        rig.Run(1f);
        Assert.True(rig.stage.isShowing);
        input.SetKey(Key.Escape, false);
        rig.Run(0.1f);
        rig.Press(Key.Escape);
        Assert.False(rig.stage.isShowing);
    }

    /// <summary>
    /// The first two rows spoil only the ad unit and the other three only the second service, so
    /// each also shows that the healthy service still loads.
    /// </summary>
    [Theory]
    // ad unit, game identifier, placement, the second service's error
    [InlineData("", "hoverline-desktop", "rewardedVideo", null)]
    [InlineData("bad unit!", "hoverline-desktop", "rewardedVideo", null)]
    [InlineData("hoverline-desktop/rewarded-reel", "", "rewardedVideo", "the game identifier is empty")]
    [InlineData("hoverline-desktop/rewarded-reel", "id with spaces", "rewardedVideo", "the game identifier \"id with spaces\" is malformed")]
    [InlineData("hoverline-desktop/rewarded-reel", "hoverline-desktop", "", "the placement is empty")]
    public void AnEmptyOrMalformedIdentifierIsAnErrorAndNoVideoBecomesReady(string adUnit, string gameId, string placement, string? secondError)
    {
        using var rig = new VideoRig();
        var first = rig.ads.firstService.CreateRewardedVideo(adUnit);
        string? loadError = null;
        // Attached before LoadAd, so a failure cannot be missed.
        first.OnAdFailedToLoad += m => loadError = m;
        first.LoadAd(new AdRequest());
        // A separate component, because placement, stage and listener must be in place before
        // Initialize; the listener is what carries the errors to the log.
        var second = rig.ads.gameObject.AddComponent<DesktopPlacementVideoAds>();
        second.stage = rig.stage;
        second.placementId = placement;
        second.AddListener(rig.ads);
        second.Initialize(gameId, false);
        rig.Loaded();

        bool firstBad = !VideoIds.IsWellFormed(adUnit);
        Assert.Equal(!firstBad, first.IsLoaded());
        Assert.Equal(firstBad ? VideoIds.Problem("ad unit", adUnit) : null, loadError);
        Assert.Equal(secondError == null, second.IsReady());
        if (secondError != null) Assert.Contains("Video service error: " + secondError, rig.env.Log.Lines);
    }

    [Fact]
    public void AnEmptyCatalogueMakesNoVideoForEitherService()
    {
        using var rig = new VideoRig();
        rig.stage.showroom = new List<Car>();
        var second = rig.ads.gameObject.AddComponent<DesktopPlacementVideoAds>();
        second.stage = rig.stage;
        second.AddListener(rig.ads);
        second.Initialize("hoverline-desktop", false);
        // Asks for a new video now that the catalogue is empty. Its failure arrives later, during
        // Loaded, which leaves time to attach the handler.
        rig.ads.RequestRewardBasedVideo();
        string? loadError = null;
        rig.ads.rewardedAd!.OnAdFailedToLoad += m => loadError = m;
        rig.Loaded();

        Assert.False(rig.ads.rewardedAd.IsLoaded());
        Assert.Equal("the catalogue holds no crafts to show", loadError);
        Assert.False(second.IsReady());
        Assert.Contains("Video service error: the catalogue holds no crafts to show", rig.env.Log.Lines);
    }

    [Fact]
    public void AVideoThatCannotBeShownFailsWithoutReward()
    {
        using var rig = new VideoRig();
        int cash = rig.profile.currency;
        // shown before it loaded
        var early = rig.ads.rewardedAd!;
        early.Show();
        Assert.Contains("HandleRewardedAdFailedToShow event received with message: the video is not loaded", rig.env.Log.Lines);

        rig.Loaded();
        rig.ads.ShowVideoAd("coin");
        // one video at a time: the second service cannot show over the first
        rig.ads.adtype = "coin";
        rig.second.Show("rewardedVideo");
        Assert.Contains("Rewarded Video Fail", rig.env.Log.Lines);
        // An unknown placement is reported as a service error, not as a failed video, and leaves
        // the running one open.
        rig.second.Show("elsewhere");
        Assert.Contains("Video service error: no placement \"elsewhere\"", rig.env.Log.Lines);
        // The reward asked for is still coin here, so a failure wrongly treated as watched would
        // show in the cash.
        Assert.Equal(cash, rig.profile.currency);
        Assert.True(rig.stage.isShowing);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryCraftStyleHasADrawingForTheReel(string style)
    {
        var drawing = CraftPortrait.Draw(CraftModelBuilder.Build(style), new Color(0.2f, 0.5f, 1f), 240, 140)!;
        Assert.Equal(240 * 140, drawing.pixels.Length);
        // Of 33600 pixels, between 5600 and 25200 must be more than half opaque.
        int drawn = drawing.pixels.Count(p => p.a > 0.5f);
        // the craft fills a good part of the picture, and the corners stay see-through
        Assert.InRange(drawn, drawing.pixels.Length / 6, drawing.pixels.Length * 3 / 4);
        // Pixels are stored row by row: 0 and 239 end the first row, 33360 and 33599 the last.
        foreach (int i in new[] { 0, 239, 240 * 139, 240 * 140 - 1 }) Assert.Equal(0f, drawing.pixels[i].a);
        // The paint has far more blue than red, so some solid pixel must keep that tint after
        // shading.
        Assert.Contains(drawing.pixels, p => p.a > 0.9f && p.b > p.r + 0.2f);
    }

    /// <summary>
    /// Taken from the builder's own list, so a style added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Styles() => new(CraftModelStyles.All);
}
