using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The rewarded-video service object of the first scene: <see cref="AdScript"/> with the two
/// desktop video services and the stage they show their reels on, set from services.json.
/// </summary>
public static class VideoServices
{
    public static AdScript Build(GameContent content)
    {
        ServicesSettings settings = content.services;
        var go = new GameObject("AdScript");
        var stage = go.AddComponent<VideoStage>();
        stage.showroom = content.cars.car;
        stage.clipSeconds = settings.clipSeconds;

        var first = go.AddComponent<DesktopRewardedVideoAds>();
        first.stage = stage;
        first.loadSeconds = settings.loadSeconds;
        var second = go.AddComponent<DesktopPlacementVideoAds>();
        second.stage = stage;
        second.placementId = settings.placementId;
        second.loadSeconds = settings.loadSeconds;

        var ads = go.AddComponent<AdScript>();
        ads.rewardidVideo = settings.rewardidVideo;
        ads.AdsServiceId = settings.AdsServiceId;
        ads.placementId = settings.placementId;
        ads.firstService = first;
        ads.secondService = second;
        return ads;
    }
}
