namespace Ludo.Rules;

/// <summary>
/// The random opponent's goti choice as a pure rule: every playable goti counts towards its own
/// random target of 50 to 89 steps, one step each frame of the choice window, and the first to
/// reach it plays; a goti not chosen keeps its count and target for its next turn. Its draws
/// come from the match seed, so the same seed and moves give the same choices on any machine.
/// </summary>
public struct ComputerChooser(ulong matchSeed)
{
    // Apart from the die's own stream, which starts from the bare seed.
    private const ulong Stream = 0xC0A1_5EED_0B07_1E55UL;
    private SeedStream _draws = new(matchSeed ^ Stream);
    private Bytes16 _counts;
    private Bytes16 _targets;

    /// <summary>
    /// The play the computer makes with the value waiting, and the window steps it takes to make
    /// it; null when the colour on turn has nothing to play.
    /// </summary>
    public (Move Move, int Steps)? Choose(in MatchState state)
    {
        var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
        if (legal.Count == 0) return null;
        var best = -1;
        var bestSteps = int.MaxValue;
        for (var i = 0; i < legal.Count; i++)
        {
            var goti = Colours.GotiIndex(legal[i].Colour, legal[i].Goti);
            if (_counts[goti] == 0)
            {
                _targets[goti] = (byte)(50 + _draws.Below(40));
                _counts[goti] = 1;
            }
            var steps = _targets[goti] - _counts[goti];
            // On equal steps the goti counted first in the window plays.
            if (steps < bestSteps) (best, bestSteps) = (i, steps);
        }
        for (var i = 0; i < legal.Count; i++)
        {
            var goti = Colours.GotiIndex(legal[i].Colour, legal[i].Goti);
            // Gotis counted after the chosen one missed its last step.
            _counts[goti] = (byte)(i == best ? 0 : _counts[goti] + (i < best ? bestSteps : bestSteps - 1));
        }
        return (legal[best], bestSteps);
    }
}
