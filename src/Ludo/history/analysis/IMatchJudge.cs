using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// What the analysis asks of a strong player: how likely each colour is to win from a position,
/// and which goti it would play with the value waiting.
/// </summary>
public interface IMatchJudge
{
    ColourChances WinChances(in MatchState state);

    /// <summary>The play it would make with the state's pending value; null when no goti can play it.</summary>
    Move? BestPlay(in MatchState state);
}
