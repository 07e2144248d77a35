namespace Ludo.Server.Match;

/// <summary>What the match does by itself when its moment comes.</summary>
internal enum DueKind
{
    /// <summary>Play the one goti that can use the value.</summary>
    AutoPlay,
    /// <summary>The die takes a tap again.</summary>
    Arm,
    /// <summary>The turn ends: the bar empties and hides.</summary>
    EndTurn,
    /// <summary>The turn passes (or goes again to the same player).</summary>
    Switch,
    /// <summary>A player's seed share is still missing: the server draws it.</summary>
    FillSeeds,
}

/// <summary>One automatic step and the moment, on the rooms' clock, it is due.</summary>
internal readonly record struct DueStep(long AtMs, DueKind Kind, int Goti = -1);
