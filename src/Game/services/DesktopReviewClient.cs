namespace Hoverline.Game;

/// <summary>The desktop's review service: the flow is the in-game <see cref="RatingDialog"/>, which decides for itself whether it shows.</summary>
public sealed class DesktopReviewClient : IReviewService
{
    private readonly RatingDialog? dialog;

    public DesktopReviewClient(RatingDialog? dialog) { this.dialog = dialog; }

    public void RequestReviewFlow(Action<ReviewInfo?, ReviewErrorCode> completed)
    {
        if (dialog == null || !dialog) completed(null, ReviewErrorCode.ServiceUnavailable);
        else if (dialog.isShowing) completed(null, ReviewErrorCode.ReviewFlowBusy);
        else completed(new ReviewInfo(), ReviewErrorCode.NoError);
    }

    public void LaunchReviewFlow(ReviewInfo info, Action completed)
    {
        if (dialog != null && dialog && RatingDialog.WantsToShow()) dialog.Show(completed);
        else completed();
    }
}
