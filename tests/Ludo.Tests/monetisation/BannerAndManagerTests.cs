/*
 * Covers the banners and the lifetime of the single AdsManager2023. The banner tests ask the
 * manager for a banner, let the load finish, then look up the drawn nodes by name in the headless
 * game. A banner object exists from the moment of the request, but its view appears only after
 * loading, so checks on drawn size or text must follow LetLoadsFinish. The last two tests load
 * screens and add further managers to see which one is kept and what happens to the stored reward.
 */
using Ludo.Kit;
using Ludo.Headless;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Monetisation;

public class BannerAndManagerTests
{
    /// <summary>
    /// The drawn heights fit 0.6 of the asked height with a floor of 50: 100 gives 60 and 150 gives
    /// 90, while 80 would give 48 and is drawn as 50. Bottom banners end at 720, as in 630 + 90 and
    /// 670 + 50. An unknown or empty group falls back to the unit from the settings.
    /// </summary>
    [Theory]
    [InlineData(true, "s", 100, "ludo/banner-top-splash", 0f, 60f)]
    [InlineData(false, "s", 150, "ludo/banner-bottom-splash", 630f, 90f)]
    [InlineData(true, "m", 80, "ludo/banner-top-menus", 0f, 50f)]
    [InlineData(false, "g", 70, "ludo/banner-bottom-gameplay", 670f, 50f)]
    [InlineData(true, "x", 70, "configured-top", 0f, 50f)]
    [InlineData(false, "", 70, "configured-bottom", 670f, 50f)]
    public void Banners_sit_at_their_edge_full_width_with_the_unit_of_their_group(bool top, string group, float height, string unit, float y, float drawn)
    {
        using var rig = new AdsRig(settings: [(MonetisationSettings.ID_Banner_Top, "configured-top"), (MonetisationSettings.ID_Banner_Bottom, "configured-bottom")]);
        if (top) rig.Ads.Show_banner_adptive_top(group, height);
        else rig.Ads.Show_banner_adptive_bottom(group, height);
        var banner = top ? rig.Ads.banner_adptive_top! : rig.Ads.banner_adptive_bottom!;
        Assert.Equal(unit, banner.UnitId);
        // The unit is settled at the request, while the view waits for the load.
        Assert.Null(banner.View);
        rig.LetLoadsFinish();
        var rect = rig.Game.Component<UiRect>(top ? "Banner_Top" : "Banner_Bottom").ScreenRect;
        // Height keeps the value asked for; only the rectangle carries the scaled and limited
        // size.
        Assert.Equal(height, banner.Height);
        Assert.Equal(new RectF(0, y, 1280, drawn), rect);
        Assert.Equal("Ad", rig.Game.Component<UiText>("AdBadge_Text").Text);
    }

