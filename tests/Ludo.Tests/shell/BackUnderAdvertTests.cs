/*
 * Presses the back key while something covers the window and checks that the screen beneath stays
 * as it was, then that back works once the cover has gone. Show puts up one of three covers
 * through the advert manager, and BackActed tells whether the screen took its back step. The
 * remaining tests set WindowCovered by hand, destroy the manager while it covers, or put the cover
 * over a dialog that is already open.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Shell;

/// <summary>The back key while an advert or the advert network's dialog covers the window stays with the cover.</summary>
public class BackUnderAdvertTests
{
    public enum Cover { Interstitial, Rewarded, PrivacyOptions }

    /// <summary>
    /// Four screens times three covers give twelve cases. The covers come from the enum, so a new
    /// member joins by itself, and it needs its own case in Show or the assertion there fails.
    /// </summary>
    public static TheoryData<string, Cover> Cases()
    {
        var data = new TheoryData<string, Cover>();
        foreach (var screen in new[] { ScreenNames.MainMenuA, ScreenNames.OnlineOffline, ScreenNames.Authentication, ScreenNames.CountrySelection })
            foreach (var cover in Enum.GetValues<Cover>())
                data.Add(screen, cover);
        return data;
    }

    /// <summary>
    /// Returns only once the manager reports that it covers the window, so a cover that failed to
    /// open cannot pass for a back key that was held off.
    /// </summary>
    private static void Show(HeadlessGame game, Cover cover)
    {
        var ads = AdsManager2023.Get(game.Engine);
        switch (cover)
        {
            case Cover.Interstitial:
                ads.Request_interstitial_Menus();
                // The wait outlasts the longest load time by 0.2 seconds, so the advert is ready
                // when it is asked for. The rewarded one needs the wait too, but no request from
                // here.
                game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
                ads.Show_interstitial_Menus();
                break;
            case Cover.Rewarded:
                game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
                ads.ShowRewardedVideo();
                break;
            case Cover.PrivacyOptions:
                ConsentForm.ShowPrivacyOptionsForm(ads.Consent, _ => { });
                break;
        }
        game.RunRealSeconds(0.5);
        Assert.True(ads.CoversWindow, $"no {cover} over {game.ActiveScreen}");
    }

    // What the back step of the screen does once nothing covers it.
    private static bool BackActed(HeadlessGame game, string screen) => screen == ScreenNames.MainMenuA
        ? ShellRig.IsOpen(game, "PanelExit")
        : game.ActiveScreen != screen;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Back_under_a_cover_leaves_the_screen_beneath_alone_and_works_again_once_it_has_gone(string screen, Cover cover)
    {
        using var game = ShellRig.Open(screen, adverts: true);
        // Clears adverts left from opening the screen, so that the cover under test is the one
        // Show puts up.
        ShellRig.DismissAdverts(game);
        Show(game, cover);
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1.5);
        Assert.Equal(screen, game.ActiveScreen);
        // On the main menu this adds something to the check above: back opens PanelExit there
        // without changing the active screen.
        Assert.False(BackActed(game, screen), "the back key reached the screen under the cover");
        // The back key closes an advert (it shows its close button at once); the consent dialog waits for its buttons.
        Assert.Equal(cover == Cover.PrivacyOptions, AdsManager2023.Get(game.Engine).CoversWindow);

        if (cover == Cover.PrivacyOptions) game.Tap(ConsentForm.AgreeName);
        game.RunRealSeconds(0.2);
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1.5);
        Assert.True(BackActed(game, screen), "the back key did nothing once the cover had gone");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(ScreenNames.MainMenuA)]
    [InlineData(ScreenNames.OnlineOffline)]
    public void Back_waits_for_whatever_covers_the_window_without_any_advert_manager(string screen)
    {
        using var game = ShellRig.Open(screen);
        game.Engine.WindowCovered = true;
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1.5);
        Assert.False(BackActed(game, screen), "the back key reached the screen under the cover");
        // Confirms that no manager exists, not even an inactive one, so the flag alone held the
        // key back.
        Assert.Null(game.Engine.FindIncludingInactive(AdsManager2023.NodeName));

        game.Engine.WindowCovered = false;
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1.5);
        Assert.True(BackActed(game, screen), "the back key did nothing once the cover had gone");
    }

    [Fact]
    public void An_advert_manager_that_goes_while_it_covers_the_window_uncovers_it()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA, adverts: true);
        ShellRig.DismissAdverts(game);
        Show(game, Cover.PrivacyOptions);
        Assert.True(game.Engine.WindowCovered);
        AdsManager2023.Get(game.Engine).Node.Destroy();
        // The flag is read one frame after the node is destroyed.
        game.RunFrames(1);
        Assert.False(game.Engine.WindowCovered);
    }

    [Fact]
    public void A_dialog_closed_by_the_back_key_stays_open_under_a_cover()
    {
        // Without internet, PlayWithFriends opens PanelInternet, the dialog that the back key must
        // leave open here.
        using var game = ShellRig.Open(ScreenNames.OnlineOffline, online: false);
        game.Tap("PlayWithFriends");
        game.RunRealSeconds(1);
        Assert.True(ShellRig.IsOpen(game, "PanelInternet"));
        Show(game, Cover.PrivacyOptions);
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        Assert.True(ShellRig.IsOpen(game, "PanelInternet"));
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);
    }
}
