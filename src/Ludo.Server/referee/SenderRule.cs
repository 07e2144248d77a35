namespace Ludo.Server.Referee;

/// <summary>Who may send a message to an object.</summary>
public enum SenderRule
{
    /// <summary>Either player.</summary>
    Anyone,
    /// <summary>Only the player who owns the target object.</summary>
    Owner,
    /// <summary>Only actor 1 (Red), to Red's picture.</summary>
    Red,
    /// <summary>Only actor 2 (Yellow), to Yellow's picture.</summary>
    Yellow,
}
