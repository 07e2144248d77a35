namespace Ludo.Rooms.Wire.Match;

/// <summary>The reasons the match server gives for refusing an intent or a message.</summary>
public static class MatchRefusals
{
    public const string NotYourTurn = "NotYourTurn";
    public const string NotYourObject = "NotYourObject";
    public const string StaleSequence = "StaleSequence";
    public const string DieNotArmed = "DieNotArmed";
    public const string TooSoon = "TooSoon";
    public const string TurnEnding = "TurnEnding";
    public const string SlotNotSelectable = "SlotNotSelectable";
    public const string BadArguments = "BadArguments";
    public const string MatchNotStarted = "MatchNotStarted";
    public const string SeedAlreadySent = "SeedAlreadySent";
    public const string ReservedProperty = "ReservedProperty";
    public const string MatchOwnsTurn = "MatchOwnsTurn";
    public const string UnknownMessage = "UnknownMessage";
    public const string WrongTarget = "WrongTarget";
    public const string NotYours = "NotYours";
    /// <summary>A "Play again" vote while the match still runs.</summary>
    public const string MatchNotOver = "MatchNotOver";
    /// <summary>A "Play again" vote after the 30 s, after someone declined, or once the new match began.</summary>
    public const string RematchClosed = "RematchClosed";
    public const string AlreadyVoted = "AlreadyVoted";
    /// <summary>An intent or vote from a seated player who has no colour in the match.</summary>
    public const string NotInMatch = "NotInMatch";
}
