using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Composition;

/// <summary>
/// Registers the builder of every screen that exists, the screen list's order, and a plain page
/// for every screen of the list that is not built yet.
/// </summary>
public static class GameScreens
{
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
        screens.Register(ScreenNames.PlayerSelection234, Match.PlayerSelectionScreen.Build);
        screens.Register(ScreenNames.GlobAnimation, Opponents.GlobAnimationScreen.Build);
        screens.Register(ScreenNames.GamePlayOffline, root =>
        {
            Match.MatchScreen.BuildOffline(root);
            Online.EmojiesCanvasCode.AddTo(root).Node.AddComponent<Online.EmojiButtonsFollowPlates>();
        });
        screens.Register(ScreenNames.GamePlayOnline, Opponents.OnlineMatchScreen.Build);
        screens.Register(ScreenNames.SelectThemeOrBoard, Themes.SelectThemeOrBoardScreen.Build);
        foreach (var name in ScreenNames.Order)
            if (!screens.Exists(name))
                screens.Register(name, root => PlainScreen.Build(root, name));
    }
}
