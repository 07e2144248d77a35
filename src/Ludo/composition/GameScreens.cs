/*
 * Hands the ScreenManager a builder for each screen name listed here, along with the screen order.
 * RegisterAll passes delegates, so a screen's nodes come into being when its builder is run with a
 * root node, not during registration. Screens needing one step pass their Build method directly,
 * while those put together from several features use a lambda that runs the steps in sequence on
 * the same root. DressMatch is the shared last step of the offline and online matches, adding
 * theme, board and shop to what the match builder made.
 */
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Composition;

/// <summary>
/// Registers the builder of every screen and the screen list's order.
/// </summary>
public static class GameScreens
{
    // The applied theme and board, and the shop that changes them, on a match screen.
    private static void DressMatch(Node root)
    {
        Themes.Apply.ThemeAppliers.AttachToMatch(root);
        var shop = Themes.Shop.InMatchShop.AddTo(root);
        // The slot belongs to the shop just added, so AddTo has to come first.
        Match.ShopOpened.BuildInto(Themes.Shop.InMatchShop.BuiltInBoardsSlot(shop));
        // Without a dice component under the root, the theme and shop stay in place but the two
        // handlers below are not set.
        if (root.FindInChildren(Match.GamePlayDice.DiceName)?.GetComponent<Match.GamePlayDice>() is not { } dice) return;
        shop.Opened = () =>
        {
            // Stops dice clicks while the shop covers the match; both flags set here are turned
            // back in Closed.
            dice.ClickableDice = false;
            dice.settingpauseEnabled = true;
        };
        shop.Closed = () =>
        {
            // Mirrors Opened flag by flag, so a flag added there needs its counterpart here or it
            // outlasts the shop.
            dice.ClickableDice = true;
            dice.settingpauseEnabled = false;
        };
    }

    /// <summary>Registers all screens with the engine.</summary>
    public static void RegisterAll(ScreenManager screens)
    {
        // Known from the start, so a window can paint the large ones (the boards) before a match asks.
        Match.MatchPictures.Register();
        screens.SetOrder(ScreenNames.Order);
        screens.Register(ScreenNames.Splash, Shell.SplashScreen.Build);
        screens.Register(ScreenNames.Authentication, Accounts.AuthenticationScreen.Build);
        screens.Register(ScreenNames.MainMenuA, Shell.MainMenuScreen.Build);
        screens.Register(ScreenNames.OnlineOffline, Online.OnlineOfflineScreen.Build);
        screens.Register(ScreenNames.OnlinePlayerName, Online.OnlinePlayerNameScreen.Build);
        screens.Register(ScreenNames.PlayerSelection234, Match.PlayerSelectionScreen.Build);
        screens.Register(ScreenNames.GlobAnimation, Opponents.GlobAnimationScreen.Build);
        screens.Register(ScreenNames.GamePlayOffline, root =>
        {
            Match.MatchScreen.BuildOffline(root);
            Online.EmojiesCanvasCode.AddTo(root).Node.AddComponent<Online.EmojiButtonsFollowPlates>();
            // Runs after the match builder because it searches the root's children for the dice.
            DressMatch(root);
        });
        screens.Register(ScreenNames.GamePlayOnline, root =>
        {
            Opponents.OnlineMatchScreen.Build(root);
            DressMatch(root);
        });
        screens.Register(ScreenNames.SelectThemeOrBoard, root =>
        {
            Themes.SelectThemeOrBoardScreen.Build(root);
            Shell.Gift.GiftPanel.AddTo(root);
        });
        screens.Register(ScreenNames.FetchThemes, Themes.All.DownloadScreens.BuildFetchThemes);
        screens.Register(ScreenNames.DownloadAllThemes, Themes.All.DownloadScreens.BuildDownloadAll);
        screens.Register(ScreenNames.ScrollItemThemes, Themes.List.ThemeListScreen.BuildThemes);
        screens.Register(ScreenNames.ScrollItemBoards, Themes.List.ThemeListScreen.BuildBoards);
        screens.Register(ScreenNames.CountrySelection, Accounts.CountrySelectionScreen.Build);
        screens.Register(ScreenNames.ProfilePictureUpload, Accounts.ProfilePictureUploadScreen.Build);
        screens.Register(ScreenNames.Leaderboards, Accounts.LeaderboardScreens.BuildLeaderboard);
        screens.Register(ScreenNames.Achievements, Accounts.LeaderboardScreens.BuildAchievements);
        screens.Register(ScreenNames.SampleSceneA, Accounts.SampleSceneAScreen.Build);
        screens.Register(ScreenNames.LudoLobbyScene, Online.LobbyScreen.Build);
        screens.Register(ScreenNames.LudoGameScene, Online.OnlineGameScreen.Build);
        screens.Register(ScreenNames.Matches, History.MatchesScreen.Build);
        screens.Register(ScreenNames.MatchReplay, root =>
        {
            History.MatchReplayScreen.Build(root);
            // A replay takes only the theme appliers and not DressMatch, so it gets no in-match
            // shop and no dice handlers.
            Themes.Apply.ThemeAppliers.AttachToMatch(root);
        });
        screens.Register(ScreenNames.DiceStats, History.DiceStatsScreen.Build);
    }
}
