namespace Ludo.Rooms;

/// <summary>The kinds of change a room announces; each names which fields of the event it fills.</summary>
public static class RoomEventKinds
{
    /// <summary>Player: the newcomer.</summary>
    public const string PlayerJoined = "PlayerJoined";
    /// <summary>Player: the returning player, same actor number.</summary>
    public const string PlayerRejoined = "PlayerRejoined";
    /// <summary>Actor and SeatExpiresAtMs: lost its connection; the seat is kept until then.</summary>
    public const string PlayerDropped = "PlayerDropped";
    /// <summary>Actor: gone for good (left, or the seat expired).</summary>
    public const string PlayerLeft = "PlayerLeft";
    /// <summary>Actor and Properties: the changed keys (a null value removed the key).</summary>
    public const string PlayerProperties = "PlayerProperties";
    /// <summary>Properties: the changed room keys.</summary>
    public const string RoomProperties = "RoomProperties";
    /// <summary>Actor: the new master client.</summary>
    public const string MasterChanged = "MasterChanged";
    /// <summary>Message.</summary>
    public const string Message = "Message";
    /// <summary>Object.</summary>
    public const string ObjectCreated = "ObjectCreated";
    /// <summary>ObjectId.</summary>
    public const string ObjectDestroyed = "ObjectDestroyed";
    /// <summary>Screen: the master loaded it; the others follow.</summary>
    public const string ScreenLoad = "ScreenLoad";
    /// <summary>IsOpen and IsVisible.</summary>
    public const string RoomFlags = "RoomFlags";
    /// <summary>Watcher: came in to watch.</summary>
    public const string WatcherJoined = "WatcherJoined";
    /// <summary>Watcher: went, or was sent away when watching was turned off.</summary>
    public const string WatcherLeft = "WatcherLeft";
    /// <summary>AllowWatchers: the host turned watching on or off.</summary>
    public const string WatchingChanged = "WatchingChanged";
}
