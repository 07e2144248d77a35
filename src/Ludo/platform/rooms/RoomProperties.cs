namespace Ludo.Platform;

/// <summary>The property keys players and rooms publish.</summary>
public static class RoomProperties
{
    public const string IsPlayerReady = "IsPlayerReady";
    public const string PlayerLives = "PlayerLives";
    public const string PlayerLoadedLevel = "PlayerLoadedLevel";
    /// <summary>The room service's own per-player score.</summary>
    public const string Score = "score";
    /// <summary>The room property holding the start time of the start countdown.</summary>
    public const string StartTime = "StartTime";
}
