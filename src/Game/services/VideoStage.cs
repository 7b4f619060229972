using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>How a shown video ended.</summary>
public enum VideoOutcome
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Watched,
    /// <summary>Closed or skipped before the end.</summary>
    Closed,
    /// <summary>It could not go on.</summary>
    Failed,
}

/// <summary>
/// Where the desktop video services make and show their videos: one at a time, over the whole
/// window, with the game behind it paused (time scale 0) until it ends.
/// </summary>
public sealed class VideoStage : Behaviour
{
    /// <summary>The crafts the reels show: the catalogue.</summary>
    public List<Car> showroom = new();
    public float clipSeconds = 15f;

    private readonly ReelMaker maker = new();
    private VideoOverlay? overlay;
    private float pausedTimeScale = 1f;

    public bool isShowing => overlay;

    /// <summary>A reel to show later, or null with the reason when none can be made.</summary>
    public ReelClip? MakeClip(string title, out string error) => maker.Make(showroom, title, clipSeconds, out error);

    /// <summary>Starts showing the clip; false with the reason when it cannot be shown now.</summary>
    public bool Show(ReelClip clip, Action<VideoOutcome> ended, out string error)
    {
        if (isShowing)
        {
            error = "another video is showing";
            return false;
        }
        pausedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        overlay = VideoOverlay.Open(gameObject, clip, outcome =>
        {
            overlay = null;
            Time.timeScale = pausedTimeScale;
            ended(outcome);
        });
        error = "";
        return true;
    }
}
