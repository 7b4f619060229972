namespace Hoverline.Game;

/// <summary>How a showing of the second service ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Receives the second service's notices.</summary>
public interface IPlacementVideoListener
{
    void OnPlacementReady(string placementId);
    void OnServiceError(string message);
    void OnPlacementStart(string placementId);
    void OnPlacementFinish(string placementId, ShowResult result);
}

/// <summary>The second rewarded-video service: placements that become ready and are shown by name.</summary>
public interface IPlacementVideoAds
{
    void AddListener(IPlacementVideoListener listener);
    /// <summary>Once at start, with the game's identifier at the service.</summary>
    void Initialize(string gameId, bool testMode);
    /// <summary>Whether the default placement is ready.</summary>
    bool IsReady();
    bool IsReady(string placementId);
    void Show(string placementId);
}
