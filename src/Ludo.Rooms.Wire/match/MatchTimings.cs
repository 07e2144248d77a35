namespace Ludo.Rooms.Wire.Match;

/// <summary>The match's delays, in seconds, as the server keeps them and devices show them.</summary>
public static class MatchTimings
{
    /// <summary>A roll spins this long (21 steps of 0.05 s) before its face shows.</summary>
    public const double Spin = 1.05;

    /// <summary>After a face shows: a single playable goti plays itself, or a value no goti can use ends the turn.</summary>
    public const double AutoPlay = 0.7;

    /// <summary>After a bar value is selected: a single playable goti plays itself.</summary>
    public const double AutoPlayAfterSelection = 1.0;

    /// <summary>The die takes a tap again this long after a value was stored.</summary>
    public const double Rearm = 1.0;

    /// <summary>From the turn's end (the bar hidden) to the turn passing.</summary>
    public const double TurnEnd = 1.0;

    /// <summary>Taps on the die closer together than this are refused.</summary>
    public const double TapGuard = 1.0;

    /// <summary>A player's seed share missing this long after the match began is drawn by the server.</summary>
    public const double SeedWait = 5.0;

    /// <summary>At a table of 3 or 4: a turn's deadline from its start, each roll and each play; then the server plays for the player.</summary>
    public const double TurnTimer = 8.0;

    /// <summary>At a table of 3 or 4: the deadline on the turn of a colour whose player is gone for good.</summary>
    public const double GoneTurn = 1.0;

    /// <summary>After a match ends, every seated player has this long to vote "Play again".</summary>
    public const double RematchWindow = 30.0;
}
