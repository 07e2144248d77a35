namespace Ludo.Monetisation;

/// <summary>
/// The in-game review service: a request grants a <see cref="ReviewInfo"/> unless the player has
/// already rated the game here; a launch shows the rating dialog once for it.
/// </summary>
public sealed class ReviewManager(HouseAdNetwork network)
{
    /// <summary>Real seconds a review request takes.</summary>
    public const float RequestSeconds = 0.2f;

    /// <summary>Asks for permission to show the dialog; the callback gets it or an error text.</summary>
    public void RequestReviewFlow(Action<ReviewInfo?, string?> done) =>
        network.Owner.InvokeRealtime(() =>
        {
            if (network.Engine.Store.HasKey(MonetisationKeys.InAppReviewStars)) done(null, "the game was already rated here");
            else done(new ReviewInfo(), null);
        }, RequestSeconds);

    /// <summary>Shows the rating dialog; the callback runs when it is dismissed (null) or could not show (an error).</summary>
    public void LaunchReviewFlow(ReviewInfo info, Action<string?> done)
    {
        if (info.Used) { done("review information already used"); return; }
        if (network.FullScreenShowing) { done("another window covers the game"); return; }
        info.Used = true;
        RatingDialog.Show(network, done);
    }
}
