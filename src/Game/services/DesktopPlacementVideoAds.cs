using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The second video service on the desktop: once initialised with a well-formed game identifier,
/// its placement becomes ready after a short wait of real time (a reel of the catalogue made on
/// the <see cref="VideoStage"/>), and again after every showing.
/// </summary>
public sealed class DesktopPlacementVideoAds : Behaviour, IPlacementVideoAds
{
    public VideoStage stage = null!;
    /// <summary>The placement the service offers, which is also its default one.</summary>
    public string placementId = "rewardedVideo";
    /// <summary>Real seconds until the placement is ready.</summary>
    public float loadSeconds = 1.5f;
    public string reelTitle = "HOVERLINE HIGHLIGHTS";

    private readonly List<IPlacementVideoListener> listeners = new();
    private bool initialized;
    private double readyAt = double.PositiveInfinity;
    private ReelClip? clip;
    private bool showing;

    public void AddListener(IPlacementVideoListener listener) => listeners.Add(listener);

    public void Initialize(string gameId, bool testMode)
    {
        if (initialized) return;
        if (!VideoIds.IsWellFormed(gameId))
        {
            Notify(l => l.OnServiceError(VideoIds.Problem("game identifier", gameId)));
            return;
        }
        if (!VideoIds.IsWellFormed(placementId))
        {
            Notify(l => l.OnServiceError(VideoIds.Problem("placement", placementId)));
            return;
        }
        initialized = true;
        Reload();
    }

    public bool IsReady() => IsReady(placementId);

    public bool IsReady(string placement) => initialized && clip != null && !showing && placement == placementId;

    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            string problem = placement == placementId ? $"placement \"{placement}\" is not ready" : $"no placement \"{placement}\"";
            Notify(l => l.OnServiceError(problem));
            Notify(l => l.OnPlacementFinish(placement, ShowResult.Failed));
            return;
        }
        if (!stage.Show(clip!, outcome => Ended(placement, outcome), out string error))
        {
            Notify(l => l.OnServiceError(error));
            Notify(l => l.OnPlacementFinish(placement, ShowResult.Failed));
            return;
        }
        showing = true;
        Notify(l => l.OnPlacementStart(placement));
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= readyAt) MakeReady();
    }

    // apart from Update: the closure below would be made on entry to it, every frame
    private void MakeReady()
    {
        readyAt = double.PositiveInfinity;
        clip = stage.MakeClip(reelTitle, out string error);
        if (clip == null) Notify(l => l.OnServiceError(error));
        else Notify(l => l.OnPlacementReady(placementId));
    }

    private void Ended(string placement, VideoOutcome outcome)
    {
        showing = false;
        Reload();
        var result = outcome switch
        {
            VideoOutcome.Watched => ShowResult.Finished,
            VideoOutcome.Closed => ShowResult.Skipped,
            _ => ShowResult.Failed,
        };
        Notify(l => l.OnPlacementFinish(placement, result));
    }

    /// <summary>A fresh reel after the wait; none is ready until then.</summary>
    private void Reload()
    {
        clip = null;
        readyAt = Time.unscaledTime + loadSeconds;
    }

    private void Notify(Action<IPlacementVideoListener> notice)
    {
        foreach (var l in listeners.ToArray()) notice(l);
    }
}
