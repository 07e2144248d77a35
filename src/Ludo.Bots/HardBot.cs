using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// Searches each legal play over the rules with the die as chance: the roll after it, the play
/// that roll brings, the roll after that and its play (see <see cref="Expectimax"/>).
/// </summary>
public sealed class HardBot(int plies = HardBot.DefaultPlies) : Bot
{
    /// <summary>Rolls and plays looked at past the play chosen.</summary>
    public const int DefaultPlies = 4;

    // At least the roll after the play, so the search always ends.
    private readonly int _plies = Math.Max(1, plies);

    private protected override Move Pick(in MatchState state, in LegalMoveSet legal)
    {
        var best = 0;
        var bestValue = double.MinValue;
        for (var i = 0; i < legal.Count; i++)
        {
            var value = Expectimax.ValueOf(state, legal[i], _plies);
            if (value <= bestValue) continue;
            bestValue = value;
            best = i;
        }
        return legal[best];
    }
}
