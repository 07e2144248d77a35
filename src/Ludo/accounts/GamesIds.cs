using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>The games service's leaderboard and achievement identifiers, settings with plain defaults.</summary>
public static class GamesIds
{
    public static readonly TextSetting LeaderboardTopScore = new("LeaderboardTopScore", "leaderboard_top_score");

    public static string TopScoreLeaderboard(GameSettings settings) => settings.Get(LeaderboardTopScore);

    /// <summary>The identifier of achievement 1 to 12 (setting "Achievement" + n).</summary>
    public static string Achievement(GameSettings settings, int number) => settings.Get(new TextSetting("Achievement" + number, "achievement_" + number));
}
