using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// One move of a replayed match: the move, the states either side of it, the face the die showed
/// (for a roll) or the value played, and which gotis of the mover could have played it.
/// </summary>
public readonly record struct TimelineStep(Move Move, MatchState Before, MatchState After, int Face, byte Possible)
{
    public bool IsRoll => Move.Kind == MoveKind.Roll;

    /// <summary>A turn given up without a face, or the close of a match no roll could move again.</summary>
    public bool IsForfeit => Move.Kind == MoveKind.Forfeit;

    /// <summary>True for a play where more than one goti could have moved.</summary>
    public bool WasChoice => !IsRoll && byte.PopCount(Possible) > 1;

    /// <summary>True when goti number 1..4 of the mover could have played.</summary>
    public bool CouldMove(int number) => (Possible & (1 << (number - 1))) != 0;
}
