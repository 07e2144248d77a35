namespace Ludo.Rules;

/// <summary>
/// The numbers the rules rest on. Offline progress runs 0 (base or start square) to 56 (home);
/// online progress counts the start square as 1 and runs to 57.
/// </summary>
public static class Board
{
    public const int LoopLength = 52;
    public const int OfflineHome = 56;
    public const int OnlineHome = 57;
    /// <summary>Last offline index on the shared loop, the square before the home column.</summary>
    public const int LastLoopIndex = 50;
    public const int OfflineFinished = 4 * OfflineHome;
    public const int OnlineFinished = 4 * OnlineHome;
    public const int LimitBeforeCapture = 50;
    public const int LimitAfterCapture = 56;

    /// <summary>Loop square of each colour's start (offline index 0); 13 squares apart.</summary>
    public static int StartSquare(Colour colour) => colour switch
    {
        Colour.Blue => 1,
        Colour.Yellow => 14,
        Colour.Green => 27,
        _ => 40,
    };

    /// <summary>True for the offline relative indexes where nothing is captured (48 and above never are).</summary>
    public static bool IsSafeIndex(int index) =>
        index is 0 or 8 or 13 or 21 or 26 or 34 or 39 or 47;

    /// <summary>True for the online progress values of the safe squares.</summary>
    public static bool IsSafeProgress(int progress) =>
        progress is 1 or 9 or 14 or 22 or 27 or 35 or 40 or 48;

    /// <summary>The loop square under offline index 0..50 of a colour, or -1 off the loop.</summary>
    public static int LoopSquare(Colour colour, int index) =>
        index is < 0 or > LastLoopIndex ? -1 : (StartSquare(colour) + index) % LoopLength;

    /// <summary>The farthest offline value a goti may reach: 56 once its colour has captured, 50 before.</summary>
    public static int MoveLimit(bool captured) => captured ? LimitAfterCapture : LimitBeforeCapture;
}
