namespace Ludo.Accounts;

/// <summary>
/// The twelve achievements: what earns each from the best score and the win count, in the order
/// they are tested (the score ones, then the win ones), with the title and text the screens show.
/// The game server checks unlocks against the same table.
/// </summary>
public static class Achievements
{
    /// <summary>One achievement.</summary>
    public sealed record Achievement(int Number, string Title, string Description, Func<long, long, bool> Earned);

    /// <summary>All twelve, in test order.</summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new(2, "Rising Star", "Reach a best score of 100", (score, _) => score >= 100),
        new(4, "Sharp Player", "Reach a best score of 500", (score, _) => score >= 500),
        new(6, "Big Scorer", "Reach a best score of 1000", (score, _) => score >= 1000),
        new(8, "High Flyer", "Reach a best score of 2000", (score, _) => score >= 2000),
        new(10, "Score Master", "Reach a best score of 5000", (score, _) => score > 4999),
        new(12, "Legend", "Reach a best score of 10000", (score, _) => score > 9999),
        new(1, "First Win", "Win an online match", (_, wins) => wins > 0),
        new(3, "Five Wins", "Win 5 online matches", (_, wins) => wins > 4),
        new(5, "Ten Wins", "Win 10 online matches", (_, wins) => wins > 9),
        new(7, "Twenty Wins", "Win 20 online matches", (_, wins) => wins >= 20),
        new(9, "Fifty Wins", "Win 50 online matches", (_, wins) => wins >= 50),
        new(11, "Hundred Wins", "Win 100 online matches", (_, wins) => wins >= 100),
    ];

    /// <summary>The numbers the totals have earned, in test order.</summary>
    public static IReadOnlyList<int> Earned(long topScore, long wins) =>
        All.Where(a => a.Earned(topScore, wins)).Select(a => a.Number).ToList();
}
