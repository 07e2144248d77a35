using Ludo.Rules;

namespace Ludo.Server.Scores;

/// <summary>
/// Whether a posted record is a match against the computer the player won, replayed on the rules
/// from its seed; the raise it earns is the one the seed gives.
/// </summary>
public static class WonMatchJudge
{
    /// <summary>The raise the match earns, or the reason it earns none.</summary>
    public static (int Raise, string? Refusal) Judge(PostedMatch match)
    {
        if (match.RuleSet != "offline") return (0, "the record is not of a match against the computer");
        if (!string.IsNullOrEmpty(match.HouseRules) && match.HouseRules != "Classic") return (0, "a match against the computer plays the classic rules");
        if (match.Moves is null) return (0, "the record holds no moves");
        if (!Colours.TryParse(match.Computer, out var computer) || ComputerMatchReplay.PlayerAgainst(computer) is not { } player)
            return (0, $"the record names no computer colour of a match against the computer (\"{match.Computer}\")");
        var colours = match.Colours ?? "";
        if (colours.Length != 2 || !colours.Contains(Colours.Code(player)) || !colours.Contains(Colours.Code(computer)))
            return (0, $"the record's colours \"{colours}\" are not the player's and the computer's");
        var computerFirst = !string.IsNullOrEmpty(match.First);
        if (computerFirst && match.First != Colours.Code(computer)) return (0, $"the record opens with \"{match.First}\", which only the computer may");
        var (final, refusal) = ComputerMatchReplay.Replay(match.Seed, player, computer, computerFirst, match.Moves);
        if (refusal is not null) return (0, refusal);
        return ComputerMatchReplay.PlayerWon(final, player) ? (WinRaise.Of(match.Seed), null) : (0, "the record is of a match the player did not win");
    }
}
