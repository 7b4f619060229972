namespace Hoverline.Game;

/// <summary>
/// services.json: the identifiers of the rewarded-video services and the timing of their desktop
/// videos. Whether an identifier is well formed is the services' own check: they report it as an
/// error and the game goes on without videos.
/// </summary>
internal static class ServicesFile
{
    public const string Name = "services.json";

    public const float MaxLoadSeconds = 30f;
    public const float MinClipSeconds = 3f, MaxClipSeconds = 60f;

    public static ServicesSettings Read(ContentNode root) => new()
    {
        rewardidVideo = root.String("rewardidVideo", allowEmpty: true),
        AdsServiceId = root.String("AdsServiceId", allowEmpty: true),
        placementId = root.String("placementId", allowEmpty: true),
        loadSeconds = root.Number("loadSeconds", 0f, MaxLoadSeconds),
        clipSeconds = root.Number("clipSeconds", MinClipSeconds, MaxClipSeconds),
    };
}
