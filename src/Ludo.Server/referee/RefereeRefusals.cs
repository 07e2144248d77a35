/*
 * Reason codes for a refused verdict: WhoMaySend.Check returns the first three from its table,
 * MatchReferee the others from arguments, dice and board.
 */
namespace Ludo.Server.Referee;

/// <summary>Why the referee refused a message.</summary>
public static class RefereeRefusals
{
    public const string UnknownMessage = "UnknownMessage";
    public const string WrongTarget = "WrongTarget";
    public const string NotYours = "NotYours";
    public const string BadArguments = "BadArguments";
    public const string DieNotDrawn = "DieNotDrawn";
    public const string IllegalMove = "IllegalMove";
    public const string NoCapture = "NoCapture";
    /// <summary>
    /// A claimed goti state differs from the board, such as walked 5 at progress 4.
    /// </summary>
    public const string StateMismatch = "StateMismatch";
}
