using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Asks the platform's in-app review service for its rating dialog: request a flow, then launch it.</summary>
public class NativeReviwRequest : Behaviour
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static NativeReviwRequest? current;

    /// <summary>Makes a new client of the review service for each request; authored with the service object.</summary>
    public Func<IReviewService>? clientFactory;

    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;

    public static NativeReviwRequest? instance => current ? current : null;

    protected override void Awake() => ServiceObject.Claim(ref current, this);

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void ReviewRequist()
    {
        if (clientFactory == null) return;
        _reviewManager = clientFactory();
        StartCoroutine("ReviewInfo");
    }

    private IEnumerator ReviewInfo()
    {
        var client = _reviewManager!;
        bool done = false;
        ReviewInfo? info = null;
        var error = ReviewErrorCode.NoError;
        client.RequestReviewFlow((i, e) => { info = i; error = e; done = true; });
        yield return new WaitUntil(() => done);
        if (error != ReviewErrorCode.NoError || info == null)
        {
            Log.Info(error.ToString());
            yield break;
        }
        _playReviewInfo = info;
        StartCoroutine("ReviewRequset");
    }

    private IEnumerator ReviewRequset()
    {
        bool done = false;
        _reviewManager!.LaunchReviewFlow(_playReviewInfo!, () => done = true);
        yield return new WaitUntil(() => done);
        _playReviewInfo = null;
    }
}
