namespace Ludo.Rules;

/// <summary>Why a move was refused; <see cref="None"/> when it was applied.</summary>
public enum Refusal : byte
{
    None = 0,
    /// <summary>The move names a colour that is not on turn.</summary>
    NotThisColoursTurn,
    /// <summary>The goti number is not 1 to 4, or its colour is not in the match.</summary>
    NoSuchGoti,
    /// <summary>The value is not the roll or the pending value waiting to be played, or no value waits.</summary>
    ValueNotPending,
    /// <summary>The goti would pass its move limit or home.</summary>
    MovePastEnd,
    /// <summary>The match has ended; nothing more can be played.</summary>
    MatchAlreadyOver,
    /// <summary>The die may not be rolled now: a value waits to be played.</summary>
    RollNotExpected,
    /// <summary>A goti in base leaves only on a six.</summary>
    GotiInBase,
    /// <summary>A forced face outside 1 to 6.</summary>
    NoSuchFace,
    /// <summary>The move kind is not one the rules know.</summary>
    UnknownMove,
    /// <summary>The match is not at a dead end: some colour can still move.</summary>
    MatchCanGoOn,
}
