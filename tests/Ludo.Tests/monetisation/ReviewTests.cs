/*
 * Tests the request for a rating, which ends either in the game's own dialog or at the store page.
 * OpenDialog asks through the manager and waits until the dialog is up; the tests then tap its
 * buttons and read the stored stars and the requests recorded by the desktop bridge. The store
 * page takes over once a rating is stored, or while an advert covers the window.
 */
using Ludo.Headless;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Monetisation;

public class ReviewTests
{
    private const string StorePage = "https://store.example/ludo";

    private static AdsRig Rig() => new(settings: (MonetisationSettings.StorePageUrl, StorePage));

    private static List<string> Requests(AdsRig rig) => ((RecordingDesktopBridge)rig.Engine.Services.Get<IDesktopBridge>()).Requests;

    private static void OpenDialog(AdsRig rig)
    {
        rig.Ads.RateAndReview();
        // Waits out the request and the opening movement, with 0.1 seconds to spare, so that the
        // buttons can be tapped.
        rig.Game.RunRealSeconds(ReviewManager.RequestSeconds + HouseAdViews.OpenSeconds + 0.1);
        Assert.NotNull(rig.Game.Find(RatingDialog.NodeName));
    }

    [Fact]
    public void A_rating_is_stored_and_a_second_request_goes_to_the_store_page()
    {
        using var rig = Rig();
        OpenDialog(rig);
        // Submit stays disabled until a star is chosen.
        Assert.False(rig.Game.Component<UiButton>(RatingDialog.SubmitName).Interactable);
        rig.Game.Tap(RatingDialog.StarName(4));
        rig.Game.Tap(RatingDialog.SubmitName);
        Assert.Null(rig.Game.Find(RatingDialog.NodeName));
        Assert.Equal(4, rig.Store.GetInt(MonetisationKeys.InAppReviewStars));
        Assert.Equal(RatingDialog.ThanksToast, rig.Toast);
        Assert.Empty(Requests(rig));

        rig.Ads.RateAndReview();
        rig.Game.RunRealSeconds(1);
        Assert.Null(rig.Game.Find(RatingDialog.NodeName));
        Assert.Equal(["url:" + StorePage], Requests(rig));
    }

    [Fact]
    public void Not_now_closes_without_a_rating_and_the_dialog_can_come_again()
    {
        using var rig = Rig();
        OpenDialog(rig);
        rig.Game.Tap(RatingDialog.NotNowName);
        // No key at all is stored, not a zero, which is why the dialog may come again.
        Assert.False(rig.Store.HasKey(MonetisationKeys.InAppReviewStars));
        OpenDialog(rig);
        Assert.Empty(Requests(rig));
    }

    [Fact]
    public void When_an_advert_covers_the_window_the_store_page_opens_instead()
    {
        using var rig = Rig();
        // The video covers the window, leaving no room for the dialog.
        rig.Ads.ShowRewardedVideo();
        rig.Ads.RateAndReview();
        rig.Game.RunRealSeconds(1);
        Assert.Null(rig.Game.Find(RatingDialog.NodeName));
        Assert.Equal(["url:" + StorePage], Requests(rig));
    }
}
