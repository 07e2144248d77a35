namespace Ludo.Server.Referee;

/// <summary>Who may send a message to an object.</summary>
public enum SenderRule
{
    /// <summary>Either player: both devices run the routine that sends it.</summary>
    Anyone,
    /// <summary>Only the player who owns the target object.</summary>
    Owner,
    /// <summary>Only the player on turn (the master client).</summary>
    OnTurn,
    /// <summary>Only the player on turn, and only to an object of their own.</summary>
    OnTurnOwner,
    /// <summary>Only actor 1 (Red), to Red's picture.</summary>
    Red,
    /// <summary>Only actor 2 (Yellow), to Yellow's picture.</summary>
    Yellow,
    /// <summary>Only the room itself; a player sending it is refused.</summary>
    RoomOnly,
}
