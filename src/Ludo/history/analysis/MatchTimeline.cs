using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// A match as the list of its moves on the rules model, each with the states before and after it,
/// so a replay can show any moment at once and step either way.
/// </summary>
public sealed class MatchTimeline
{
    private readonly List<TimelineStep> _steps;

    private MatchTimeline(MatchState start, List<TimelineStep> steps)
    {
        Start = start;
        _steps = steps;
    }

    public MatchState Start { get; }

    public IReadOnlyList<TimelineStep> Steps => _steps;

    /// <summary>The state after the first <paramref name="count"/> moves (0: the start).</summary>
    public MatchState StateAt(int count) => count <= 0 ? Start : _steps[Math.Min(count, _steps.Count) - 1].After;

    public MatchState Final => StateAt(_steps.Count);

    /// <summary>Plays the moves from the start; null, with the first refused move's number and reason, when the rules refuse one.</summary>
    public static MatchTimeline? Play(MatchState start, IEnumerable<Move> moves, out string? error)
    {
        error = null;
        var steps = new List<TimelineStep>();
        var state = start;
        foreach (var move in moves)
        {
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied)
            {
                error = $"move {steps.Count + 1} ({move}) is refused by the rules: {outcome.Refusal}";
                return null;
            }
            steps.Add(new TimelineStep(move, state, outcome.State, FaceOf(move, outcome), Possible(state, move)));
            state = outcome.State;
            // The match closes itself where no roll can move anything again; the record keeps no move for that.
            var closed = DeadEnd.Close(state);
            if (!closed.Applied) continue;
            steps.Add(new TimelineStep(Move.Forfeit(state.OnTurn), state, closed.State, 0, 0));
            state = closed.State;
        }
        return new MatchTimeline(start, steps);
    }

    // A roll written as 0 drew its face from the seed: the rules' event says which.
    private static int FaceOf(Move move, in Outcome outcome)
    {
        var rolled = outcome.IndexOf(EventKind.Rolled);
        return rolled >= 0 ? outcome.Event(rolled).Value : move.Value;
    }

    private static byte Possible(in MatchState before, Move move)
    {
        if (move.Kind == MoveKind.Roll) return 0;
        var legal = MatchRules.LegalMoves(before, move.Value);
        byte mask = 0;
        for (var i = 0; i < legal.Count; i++) mask |= (byte)(1 << (legal[i].Goti - 1));
        return mask;
    }
}
