/*
 * Checks when the advert manager loads, shows, refuses and pays for adverts. Each test builds an
 * AdsRig, whose constructor already completes the first loads, so splash, rewarded and app-open
 * adverts are waiting unless the failure rate forbids it. Tests then change a stored flag or call
 * a show method and run virtual time forward to see the result. The guard interstitial_showed runs
 * through many of them: a show sets it, and it clears some time after a close, or stays set when a
 * rewarded advert is closed early.
 */
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Monetisation;

public class AdvertRulesTests
{
    /// <summary>
    /// Flag 0 allows everything, 1 stops banners and interstitials but still loads rewarded
    /// adverts, and 2 stops those loads as well.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(1, false, false, true)]
    [InlineData(2, false, false, false)]
    public void The_remove_ads_flag_decides_banners_interstitials_and_rewarded_loads(int flag, bool banners, bool interstitials, bool rewardedLoads)
    {
        using var rig = new AdsRig();
        // Kept for comparison by reference: a new load replaces this object, while a refused
        // request leaves it in place.
        var rewardedBefore = rig.Ads.rewardBasedVideo;
        Assert.NotNull(rewardedBefore);
        rig.Store.SetInt(MonetisationKeys.InappRemoveAds, flag);
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 80);
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Menus, 70);
        rig.Ads.Request_interstitial_Menus();
        rig.Ads.RequestRewardBasedVideo();
        rig.LetLoadsFinish();

        Assert.Equal(banners, rig.Game.Find("Banner_Top") is not null);
        Assert.Equal(banners, rig.Game.Find("Banner_Bottom") is not null);
        Assert.Equal(interstitials, rig.Ads.interstitial_Menus is not null);
        // The splash interstitial was loaded before the flag changed, so a null here shows that
        // the switch also drops adverts already waiting.
        Assert.Equal(interstitials, rig.Ads.interstitial_Splash is not null);
        Assert.Equal(rewardedLoads, rig.Ads.rewardBasedVideo != rewardedBefore);
        // A rewarded advert loaded before the switch still shows.
        rig.Ads.ShowRewardedVideo();
        rig.LetShowFinish();
        Assert.True(rig.Showing(AdFormat.Rewarded));
    }

    [Fact]
    public void Turning_adverts_off_removes_shown_banners_at_once_and_stops_interstitials()
    {
        using var rig = new AdsRig();
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Gameplay, 70);
        rig.LetLoadsFinish();
        Assert.NotNull(rig.Game.Find("Banner_Bottom"));
        Assert.NotNull(rig.Ads.interstitial_Splash);

        rig.Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
        // One frame is enough for the manager to notice the stored flag and remove the banner; no
        // show or request call is needed.
        rig.Game.RunFrames(1);
        Assert.Null(rig.Game.Find("Banner_Bottom"));
        rig.Ads.Show_interstitial_Splash();
        rig.LetShowFinish();
        Assert.False(rig.Showing(AdFormat.Interstitial));
        // A refused show must leave the guard clear, as nothing was opened that could later reset
        // it.
        Assert.False(rig.Ads.interstitial_showed);
    }

    [Fact]
    public void A_show_before_any_load_only_requests_and_the_next_show_succeeds()
    {
        using var rig = new AdsRig();
        // Unlike the splash interstitial, the gameplay one is not among the first loads, which
        // makes this the nothing-loaded case.
        Assert.Null(rig.Ads.interstitial_Gameplay);
        rig.Ads.Show_interstitial_Gameplay();
        Assert.True(rig.Ads.Gameplay.IsLoading);
        rig.LetShowFinish();
        Assert.False(rig.Showing(AdFormat.Interstitial));
        Assert.False(rig.Ads.interstitial_showed);

        rig.LetLoadsFinish();
        // Time is frozen, as in a paused game, to show that opening an advert puts the scale back
        // to 1.
        rig.Engine.Clock.TimeScale = 0;
        rig.Ads.Show_interstitial_Gameplay();
        Assert.True(rig.Ads.interstitial_showed);
        Assert.Equal(1, rig.Engine.Clock.TimeScale);
        Assert.NotNull(rig.Game.Find("AdLoading"));
        rig.LetShowFinish();
        Assert.True(rig.Showing(AdFormat.Interstitial));
        // Opening the advert takes the loading cover away.
        Assert.Null(rig.Game.Find("AdLoading"));
    }

    [Fact]
    public void Closing_an_interstitial_keeps_the_guard_two_seconds_and_loads_the_next_one()
    {
        using var rig = new AdsRig();
        // Remembered so that the last assertion can tell a freshly loaded advert from the one just
        // shown.
        var first = rig.Ads.interstitial_Splash;
        rig.Ads.Show_interstitial_Splash();
        // A banner loaded after the interstitial opened still lies under it.
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 200);
        // The wait serves both adverts: the banner's load answers and the interstitial finishes
        // opening, so its close button can be tapped below.
        rig.LetLoadsFinish();
        Assert.NotNull(rig.Game.Find("Banner_Top"));
        Assert.True(rig.Ads.CoversWindow);
        rig.Game.Tap(HouseAdViews.CloseName);
        Assert.False(rig.Showing(AdFormat.Interstitial));
        Assert.False(rig.Ads.CoversWindow);
        // 1.9 and then 0.2 more seconds fall on either side of the two-second guard, at 1.9 and
        // 2.1 seconds after closing.
        rig.Game.RunRealSeconds(1.9);
        Assert.True(rig.Ads.interstitial_showed);
        rig.Game.RunRealSeconds(0.2);
        Assert.False(rig.Ads.interstitial_showed);
        Assert.NotNull(rig.Ads.interstitial_Splash);
        Assert.NotSame(first, rig.Ads.interstitial_Splash);
    }

    [Fact]
    public void The_rewarded_advert_pays_only_after_the_full_countdown()
    {
        using var rig = new AdsRig();
        // The hooks are attached after the rig's first loads, so the one "loaded" entry comes from
        // the advert fetched after this one closes.
        var hooks = new List<string>();
        rig.Ads.OnAdOpeningEvent += () => hooks.Add("opening");
        rig.Ads.OnUserEarnedRewardEvent += () => hooks.Add("reward");
        rig.Ads.OnAdClosedEvent += () => hooks.Add("closed");
        rig.Ads.OnAdLoadedEvent += () => hooks.Add("loaded");
        rig.Ads.ShowRewardedVideo();
        rig.LetShowFinish();
        Assert.True(rig.Showing(AdFormat.Rewarded));
        // Time away from the window does not count as watching.
        rig.SetFocus(false);
        // Twice the countdown passes without focus; if that time counted, the reward would already
        // be stored at the next check.
        rig.Game.RunRealSeconds(FullScreenAdView.RewardSeconds * 2);
        rig.SetFocus(true);
        Assert.Equal(RewardedOk.Unsuccessful, rig.Store.GetString(ShellKeys.rewarded_ok));
        // Half a second short of the countdown nothing is paid; the further 0.6 seconds carry it
        // 0.1 past the end.
        rig.Game.RunRealSeconds(FullScreenAdView.RewardSeconds - 0.5);
        Assert.Equal(RewardedOk.Unsuccessful, rig.Store.GetString(ShellKeys.rewarded_ok));
        rig.Game.RunRealSeconds(0.6);
        Assert.Equal(RewardedOk.Successful, rig.Store.GetString(ShellKeys.rewarded_ok));
        rig.Game.Tap(HouseAdViews.CloseName);
        rig.Game.RunRealSeconds(AdsManager2023.ShowedResetSeconds + 0.1);
        Assert.False(rig.Ads.interstitial_showed);
        rig.LetLoadsFinish();
        Assert.True(rig.Ads.rewardBasedVideo!.CanShowAd());
        Assert.Equal(["opening", "reward", "closed", "loaded"], hooks);
    }

    [Fact]
    public void A_rewarded_advert_closed_early_pays_nothing_and_leaves_the_guard_set()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowRewardedVideo();
        rig.LetShowFinish();
        // Closes halfway, then waits a whole countdown more, so a timer still running after the
        // close would be caught paying.
        rig.Game.RunRealSeconds(FullScreenAdView.RewardSeconds / 2);
        rig.Game.Tap(HouseAdViews.CloseName);
        rig.Game.RunRealSeconds(FullScreenAdView.RewardSeconds);
        Assert.False(rig.Showing(AdFormat.Rewarded));
        Assert.Equal(RewardedOk.Unsuccessful, rig.Store.GetString(ShellKeys.rewarded_ok));
        // This differs from a paid advert, where the guard clears ShowedResetSeconds after
        // closing.
        Assert.True(rig.Ads.interstitial_showed);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.AppOpen)]
    public void Escape_closes_a_full_window_advert_once_it_shows_its_close_button(AdFormat format)
    {
        using var rig = new AdsRig();
        var closed = 0;
        rig.Ads.OnAdClosedEvent += () => closed++;
        switch (format)
        {
            case AdFormat.Interstitial: rig.Ads.Show_interstitial_Splash(); break;
            case AdFormat.Rewarded: rig.Ads.ShowRewardedVideo(); break;
            default: rig.Ads.ShowAppOpenAd(); break;
        }
        // Before the advert has drawn its close button, Escape is nobody's.
        rig.Game.PressKey(Key.Escape);
        Assert.True(rig.Ads.CoversWindow);
        rig.LetShowFinish();
        Assert.True(rig.Showing(format));

        rig.Game.PressKey(Key.Escape);
        Assert.False(rig.Showing(format));
        Assert.False(rig.Ads.CoversWindow);
        // The closed event is checked for interstitial and rewarded adverts; the app-open case
        // leaves it unchecked.
        if (format != AdFormat.AppOpen) Assert.Equal(1, closed);
        // CoversWindow drops at once, while the engine's own WindowCovered is read after one more
        // frame.
        rig.Game.RunFrames(1);
        Assert.False(rig.Engine.WindowCovered);
        // A rewarded advert closed early still pays nothing.
        if (format == AdFormat.Rewarded) Assert.Equal(RewardedOk.Unsuccessful, rig.Store.GetString(ShellKeys.rewarded_ok));
    }

    [Theory]
    [InlineData(false, AdsManager2023.RewardedNotAvailable)]
    [InlineData(true, AdsManager2023.RewardedNotAvailableGift)]
    public void A_rewarded_show_with_nothing_loaded_requests_one_and_says_so(bool gift, string toast)
    {
        // The rate is set before the manager starts, so the first loads fail and nothing is
        // waiting. Setting it to 0 afterwards lets the load requested by the show succeed.
        using var rig = new AdsRig(settings: (MonetisationSettings.AdFailureRate, "1"));
        Assert.Null(rig.Ads.rewardBasedVideo);
        rig.Engine.Settings.Set(MonetisationSettings.AdFailureRate, "0");
        if (gift) rig.Ads.ShowRewardedVideoGift();
        else rig.Ads.ShowRewardedVideo();
        Assert.Equal(toast, rig.Toast);
        // With nothing opened the guard must stay clear, or later shows would be held back by an
        // advert that never appeared.
        Assert.False(rig.Ads.interstitial_showed);
        rig.LetLoadsFinish();
        Assert.NotNull(rig.Ads.rewardBasedVideo);
    }

    [Fact]
    public void At_failure_rate_one_every_load_fails_and_is_logged()
    {
        using var rig = new AdsRig(settings: (MonetisationSettings.AdFailureRate, "1"));
        // The banner has to be asked for here; the other three formats already failed during the
        // rig's first loads.
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Menus, 70);
        rig.LetLoadsFinish();
        Assert.Null(rig.Ads.interstitial_Splash);
        Assert.Null(rig.Ads.rewardBasedVideo);
        Assert.Null(rig.Ads.appOpenAd);
        Assert.Null(rig.Game.Find("Banner_Bottom"));
        Assert.True(rig.Logged("Interstitial ad failed to load with error: "));
        Assert.True(rig.Logged("Rewarded ad failed to load with error: "));
        Assert.True(rig.Logged("Banner ad failed to load with error: "));
        Assert.True(rig.Logged("App open ad failed to load an ad with error : "));
        // Failed loads go to the log as ordinary lines and are not counted as game errors.
        Assert.Empty(rig.Game.Errors);
        // The next show asks again, and nothing waits or blocks meanwhile.
        rig.Ads.Show_interstitial_Splash();
        Assert.True(rig.Ads.Splash.IsLoading);
    }
}
