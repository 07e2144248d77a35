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
}
