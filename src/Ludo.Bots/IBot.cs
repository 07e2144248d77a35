using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// A computer player. It sees the match only through a <see cref="BotView"/>, whose die is
/// reseeded apart from the match's, so no level can know the rolls to come: levels differ only
/// in how they choose among the same legal moves with the same dice.
/// </summary>
public interface IBot
{
    /// <summary>
    /// The move of the colour on turn: a play of the value waiting when some goti can use it,
    /// otherwise a roll (drawn by the match, not the bot). With nothing to play the roll is the
    /// pass the rules know: a roll no goti can use passes the turn.
    /// </summary>
    Move Choose(in BotView view);
}
