using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>The games service's leaderboard and achievement identifiers, settings with plain defaults.</summary>
public static class GamesIds
{
    public static string TopScoreLeaderboard(GameSettings settings) => settings.Get("LeaderboardTopScore", "leaderboard_top_score");

    /// <summary>The identifier of achievement 1 to 12.</summary>
    public static string Achievement(GameSettings settings, int number) => settings.Get("Achievement" + number, "achievement_" + number);
}
