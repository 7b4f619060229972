using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The rewarded-video service: keeps a video of the first service loaded, shows one on request
/// (the second service as fallback) and grants the requested reward when a video was watched to
/// the end: one unit of fuel, 1000 cash, or the race reward doubled.
/// </summary>
public class AdScript : Behaviour, IPlacementVideoListener
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static AdScript? current;

    public string rewardidVideo = "";
    public string AdsServiceId = "";
    public string placementId = "rewardedVideo";
    /// <summary>Reward kind of the video being shown: "fule", "coin" or "doublCoin"; empty when none.</summary>
    public string adtype = "";
    /// <summary>Set by a watched "doublCoin" video; the race result screen reads and clears it.</summary>
    public bool DoubleTheCoin;
    public IRewardedVideo? rewardedAd;

    /// <summary>The two services, authored with the object.</summary>
    public IRewardedVideoAds firstService = null!;
    public IPlacementVideoAds secondService = null!;

    private bool isDuplicate;

    public static AdScript? instance
    {
        get => current ? current : null;
        set => current = value;
    }

    protected override void Awake()
    {
        if (current && current != this)
        {
            isDuplicate = true;
            Destroy(gameObject);
            return;
        }
        current = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        secondService.AddListener(this);
        secondService.Initialize(AdsServiceId, false);
        firstService.Initialize(null);
        RequestRewardBasedVideo();
        DoubleTheCoin = false;
    }

    /// <summary>A fresh first-service video for <see cref="rewardidVideo"/>, loading; the previous one is dropped.</summary>
    public void RequestRewardBasedVideo()
    {
        var video = firstService.CreateRewardedVideo(rewardidVideo);
        video.OnAdLoaded += HandleRewardedAdLoaded;
        video.OnAdOpening += HandleRewardedAdOpening;
        video.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        video.OnUserEarnedReward += HandleUserEarnedReward;
        video.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd = video;
        video.LoadAd(new AdRequest());
    }

    public void ShowVideoAd(string type)
    {
        adtype = type;
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else if (secondService.IsReady(placementId)) secondService.Show(placementId);
        else RequestRewardBasedVideo();
    }

    public bool IsVideoAdAvailable()
    {
        if ((rewardedAd != null && rewardedAd.IsLoaded()) || secondService.IsReady()) return true;
        RequestRewardBasedVideo();
        return false;
    }

    public void GiveFule()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.gameData.fule < LifeManager.Capacity)
        {
            manager.gameData.fule += 1;
            manager.Save();
        }
        adtype = "";
    }

    public void GiveCoin()
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            manager.gameData.currency += 1000;
            manager.Save();
        }
        adtype = "";
    }

    private void GrantReward()
    {
        switch (adtype)
        {
            case "fule": GiveFule(); break;
            case "coin": GiveCoin(); break;
            case "doublCoin": DoubleTheCoin = true; break;
        }
    }

    public void HandleRewardedAdLoaded() => Log.Info("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdOpening() => Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message) => Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);

    public void HandleUserEarnedReward(Reward reward) => GrantReward();

    public void HandleRewardedAdClosed()
    {
        RequestRewardBasedVideo();
        Log.Info("HandleRewardedAdClosed event received");
    }

    public void OnPlacementReady(string placement) => Log.Info("Video placement ready: " + placement);

    public void OnServiceError(string message) => Log.Info("Video service error: " + message);

    public void OnPlacementStart(string placement) => Log.Info("Video placement started: " + placement);

    public void OnPlacementFinish(string placement, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: Log.Info("Rewarded Video Fail"); break;
            case ShowResult.Skipped: Log.Info("Rewarded Video Skiped"); break;
            case ShowResult.Finished: GrantReward(); break;
        }
    }
}
