namespace Ludo.Platform;

/// <summary>The games service: sign-in, scores on the leaderboard, achievements and their screens.</summary>
public interface IGamesService
{
    /// <summary>True once signed in to the games service.</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's name on the games service; empty when signed out or unknown.</summary>
    string PlayerName => "";

    /// <summary>Signs in; the callback gets the outcome.</summary>
    void SignIn(Action<bool> done);

    /// <summary>Signs out.</summary>
    void SignOut();

    /// <summary>Posts a score to a leaderboard.</summary>
    void ReportScore(string leaderboardId, long score);

    /// <summary>Unlocks (fully reveals) an achievement.</summary>
    void UnlockAchievement(string achievementId);

    /// <summary>Shows the leaderboard screen.</summary>
    void ShowLeaderboard();

    /// <summary>Shows the achievements screen.</summary>
    void ShowAchievements();
}
