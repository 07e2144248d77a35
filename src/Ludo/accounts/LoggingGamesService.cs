/*
 * Answers the games service calls by writing each to the log under "games", keeping only a
 * signed-in flag that SignIn and SignOut switch and the other calls do not test.
 */
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>The games service until a real one is configured: every call is written to the log.</summary>
public sealed class LoggingGamesService(GameLog log) : IGamesService
{
    public bool IsSignedIn { get; private set; }

    public void SignIn(Action<bool> done)
    {
        // Set before done runs, so a callback reading IsSignedIn already sees true.
        IsSignedIn = true;
        log.Info("games", "sign-in");
        done(true);
    }

    public void SignOut()
    {
        IsSignedIn = false;
        log.Info("games", "sign-out");
    }

    public void ReportScore(string leaderboardId, long score) => log.Info("games", $"score {score} to {leaderboardId}");

    public void UnlockAchievement(string achievementId) => log.Info("games", $"achievement {achievementId}");

    public void ShowLeaderboard() => log.Info("games", "show leaderboard");

    public void ShowAchievements() => log.Info("games", "show achievements");
}
