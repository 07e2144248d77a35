using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// The rules model's board numbers as the screens name colours (by code): the 52-square loop,
/// each colour's 57-waypoint path over it, the safe squares and the move limits.
/// </summary>
public static class Track
{
    public const int LoopLength = Board.LoopLength;
    /// <summary>Index of home on every path.</summary>
    public const int Home = Board.OfflineHome;
    /// <summary>Last path index on the shared loop (the square before the home column).</summary>
    public const int LastLoopIndex = Board.LastLoopIndex;
    /// <summary>Sum of a colour's four values once all are home.</summary>
    public const int Finished = Board.OfflineFinished;
    /// <summary>Move limit until the colour has captured.</summary>
    public const int LimitBeforeCapture = Board.LimitBeforeCapture;
    /// <summary>Move limit after the colour's first capture.</summary>
    public const int LimitAfterCapture = Board.LimitAfterCapture;

    /// <summary>Relative indexes, from any colour's start, on which nothing is captured.</summary>
    public static readonly IReadOnlyList<int> SafeIndexes = Enumerable.Range(0, LoopLength).Where(Board.IsSafeIndex).ToArray();

    /// <summary>Loop square of each colour's start (index 0 of its path); 13 squares apart.</summary>
    public static int StartSquare(string colour) =>
        Ludo.Rules.Colours.TryParse(colour, out var c) ? Board.StartSquare(c) : -1;

    /// <summary>The loop square a colour's path index 0..50 stands on, or -1 off the loop.</summary>
    public static int LoopSquare(string colour, int index) =>
        Ludo.Rules.Colours.TryParse(colour, out var c) ? Board.LoopSquare(c, index) : -1;

    /// <summary>True for the relative indexes where no capture happens (48 and above never are).</summary>
    public static bool IsSafe(int index) => Board.IsSafeIndex(index);

    /// <summary>The farthest value a goti may reach: 56 once its colour has captured, 50 before.</summary>
    public static int MoveLimit(bool captured) => Board.MoveLimit(captured);
}
