/*
 * Checks when returning to the game brings up the app-open advert. The rig starts with one loaded;
 * tests hide and show the window, then look at whether the advert opened, was dropped for a fresh
 * load, or was left alone. What decides it is the time away, the current screen, the age of the
 * advert and the guard left by another full-window advert. Being away means a hidden window, not
 * lost focus.
 */
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Monetisation;

public class AppOpenAdvertTests
{
    /// <summary>
    /// Four seconds away is under the five-second limit and six is over it. The last two rows
    /// repeat the long absence with the remove-ads flag at 1 and 2, which changes nothing here.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(6, 1, true)]
    [InlineData(6, 2, true)]
    public void Coming_back_after_five_seconds_away_shows_the_app_open_advert_whatever_the_flag(double secondsAway, int flag, bool shown)
    {
        using var rig = new AdsRig();
        rig.Store.SetInt(MonetisationKeys.InappRemoveAds, flag);
        Assert.NotNull(rig.Ads.appOpenAd);
        rig.AwayAndBack(secondsAway);
        Assert.Equal(shown, rig.Showing(AdFormat.AppOpen));
        if (shown) return;
        // A return too soon starts a fresh load instead.
        Assert.Null(rig.Ads.appOpenAd);
        rig.LetLoadsFinish();
        Assert.NotNull(rig.Ads.appOpenAd);
    }

    [Fact]
    public void Another_window_taking_focus_is_not_the_game_going_away()
    {
        using var rig = new AdsRig();
        var loaded = rig.Ads.appOpenAd;
        Assert.NotNull(loaded);
        rig.SetFocus(false);
        // Thirty seconds is far beyond the limit, so a version that counted lost focus as absence
        // would show the advert or replace it.
        rig.Game.RunRealSeconds(30);
        rig.SetFocus(true);
        rig.LetShowFinish();
        Assert.False(rig.Showing(AdFormat.AppOpen));
        Assert.Same(loaded, rig.Ads.appOpenAd);

        // Minimised while unfocused, it is away: the return shows the advert.
        rig.SetFocus(false);
        rig.AwayAndBack(6);
        Assert.True(rig.Showing(AdFormat.AppOpen));
    }

    [Theory]
    [InlineData(ScreenNames.GamePlayOffline, false)]
    [InlineData(ScreenNames.GamePlayOnline, false)]
    [InlineData(ScreenNames.LudoGameScene, false)]
    [InlineData(ScreenNames.MainMenuA, true)]
    [InlineData(ScreenNames.LudoLobbyScene, true)]
    public void A_return_to_a_match_loads_the_app_open_advert_but_does_not_cover_the_match(string screen, bool shown)
    {
        using var rig = new AdsRig();
        // An empty screen is registered under the real name, so the outcome depends on the name
        // alone and no match has to run.
        rig.Engine.Screens.Register(screen, _ => { });
        rig.Game.LoadScreen(screen);
        rig.AwayAndBack(6);
        Assert.Equal(shown, rig.Showing(AdFormat.AppOpen));
        if (shown) return;
        // The return still drops the old advert and starts a load, so a fresh one is ready once
        // the player has left the match.
        Assert.Null(rig.Ads.appOpenAd);
        rig.LetLoadsFinish();
        Assert.True(rig.Ads.IsAppOpenAdAvailable);
    }

    [Fact]
    public void The_app_open_advert_hides_the_banners_and_loads_the_next_when_closed()
    {
        using var rig = new AdsRig();
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 80);
        rig.LetLoadsFinish();
        rig.SetShown(false);
        rig.Game.RunRealSeconds(6);
        rig.SetShown(true);
        // The banner is gone one frame after the return, before the advert has finished opening
        // over it.
        Assert.Null(rig.Ads.banner_adptive_top);
        rig.LetShowFinish();
        rig.Game.Tap("AdContinue");
        Assert.False(rig.Showing(AdFormat.AppOpen));
        rig.LetLoadsFinish();
        Assert.True(rig.Ads.IsAppOpenAdAvailable);
    }

    [Fact]
    public void No_app_open_advert_within_two_seconds_of_an_interstitial_closing()
    {
        using var rig = new AdsRig();
        rig.Ads.Show_interstitial_Splash();
        rig.LetShowFinish();
        rig.SetShown(false);
        // The interstitial is closed while the window is hidden. On return the absence is 7
        // seconds, long enough for the advert, but the close is just 1 second old, so the guard is
        // what holds it back.
        rig.Game.RunRealSeconds(6);
        rig.Game.Tap(HouseAdViews.CloseName);
        rig.Game.RunRealSeconds(1);
        rig.SetShown(true);
        rig.LetShowFinish();
        Assert.False(rig.Showing(AdFormat.AppOpen));

        // Once the guard has lapsed, the next long absence shows it again.
        rig.Game.RunRealSeconds(1.5);
        rig.AwayAndBack(6);
        Assert.True(rig.Showing(AdFormat.AppOpen));
    }

    [Theory]
    [InlineData(-60, true)]
    [InlineData(1, false)]
    public void A_loaded_app_open_advert_expires_four_hours_after_loading(double secondsPastFourHours, bool shown)
    {
        using var rig = new AdsRig();
        // Read after the first loads have finished, so the advert is slightly older than this
        // moment. The row that stops a minute early leaves ample room for that difference.
        var loadedAt = rig.Engine.Clock.RealTime;
        var until = loadedAt + AdsManager2023.TIMEOUT + secondsPastFourHours;
        // Long steps keep four hours of virtual time quick; the clock caps each at a third of a second.
        while (rig.Engine.Clock.RealTime < until) rig.Engine.Step(1f / 3f);
        Assert.Equal(shown, rig.Ads.IsAppOpenAdAvailable);
        rig.Ads.ShowAppOpenAd();
        rig.LetShowFinish();
        Assert.Equal(shown, rig.Showing(AdFormat.AppOpen));
    }

    [Fact]
    public void The_loaded_status_object_shows_while_an_app_open_advert_waits()
    {
        using var rig = new AdsRig();
        var status = rig.Engine.CreateNode("AdLoadedStatus");
        // Starts hidden, so that its later appearance can come only from the finished load.
        status.SetActive(false);
        rig.Ads.AdLoadedStatus = status;
        rig.Ads.LoadAppOpenAd();
        Assert.False(status.ActiveSelf);
        rig.LetLoadsFinish();
        Assert.True(status.ActiveSelf);
        rig.Ads.ShowAppOpenAd();
        // Showing uses up the waiting advert, so the status goes off in the same call without a
        // frame in between.
        Assert.False(status.ActiveSelf);
    }
}
