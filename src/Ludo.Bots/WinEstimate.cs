using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// The hard player's reading of a position as winning chances: each colour still racing gets a
/// share that grows with the worth its search gives that colour's position.
/// </summary>
public static class WinEstimate
{
    // How sharply a lead in worth becomes a winning chance: a goti out of base and a few squares
    // ahead (about 30) is close to 3 to 1.
    private const double Sharpness = 0.035;

    /// <summary>Writes each colour's chance, 0 to 1, into <paramref name="chances"/> (four entries, Red, Blue, Yellow, Green).</summary>
    public static void Of(in MatchState state, Span<double> chances)
    {
        chances.Clear();
        for (var c = 0; c < 4; c++)
        {
            if (state.Place((Colour)c) != 1) continue;
            chances[c] = 1;
            return;
        }
        var best = double.MinValue;
        for (var c = 0; c < 4; c++)
        {
            if (!Racing(state, (Colour)c)) continue;
            chances[c] = Evaluation.Worth(state, (Colour)c);
            best = Math.Max(best, chances[c]);
        }
        var sum = 0.0;
        for (var c = 0; c < 4; c++)
        {
            if (!Racing(state, (Colour)c)) continue;
            chances[c] = Math.Exp(Sharpness * (chances[c] - best));
            sum += chances[c];
        }
        for (var c = 0; c < 4; c++) chances[c] = sum > 0 ? chances[c] / sum : 0;
    }

    private static bool Racing(in MatchState state, Colour colour) => state.IsInPlay(colour) && state.Place(colour) == 0;
}
