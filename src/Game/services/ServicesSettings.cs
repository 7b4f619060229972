namespace Hoverline.Game;

/// <summary>The settings of the rewarded-video services, authored in services.json.</summary>
public sealed class ServicesSettings
{
    /// <summary>Ad unit of the first service's rewarded video.</summary>
    public string rewardidVideo = "";
    /// <summary>The game's identifier at the second service.</summary>
    public string AdsServiceId = "";
    /// <summary>The second service's placement.</summary>
    public string placementId = "rewardedVideo";
    /// <summary>Real seconds a desktop video takes to load.</summary>
    public float loadSeconds = 1.5f;
    /// <summary>Length of a desktop video in seconds.</summary>
    public float clipSeconds = 15f;
}
