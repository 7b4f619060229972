using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The first video service on the desktop: each video loads after a short wait of real time by
/// making a reel of the catalogue on the <see cref="VideoStage"/>, and shows it over the window.
/// A malformed ad unit or a reel that cannot be made fails the load.
/// </summary>
public sealed class DesktopRewardedVideoAds : Behaviour, IRewardedVideoAds
{
    public const string RewardType = "reward";

    public VideoStage stage = null!;
    /// <summary>Real seconds a load takes.</summary>
    public float loadSeconds = 1.5f;
    public string reelTitle = "HOVERLINE SHOWROOM";

    private readonly List<(DesktopRewardedVideo video, double due)> loading = new();

    public void Initialize(Action? completed) => completed?.Invoke();

    public IRewardedVideo CreateRewardedVideo(string adUnitId) => new DesktopRewardedVideo(this, adUnitId);

    internal void Schedule(DesktopRewardedVideo video) => loading.Add((video, Time.unscaledTime + loadSeconds));

    protected override void Update()
    {
        double now = Time.unscaledTime;
        // a load may start another one from its handlers
        for (int i = 0; i < loading.Count; i++)
        {
            var (video, due) = loading[i];
            if (due > now) continue;
            loading.RemoveAt(i--);
            video.FinishLoad();
        }
    }

    internal ReelClip? MakeClip(string adUnitId, out string error)
    {
        if (!VideoIds.IsWellFormed(adUnitId))
        {
            error = VideoIds.Problem("ad unit", adUnitId);
            return null;
        }
        return stage.MakeClip(reelTitle, out error);
    }
}

/// <summary>One video of the first desktop service: loads once, shows once.</summary>
internal sealed class DesktopRewardedVideo : IRewardedVideo
{
    private enum State { New, Loading, Loaded, Failed, Shown }

    private readonly DesktopRewardedVideoAds service;
    private readonly string adUnitId;
    private State state;
    private ReelClip? clip;

    public DesktopRewardedVideo(DesktopRewardedVideoAds service, string adUnitId)
    {
        this.service = service;
        this.adUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (state != State.New) return;
        state = State.Loading;
        service.Schedule(this);
    }

    public bool IsLoaded() => state == State.Loaded;

    internal void FinishLoad()
    {
        clip = service.MakeClip(adUnitId, out string error);
        if (clip == null)
        {
            state = State.Failed;
            OnAdFailedToLoad?.Invoke(error);
            return;
        }
        state = State.Loaded;
        OnAdLoaded?.Invoke();
    }

    public void Show()
    {
        if (state != State.Loaded)
        {
            OnAdFailedToShow?.Invoke("the video is not loaded");
            return;
        }
        if (!service.stage.Show(clip!, Ended, out string error))
        {
            OnAdFailedToShow?.Invoke(error);
            return;
        }
        state = State.Shown;
        OnAdOpening?.Invoke();
    }

    private void Ended(VideoOutcome outcome)
    {
        switch (outcome)
        {
            case VideoOutcome.Watched:
                OnUserEarnedReward?.Invoke(new Reward(DesktopRewardedVideoAds.RewardType, 1));
                OnAdClosed?.Invoke();
                break;
            case VideoOutcome.Closed:
                OnAdClosed?.Invoke();
                break;
            default:
                OnAdFailedToShow?.Invoke("the video stopped before its end");
                break;
        }
    }
}
