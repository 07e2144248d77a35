using Ludo.Rules;

namespace Ludo.Server.Tests.Security;

/// <summary>
/// Matches against the computer played on the rules from a seed, as the game records them: the
/// player (Red, or Blue against Green) opens and plays its first open goti, the computer makes
/// its own choice, every roll draws from the seed.
/// </summary>
public static class WonMatches
{
    /// <param name="computerStrays">The computer plays another goti than its choice the first time it has two.</param>
    public static (List<string> Moves, bool Won) Play(ulong seed, bool computerStrays = false, Colour computer = Colour.Yellow)
    {
        var player = ComputerMatchReplay.PlayerAgainst(computer)!.Value;
        var state = MatchState.NewOffline(Colours.Set(player, computer), seed, HouseRules.Classic, null, computer);
        var chooser = new ComputerChooser(seed);
        var moves = new List<string>();
        while (!state.IsOver)
        {
            Move move;
            if (state.CanRoll) move = Move.Roll(state.OnTurn);
            else if (state.OnTurn == computer)
            {
                move = chooser.Choose(state)!.Value.Move;
                var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
                if (computerStrays && legal.Count > 1)
                {
                    move = legal[0] == move ? legal[1] : legal[0];
                    computerStrays = false;
                }
            }
            else move = MatchRules.LegalMoves(state, state.ValueToPlay)[0];
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied) throw new InvalidOperationException($"{move} refused: {outcome.Refusal}");
            state = outcome.State;
            moves.Add(MoveText.Write(move));
            if (!state.IsOver && !MatchRules.CanAnyColourEverMove(state)) state = DeadEnd.Close(state).State;
        }
        return (moves, ComputerMatchReplay.PlayerWon(state, player));
    }

    /// <summary>True when the player wins the match of this seed in both pairings.</summary>
    public static bool WonEitherWay(ulong seed) => Play(seed).Won && Play(seed, computer: Colour.Green).Won;

    /// <summary>The first seeds from <paramref name="from"/> up whose match Red wins (or loses).</summary>
    public static IEnumerable<ulong> Seeds(bool won, ulong from = 1)
    {
        for (var seed = from; ; seed++)
            if (Play(seed).Won == won) yield return seed;
    }

    /// <summary>The record of the match as the game posts it.</summary>
    public static object Record(ulong seed, IReadOnlyList<string> moves) => new
    {
        format = 1,
        ruleSet = "offline",
        seed,
        colours = "RY",
        first = "",
        computer = "Y",
        houseRules = "Classic",
        moves,
    };
}
