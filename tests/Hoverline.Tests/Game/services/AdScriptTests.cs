/*
 * Follows a rewarded video through AdScript, from request to reward. VideoRig supplies the booted
 * game: Loaded lets the videos become ready, and Watch plays one to its end for the named reward.
 * AdScript prefers its first service and falls back to the second, and adtype holds the reward
 * asked for. Results are read from the profile, the save file and the log.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.services;

/// <summary>The rewarded-video service with the desktop services behind it, in the booted game.</summary>
public class AdScriptTests
{
    [Fact]
    public void WithNothingReadyEveryAvailabilityCheckRequestsAFreshVideo()
    {
        using var rig = new VideoRig();
        // Compares by reference and starts with the video already requested at boot, so a reused
        // object makes Add return false.
        var seen = new HashSet<IRewardedVideo>(ReferenceEqualityComparer.Instance) { rig.ads.rewardedAd! };
        for (int i = 0; i < 3; i++)
        {
            // The check has a side effect: answering false also replaces rewardedAd. Once a video
            // is loaded it must leave the object alone, or a ready video would be thrown away.
            Assert.False(rig.ads.IsVideoAdAvailable());
            Assert.True(seen.Add(rig.ads.rewardedAd!), "each check loads a new video");
        }

        rig.Loaded();
        var loaded = rig.ads.rewardedAd;
        Assert.True(rig.ads.IsVideoAdAvailable());
        Assert.Same(loaded, rig.ads.rewardedAd);
        Assert.Contains("HandleRewardedAdLoaded event received", rig.env.Log.Lines);
    }

    [Theory]
    // fuel before, fuel after, whether the progress file is written
    [InlineData(LifeManager.DefaultCapacity - 1, LifeManager.DefaultCapacity, true)]
    [InlineData(LifeManager.DefaultCapacity, LifeManager.DefaultCapacity, false)]
    [InlineData(0, 1, true)]
    public void AWatchedFuelVideoAddsOneUnitUpToTheMaximum(int before, int after, bool saved)
    {
        using var rig = new VideoRig();
        rig.Loaded();
        rig.profile.fule = before;
        // With the old file gone, a file found afterwards can only come from the reward. A full
        // tank gains nothing and must not cause a save.
        File.Delete(GameManager.SavePath);

        rig.Watch("fule");

        Assert.Equal(after, rig.profile.fule);
        Assert.Equal(saved, File.Exists(GameManager.SavePath));
        if (saved) Assert.Equal(after, rig.SavedFile()!.fule);
        // The request is cleared even when the tank was already full.
        Assert.Equal("", rig.ads.adtype);
    }

    [Fact]
    public void TwoWatchedCoinVideosAdd2000AndSaveEachTime()
    {
        using var rig = new VideoRig();
        int cash = rig.profile.currency;
        rig.Loaded();
        rig.Watch("coin");
        // Read before the second video, so each reward is shown to reach the file by itself.
        Assert.Equal(cash + 1000, rig.SavedFile()!.currency);
        // a fresh video is loaded after the close
        rig.Loaded();
        rig.Watch("coin");
        Assert.Equal(cash + 2000, rig.profile.currency);
        Assert.Equal(cash + 2000, rig.SavedFile()!.currency);
        Assert.Equal(2, rig.env.Log.Lines.Count(l => l == "HandleRewardedAdClosed event received"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAFinishedDoubleRewardVideoOfTheSecondServiceSetsTheFlag(bool watchToEnd)
    {
        using var rig = new VideoRig();
        // the first service's video cannot load: the second service is the one left
        rig.ads.rewardidVideo = "";
        // The identifier is changed on an existing service, so a new request is needed for a video
        // that uses the empty one.
        rig.ads.RequestRewardBasedVideo();
        rig.Loaded();
        Assert.False(rig.ads.rewardedAd!.IsLoaded());
        Assert.True(rig.second.IsReady("rewardedVideo"));

        rig.ads.ShowVideoAd("doublCoin");
        Assert.True(rig.stage.isShowing);
        Assert.Contains("Video placement started: rewardedVideo", rig.env.Log.Lines);
        // Either the clip runs just past its end, or it is skipped after two seconds; only the
        // first may set the flag.
        if (watchToEnd) rig.Run(rig.content.services.clipSeconds + 0.1f, VideoRig.CoarseFrame);
        else
        {
            rig.Run(2f);
            rig.Press(Key.Escape);
        }

        Assert.False(rig.stage.isShowing);
        Assert.Equal(watchToEnd, rig.ads.DoubleTheCoin);
        Assert.Equal(!watchToEnd, rig.env.Log.Contains("Rewarded Video Skiped"));
        // Unlike a fuel reward, this one leaves adtype in place in both cases.
        Assert.Equal("doublCoin", rig.ads.adtype);
    }

    [Fact]
    public void WithBothServicesReadyTheFirstServicesVideoIsShown()
    {
        using var rig = new VideoRig();
        rig.Loaded();
        // Both services being ready makes the outcome a matter of preference, not of the second
        // one being unavailable.
        Assert.True(rig.second.IsReady());

        rig.ads.ShowVideoAd("coin");

        Assert.True(rig.stage.isShowing);
        Assert.Contains("HandleRewardedAdOpening event received", rig.env.Log.Lines);
        Assert.DoesNotContain("Video placement started: rewardedVideo", rig.env.Log.Lines);
    }

    [Fact]
    public void WithNeitherReadyNothingIsShownAndANewVideoIsRequested()
    {
        using var rig = new VideoRig();
        var before = rig.ads.rewardedAd;
        int cash = rig.profile.currency;
        rig.ads.ShowVideoAd("coin");
        Assert.False(rig.stage.isShowing);
        Assert.NotSame(before, rig.ads.rewardedAd);
        // The game must not stay paused for a video that never opened, and the second that follows
        // must bring no late reward.
        Assert.Equal(1f, Time.timeScale);
        rig.Run(1f);
        Assert.Equal(cash, rig.profile.currency);
    }

    [Fact]
    public void TheServiceIsKeptAcrossLoadsAndASecondOneGoes()
    {
        using var rig = new VideoRig();
        // Set by hand as a marker: if it is still true after both loads, the surviving service is
        // this one with its state intact.
        rig.ads.DoubleTheCoin = true;
        SceneManager.LoadScene(rig.content.levelsName.levelSelection);
        rig.Run(0.1f);
        SceneManager.LoadScene(0);
        rig.Run(0.1f);
        Assert.Same(rig.ads, AdScript.instance);
        Assert.True(rig.ads.DoubleTheCoin);
        Assert.Single(Component.FindObjectsOfType<AdScript>());
    }
}
