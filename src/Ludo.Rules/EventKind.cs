namespace Ludo.Rules;

/// <summary>What happened during one applied move.</summary>
public enum EventKind : byte
{
    /// <summary>The die showed <see cref="MatchEvent.Value"/>.</summary>
    Rolled,
    /// <summary>A goti left its base.</summary>
    Released,
    /// <summary>A goti walked <see cref="MatchEvent.Value"/> squares.</summary>
    Walked,
    /// <summary>A goti was captured and sent back to its base.</summary>
    Captured,
    /// <summary>A goti reached home.</summary>
    ReachedHome,
    /// <summary>The colour on turn rolls again.</summary>
    ExtraRoll,
    /// <summary>The turn went to <see cref="MatchEvent.Colour"/>.</summary>
    TurnPassed,
    /// <summary>A colour brought its fourth goti home; <see cref="MatchEvent.Value"/> is its place.</summary>
    ColourFinished,
    /// <summary>The match has ended.</summary>
    MatchOver,
    /// <summary>A roll was kept as a pending value in slot <see cref="MatchEvent.Value"/> (0..2).</summary>
    ValueStored,
    /// <summary>A roll found no free slot and was lost.</summary>
    RollLost,
    /// <summary>Three sixes in a row: the pending values are cleared and the turn ends.</summary>
    TurnMissed,
    /// <summary>The pending value in slot <see cref="MatchEvent.Value"/> (0..2) is the one to play now.</summary>
    ValueSelected,
    /// <summary>A pending value that no goti can use any more was dropped.</summary>
    ValueDropped,
}
