namespace Ludo.Rooms.Wire.Match;

/// <summary>Why the server published an outcome.</summary>
public static class MatchSteps
{
    /// <summary>The match began: both colours in base, Red on turn, the die armed.</summary>
    public const string Started = "Started";

    /// <summary>The die was rolled; devices spin it for <see cref="MatchTimings.Spin"/> and then show the face.</summary>
    public const string Rolled = "Rolled";

    /// <summary>A goti was played (by its player or automatically).</summary>
    public const string Played = "Played";

    /// <summary>A bar button was tapped.</summary>
    public const string SlotChosen = "SlotChosen";

    /// <summary>The die takes a tap again.</summary>
    public const string Armed = "Armed";

    /// <summary>The turn is ending: the bar empties and hides.</summary>
    public const string TurnEnding = "TurnEnding";

    /// <summary>The turn went to the other player (the master client follows).</summary>
    public const string TurnPassed = "TurnPassed";

    /// <summary>The turn ended with an extra turn for the same player.</summary>
    public const string SameTurn = "SameTurn";
}
