namespace Ludo.Server.Leaderboards;

/// <summary>
/// Which posted scores are believed: a score may only rise over the player's last accepted one
/// by what the new wins can have earned (at most 1199 a win), and wins can only come as fast as
/// matches are played (one a minute at most), so a typed or edited score cannot top the board.
/// </summary>
public static class ScoreRules
{
    /// <summary>Most one win raises the score.</summary>
    public const long MaxRisePerWin = 1199;

    /// <summary>The score every player starts with.</summary>
    public const long StartingScore = 50;

    /// <summary>A player's accepted totals.</summary>
    public sealed record Totals(long Score, long Wins, DateTimeOffset AcceptedAt);

    /// <summary>The totals to keep, or the reason the post is refused.</summary>
    public static (Totals? Kept, string Refusal) Judge(Totals? last, long score, long wins, DateTimeOffset now)
    {
        if (score < 0 || wins < 0) return (null, "a score and a win count are whole numbers of 0 or more");
        var before = last ?? new Totals(StartingScore, 0, now);
        if (wins < before.Wins) return (null, $"the win count went down from {before.Wins} to {wins}");
        var newWins = wins - before.Wins;
        var minutes = (long)Math.Max(0, (now - before.AcceptedAt).TotalMinutes);
        if (newWins > minutes + 1) return (null, $"{newWins} new wins are more than the matches that fit since the last accepted score");
        if (score <= before.Score) return (before with { Wins = wins, AcceptedAt = now }, "");
        var rise = score - before.Score;
        if (rise > MaxRisePerWin * newWins)
            return (null, newWins == 0
                ? $"a rise of {rise} over the last accepted score {before.Score} comes with no new win"
                : $"a rise of {rise} over {newWins} new wins is more than {MaxRisePerWin} a win");
        return (new Totals(score, wins, now), "");
    }
}
