/*
 * Checks four small screen components on a headless game whose advert service the test drives
 * through AdsRig. Each test builds its nodes under the current screen root, adds the component
 * under test, then steps the game by frames, game seconds or real seconds and reads the result
 * from nodes, the store or the adverts. Nodes that react to being enabled are built inactive
 * first, so their children and lists are complete when they are switched on.
 */
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Monetisation;

public class ScreenHelperTests
{
    private sealed class Item : Component, IRewardedDownload
    {
        public int Downloads { get; private set; }

        public void download_successfuly() => Downloads++;
    }

    /// <summary>
    /// The item's key is the text of a child tagged KeyTag, not the node's name, so the label is
    /// what ties an item to the stored rewarded_id.
    /// </summary>
    private static Item AddItem(Node parent, string key)
    {
        var node = parent.AddChild("Item_" + key);
        var item = node.AddComponent<Item>();
        var label = node.AddChild("Key");
        label.Tag = RewardedItemUnlock.KeyTag;
        label.AddComponent(new UiText { Text = key });
        return item;
    }

    [Fact]
    public void An_earned_reward_goes_to_the_item_that_asked_and_is_consumed_once()
    {
        using var rig = new AdsRig();
        var root = rig.Engine.Screens.Root!;
        var asked = AddItem(root, "pak_3");
        var other = AddItem(root, "board_2");
        root.AddChild("Rewards").AddComponent<RewardedItemUnlock>();
        rig.Store.SetString(ShellKeys.rewarded_id, "pak_3");
        rig.Game.RunFrames(3);
        // Three frames with a request but no reward must deliver nothing.
        Assert.Equal(0, asked.Downloads);

        rig.Ads.__RewardedWithReward();
        rig.Game.RunFrames(3);
        // Three frames pass after a single reward, so a count of 1 also shows that later frames
        // did not deliver it again.
        Assert.Equal(1, asked.Downloads);
        Assert.Equal(0, other.Downloads);
        Assert.Equal(RewardedOk.Unsuccessful, rig.Store.GetString(ShellKeys.rewarded_ok));
    }

    [Fact]
    public void Result_panel_buttons_appear_five_real_seconds_after_the_panel_even_when_paused()
    {
        using var rig = new AdsRig();
        var panel = rig.Engine.Screens.Root!.AddChild("Result");
        panel.SetActive(false);
        var home = panel.AddChild("Home");
        var again = panel.AddChild("Restart");
        panel.AddComponent<ResultButtonsDelay>().Buttons.AddRange([home, again]);
        rig.Engine.Clock.TimeScale = 0;
        panel.SetActive(true);
        Assert.False(home.ActiveSelf);
        // With the five seconds of the test's name this stops at 4.9, and the next step reaches
        // 5.1. TimeScale is 0 throughout, so a timer on game time would never show the buttons.
        rig.Game.RunRealSeconds(ResultButtonsDelay.DelaySeconds - 0.1);
        Assert.False(again.ActiveSelf);
        rig.Game.RunRealSeconds(0.2);
        Assert.True(home.ActiveSelf && again.ActiveSelf);
    }

    [Fact]
    public void The_flash_child_shows_on_enable_for_047_game_seconds()
    {
        using var rig = new AdsRig();
        var holder = rig.Engine.Screens.Root!.AddChild("Holder");
        holder.SetActive(false);
        var flash = holder.AddChild("Flash");
        flash.SetActive(false);
        holder.AddComponent<LoadingFlash>();
        holder.SetActive(true);
        Assert.True(flash.ActiveSelf);
        // 0.4 lies before the 0.47 second limit, and the further 0.1 makes 0.5, just past it.
        rig.Game.RunGameSeconds(0.4);
        Assert.True(flash.ActiveSelf);
        rig.Game.RunGameSeconds(0.1);
        Assert.False(flash.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_calling_object_brings_both_menu_banners_and_takes_them_away(int flag, bool banners)
    {
        using var rig = new AdsRig();
        rig.Store.SetInt(MonetisationKeys.InappRemoveAds, flag);
        var caller = rig.Engine.Screens.Root!.AddChild("Calling");
        caller.AddComponent<ScreenBanners>();
        // Both comparisons are false for a missing banner, so the row with flag 1 passes when none
        // was made.
        Assert.Equal(banners, rig.Ads.banner_adptive_top is { Height: ScreenBanners.BannerHeight });
        Assert.Equal(banners, rig.Ads.banner_adptive_bottom?.UnitId == "ludo/banner-bottom-menus");
        caller.SetActive(false);
        Assert.Null(rig.Ads.banner_adptive_top);
        Assert.Null(rig.Ads.banner_adptive_bottom);
    }
}
