using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// The match as a computer player may see it: everything on the board, and a die reseeded to a
/// fixed value, so the match's generator and the rolls it will give never reach a bot.
/// </summary>
public readonly struct BotView
{
    private static readonly DiceGenerator Blind = DiceGenerator.FromSeed(0);

    private BotView(in MatchState state) => State = state;

    /// <summary>The board with the die reseeded; equal for two states that differ only in their die.</summary>
    public MatchState State { get; }

    public static BotView Of(in MatchState state) => new(state.WithDice(Blind));
}
