namespace Hoverline.Game;

/// <summary>Why a review flow could not be requested.</summary>
public enum ReviewErrorCode { NoError, ReviewFlowBusy, ServiceUnavailable }

/// <summary>The handle a successful flow request gives for the launch.</summary>
public sealed class ReviewInfo { }

/// <summary>A client of the platform's in-app review service; both operations complete later, on the main thread.</summary>
public interface IReviewService
{
    /// <summary>Completes with a handle, or with an error code and no handle.</summary>
    void RequestReviewFlow(Action<ReviewInfo?, ReviewErrorCode> completed);

    /// <summary>Shows the rating dialog, or not, as the service decides; completes when that is over.</summary>
    void LaunchReviewFlow(ReviewInfo info, Action completed);
}
