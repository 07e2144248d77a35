/*
 * Brings a third game into a running friend match through a watch link, and checks that it shows
 * the players' board while its own input sends nothing. TwoDevices does not step this third game,
 * so the test must run its frames beside the players', or it would stay behind.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Online;
using Ludo.Online.Client;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>A watcher of the two-player friend match, through the real server.</summary>
public class FriendWatcherTests
{
    [Fact]
    public async Task A_watcher_coming_in_mid_match_sees_both_colours_where_the_players_have_them_and_sends_nothing()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        for (var i = 0; i < 60 * 20; i++) d.PlayStep();
        using var watcher = new HeadlessGame(seed: 99);
        // The watcher needs its own connection to the same server, registered before the menu and
        // the link make use of it.
        await using var rooms = new RoomServiceClient(d.Server.Address, watcher.Engine.Log);
        watcher.Engine.Services.Set<IRoomService>(rooms);
        watcher.Store.SetInt(Monetisation.MonetisationKeys.InappRemoveAds, 1);
        watcher.LoadScreen(ScreenNames.MainMenuA);
        Assert.True(ProcessDeepLinkMngr.Get(watcher.Engine).onDeepLinkActivated(DeepLink.ForRoom(LinkSettings.DefaultScheme, "room123", watch: true)));
        // Runs one watcher frame each time the condition is polled, which keeps all three games in
        // step.
        bool Both(Func<bool> condition, int frames) => d.RunUntil(() =>
        {
            watcher.RunFrames(1);
            return condition();
        }, frames);
        Assert.True(Both(() => watcher.ActiveScreen == ScreenNames.LudoGameScene && TwoDevices.Match(watcher).GotisOf("Y").Count() == 4, 60 * 20),
            watcher.ActiveScreen + " " + rooms.State);
        var match = TwoDevices.Match(watcher);
        Assert.True(match.Watching);
        Assert.True(watcher.Get("WatchingBadge").ActiveSelf);
        Assert.Equal(4, match.GotisOf("R").Count());

        // Comparing the request count before and after the taps and the key press catches anything
        // sent, whether or not the server would refuse it.
        var sent = rooms.Requests;
        foreach (var name in new[] { "Dice_R", "Dice_Y", "R1", "Y1" })
            if (watcher.Find(name) is not null) watcher.Tap(name);
        watcher.PressKey(Key.Space);
        watcher.RunFrames(2);
        Assert.Equal(sent, rooms.Requests);

        for (var i = 0; i < 60 * 10; i++)
        {
            d.PlayStep();
            watcher.RunFrames(1);
        }
        var red = TwoDevices.Match(d.Red);
        // Boards are compared only at the same sequence number and with every goti at rest, since
        // a walk under way could make equal matches look different.
        Assert.True(Both(() => match.Seq == red.Seq && red.GotisOf("R").Concat(red.GotisOf("Y")).Concat(match.GotisOf("R")).Concat(match.GotisOf("Y")).All(g => !g.Moving),
            60 * 10));
        foreach (var colour in new[] { "R", "Y" })
            Assert.Equal(red.GotisOf(colour).Select(g => g.Progress), match.GotisOf(colour).Select(g => g.Progress));
    }
}
