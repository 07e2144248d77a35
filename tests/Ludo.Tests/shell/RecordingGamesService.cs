/*
 * Stores calls as text lines in one list, in order of arrival, so a test can compare a whole
 * sequence at once.
 */
using Ludo.Platform;

namespace Ludo.Tests.Shell;

/// <summary>A games service that records every call as a line.</summary>
internal sealed class RecordingGamesService : IGamesService
{
    public List<string> Calls { get; } = new();

    public bool IsSignedIn => true;

    /// <summary>
    /// Reports success at once and adds no line, so a sign-in does not show up in Calls.
    /// </summary>
    public void SignIn(Action<bool> done) => done(true);

    public void SignOut() => Calls.Add("sign-out");

    public void ReportScore(string leaderboardId, long score) => Calls.Add($"score {leaderboardId} {score}");

    public void UnlockAchievement(string achievementId) => Calls.Add(achievementId);

    public void ShowLeaderboard() => Calls.Add("leaderboard");

    public void ShowAchievements() => Calls.Add("achievements");
}
