using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// The builders of the shell's screens, of the mode selection, sign-in and theme category screens,
/// and a plain page for every screen of the list that is not built yet.
/// </summary>
public static class ShellScreens
{
    // Built by other parts of the game and wired in by them.
    private static readonly HashSet<string> BuiltElsewhere =
        [ScreenNames.PlayerSelection234, ScreenNames.GamePlayOffline, ScreenNames.GlobAnimation, ScreenNames.GamePlayOnline];

    /// <summary>Registers the builders.</summary>
    public static void Register(ScreenManager screens)
    {
        screens.Register(ScreenNames.Splash, SplashScreen.Build);
        screens.Register(ScreenNames.MainMenuA, MainMenuScreen.Build);
        screens.Register(ScreenNames.OnlineOffline, Online.OnlineOfflineScreen.Build);
        screens.Register(ScreenNames.Authentication, Accounts.AuthenticationScreen.Build);
        screens.Register(ScreenNames.SelectThemeOrBoard, Themes.SelectThemeOrBoardScreen.Build);
        foreach (var name in ScreenNames.Order)
            if (!screens.Exists(name) && !BuiltElsewhere.Contains(name))
                screens.Register(name, root => PlainScreen.Build(root, name));
    }
}
