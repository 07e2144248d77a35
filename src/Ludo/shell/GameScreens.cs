using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Registers the builder of every screen that exists, and the screen list's order.</summary>
public static class GameScreens
{
    /// <summary>Registers all screens with the engine.</summary>
    public static void RegisterAll(ScreenManager screens)
    {
        screens.SetOrder(ScreenNames.Order);
        screens.Register(ScreenNames.PlayerSelection234, Match.PlayerSelectionScreen.Build);
        screens.Register(ScreenNames.GamePlayOffline, root =>
        {
            Match.MatchScreen.BuildOffline(root);
            Online.EmojiesCanvasCode.AddTo(root).Node.AddComponent<Online.EmojiButtonsFollowPlates>();
        });
        screens.Register(ScreenNames.GlobAnimation, Opponents.GlobAnimationScreen.Build);
        screens.Register(ScreenNames.GamePlayOnline, Opponents.OnlineMatchScreen.Build);
        screens.Register(ScreenNames.CountrySelection, Accounts.CountrySelectionScreen.Build);
        ShellScreens.Register(screens);
    }
}