    /// <summary>
    /// A negative height is raised to the minimum. NaN and infinity draw 60, the same as asking for
    /// 100, and 10000 is held at 216, which is 0.3 of the 720 high window.
    /// </summary>
    [Theory]
    [InlineData(-5f, AdsManager2023.MinBannerHeight)]
    [InlineData(float.NaN, 60f)]
    [InlineData(float.PositiveInfinity, 60f)]
    [InlineData(10000f, 216f)]
    public void An_unusable_banner_height_still_gives_a_banner_that_fits(float asked, float drawn)
    {
        using var rig = new AdsRig();
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Menus, asked);
        rig.LetLoadsFinish();
        Assert.Equal(drawn, rig.Game.Component<UiRect>("Banner_Bottom").Size.Y);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void A_new_banner_replaces_the_one_at_its_position_and_hiding_removes_it()
    {
        using var rig = new AdsRig();
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Menus, 70);
        rig.LetLoadsFinish();
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Menus, 150);
        // The rectangle has a place of its own, so it must not push out the bottom banner asked
        // for just before.
        rig.Ads.Show_banner_rectangle_bottom();
        rig.LetLoadsFinish();
        var canvas = rig.Ads.Network.Canvas;
        Assert.Single(canvas.Children, c => c.Name == "Banner_Bottom");
        // 90 is the drawn height for 150, which proves that the second request won over the first
        // one of 70.
        Assert.Equal(90, rig.Game.Component<UiRect>("Banner_Bottom").Size.Y);
        Assert.NotNull(rig.Game.Find("Banner_Rectangle"));
        rig.Ads.Hide_banner_adptive_bottom();
        rig.Ads.Hide_banner_rectangle_bottom();
        // No top banner was ever shown here, so this also checks that hiding nothing does no harm.
        rig.Ads.Hide_banner_adptive_top();
        Assert.Empty(canvas.Children);
    }

    [Fact]
    public void A_banner_hidden_while_loading_never_appears()
    {
        using var rig = new AdsRig();
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 80);
        // The hide comes before the load completes, so the late result must not bring the banner
        // back.
        rig.Ads.Hide_banner_adptive_top();
        rig.LetLoadsFinish();
        Assert.Null(rig.Game.Find("Banner_Top"));
    }

    [Fact]
    public void Tapping_an_advert_button_opens_its_offer_or_else_the_store_page()
    {
        using var rig = new AdsRig(settings: (MonetisationSettings.StorePageUrl, "https://store.example/ludo"));
        rig.Ads.Show_banner_adptive_bottom(AdGroups.Menus, 100);
        rig.LetLoadsFinish();
        // Nobody listens to OfferClicked yet, so the tap falls through to the store page.
        rig.Game.Tap(HouseAdViews.CallToActionName);
        var bridge = (RecordingDesktopBridge)rig.Engine.Services.Get<IDesktopBridge>();
        Assert.Equal(["url:https://store.example/ludo"], bridge.Requests);

        var offers = new List<string>();
        // With a listener attached, the same button hands over the creative's offer, and the
        // bridge must stay at its one earlier request.
        rig.Ads.OfferClicked += offers.Add;
        rig.Game.Tap(HouseAdViews.CallToActionName);
        Assert.Equal([rig.Ads.banner_adptive_bottom!.Creative!.Offer], offers);
        Assert.Single(bridge.Requests);
    }

    [Fact]
    public void Test_adverts_use_the_test_units_and_say_so()
    {
        using var rig = new AdsRig(settings: (MonetisationSettings.testads, "true"));
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 80);
        rig.LetLoadsFinish();
        Assert.Equal(AdUnits.Test(AdFormat.Banner), rig.Ads.banner_adptive_top!.UnitId);
        Assert.Equal(AdUnits.Test(AdFormat.Interstitial), rig.Ads.interstitial_Splash!.UnitId);
        Assert.Equal("Test Ad", rig.Game.Component<UiText>("AdBadge_Text").Text);
    }

    [Fact]
    public void A_listed_test_device_gets_test_adverts_on_the_real_units()
    {
        using var rig = new AdsRig();
        // The device id is known only once the engine exists, so the setting is written after the
        // rig is built and before the banner is asked for. The space after the comma checks that
        // entries are trimmed.
        rig.Engine.Settings.Set(MonetisationSettings.AdTestDeviceIds, "some-other-device, " + rig.Engine.DeviceId);
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 80);
        rig.LetLoadsFinish();
        Assert.Equal("ludo/banner-top-menus", rig.Ads.banner_adptive_top!.UnitId);
        Assert.Equal("Test Ad", rig.Game.Component<UiText>("AdBadge_Text").Text);
    }

    [Fact]
    public void One_manager_survives_screen_loads_and_a_second_one_destroys_itself()
    {
        using var rig = new AdsRig();
        rig.Ads.Show_banner_adptive_top(AdGroups.Menus, 80);
        rig.LetLoadsFinish();
        rig.Game.LoadScreen(ScreenNames.Splash);
        Assert.Same(rig.Ads, AdsManager2023.Get(rig.Engine));
        // The first screen of the list clears the banners.
        Assert.Null(rig.Ads.banner_adptive_top);

        // Marks the reward as earned, so that a second manager resetting it on its way out would
        // be noticed.
        rig.Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Successful);
        // The duplicate destroys itself while it is being added, so IsDestroyed is already true on
        // the next line.
        var second = rig.Engine.Screens.Root!.AddChild(AdsManager2023.NodeName).AddComponent<AdsManager2023>();
        Assert.True(second.IsDestroyed);
        Assert.Same(rig.Ads, AdsManager2023.Get(rig.Engine));
        Assert.Equal(RewardedOk.Successful, rig.Store.GetString(ShellKeys.rewarded_ok));
        var secondCover = rig.Engine.Screens.Root!.AddChild(AdLoadingCanvas.NodeName).AddComponent<AdLoadingCanvas>();
        Assert.True(secondCover.IsDestroyed);
        Assert.Single(rig.Engine.Screens.Survivors, n => n.Name == AdLoadingCanvas.NodeName);
    }

    [Fact]
    public void A_manager_carried_by_a_screen_becomes_the_kept_one_and_resets_the_reward()
    {
        // Uses a bare game instead of AdsRig, because the manager has to come from the screen
        // itself.
        using var game = new Ludo.Headless.HeadlessGame();
        game.Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Successful);
        game.Engine.Screens.Register("WithManager", root => root.AddChild(AdsManager2023.NodeName).AddComponent<AdsManager2023>());
        game.Engine.Screens.Register("Other", _ => { });
        game.LoadScreen("WithManager");
        var kept = AdsManager2023.Get(game.Engine);
        // Leaving the screen would normally take its nodes along; the manager has to outlive it.
        game.LoadScreen("Other");
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, AdsManager2023.Get(game.Engine));
        // Unlike the duplicate in the test above, the first manager does clear a reward left over
        // in the store.
        Assert.Equal(RewardedOk.Unsuccessful, game.Store.GetString(ShellKeys.rewarded_ok));
    }
}
