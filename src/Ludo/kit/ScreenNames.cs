namespace Ludo.Kit;

/// <summary>
/// Every screen of the game by name, and the screen list: the position of each name in
/// <see cref="Order"/> is the position other screens load it by (0 the start screen, 6 and 7 the
/// two match screens).
/// </summary>
public static class ScreenNames
{
    public const string Splash = "Splash";
    public const string Authentication = "Authentication";
    public const string MainMenuA = "MainMenuA";
    /// <summary>The profile picture upload, a waiting screen loaded by its position (2) after a provider sign-in.</summary>
    public const string ProfilePictureUpload = "ProfilePictureUpload";
    public const string OnlineOffline = "OnlineOffline";
    public const string PlayerSelection234 = "PlayerSelection234";
    public const string GlobAnimation = "GlobAnimation";
    public const string GamePlayOffline = "GamePlayOffline";
    public const string GamePlayOnline = "GamePlayOnline";
    public const string LudoLobbyScene = "Ludo-LobbyScene";
    public const string LudoGameScene = "Ludo-GameScene";
    public const string CountrySelection = "CountrySelection";
    public const string SelectThemeOrBoard = "2_SelectThemeOrBoard";
    public const string FetchThemes = "3_FetchThemes";
    public const string SampleSceneA = "SampleSceneA";
    public const string DownloadAllThemes = "4_DownloadAllThemes";
    public const string ScrollItemThemes = "5_ScrollItemThemes";
    public const string ScrollItemBoards = "6_ScrollItemBoards";
    /// <summary>The name screen before an online match, reached from the mode selection.</summary>
    public const string OnlinePlayerName = "OnlinePlayerName";

    /// <summary>The recorded matches, newest first; a replay of one; how the die fell over all of them.</summary>
    public const string Matches = "Matches";
    public const string MatchReplay = "MatchReplay";
    public const string DiceStats = "DiceStats";

    // The game's own leaderboard and achievement pages, opened by name from the menu; not in the list.
    public const string Leaderboards = "Leaderboards";
    public const string Achievements = "Achievements";

    /// <summary>True for the screens where a match is played.</summary>
    public static bool IsMatch(string? screen) => screen is GamePlayOffline or GamePlayOnline or LudoGameScene;

    /// <summary>The screen list in order.</summary>
    public static readonly IReadOnlyList<string> Order =
    [
        Splash,              // 0
        Authentication,      // 1
        ProfilePictureUpload, // 2: the picture upload after a provider sign-in
        MainMenuA,           // 3
        OnlineOffline,       // 4
        GlobAnimation,       // 5
        GamePlayOffline,     // 6
        GamePlayOnline,      // 7
        LudoLobbyScene,      // 8
        LudoGameScene,       // 9
        CountrySelection,    // 10
        SelectThemeOrBoard,  // 11
        FetchThemes,         // 12
        SampleSceneA,        // 13: the hidden score-post screen
        DownloadAllThemes,   // 14
        ScrollItemThemes,    // 15
        ScrollItemBoards,    // 16
        PlayerSelection234,  // 17
        OnlinePlayerName,    // 18
        Matches,             // 19
        MatchReplay,         // 20
        DiceStats,           // 21
    ];
}
