namespace Hoverline.Game;

/// <summary>What a load request asks for beyond the ad unit; the game asks for nothing more.</summary>
public sealed class AdRequest
{
}

/// <summary>The reward a watched video earned, as the service reports it.</summary>
public readonly record struct Reward(string type, double amount);

/// <summary>
/// The first rewarded-video service: a video object per ad unit, loaded by a request, reporting
/// through its handlers.
/// </summary>
public interface IRewardedVideoAds
{
    /// <summary>Once at start; <paramref name="completed"/> is told when the service is ready for requests.</summary>
    void Initialize(Action? completed);

    /// <summary>A new video object for the ad unit; it loads when asked to.</summary>
    IRewardedVideo CreateRewardedVideo(string adUnitId);
}

/// <summary>One rewarded video of the first service, used for one showing.</summary>
public interface IRewardedVideo
{
    event Action? OnAdLoaded;
    /// <summary>The load failed, with the service's message.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    /// <summary>The video could not be shown, with the service's message.</summary>
    event Action<string>? OnAdFailedToShow;
    /// <summary>Watched to the end; told before <see cref="OnAdClosed"/>.</summary>
    event Action<Reward>? OnUserEarnedReward;
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
