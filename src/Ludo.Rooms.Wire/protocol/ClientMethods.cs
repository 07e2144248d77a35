namespace Ludo.Rooms;

/// <summary>The names of the calls the server makes on its clients.</summary>
public static class ClientMethods
{
    /// <summary>One <see cref="Client.RoomEvent"/>.</summary>
    public const string Room = "Room";

    /// <summary>An array of <see cref="Client.RoomInfo"/>: rooms whose listing changed.</summary>
    public const string Lobby = "Lobby";

    /// <summary>The token of a <see cref="HubMethods.Flush"/>: every event queued for this client before it has arrived.</summary>
    public const string Flushed = "Flushed";

    /// <summary>
    /// A <see cref="ReconnectReasons"/> string: this node is stopping; open a new connection (to any
    /// node) and rejoin. The seats stay held and the other players are not told of a drop.
    /// </summary>
    public const string Reconnect = "Reconnect";
}
