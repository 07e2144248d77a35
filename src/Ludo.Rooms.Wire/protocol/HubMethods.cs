namespace Ludo.Rooms;

/// <summary>The hub's request names, in the order a client usually needs them.</summary>
public static class HubMethods
{
    /// <summary>The hub's path on the server.</summary>
    public const string Path = "/rooms";

    public const string Connect = "Connect";
    public const string JoinLobby = "JoinLobby";
    public const string LeaveLobby = "LeaveLobby";
    public const string CreateRoom = "CreateRoom";
    public const string JoinRoom = "JoinRoom";
    public const string RejoinRoom = "RejoinRoom";
    /// <summary>Comes into a room as a watcher: no seat, every event and the chat, no say.</summary>
    public const string WatchRoom = "WatchRoom";
    /// <summary>The host turns watching on or off; off sends the watchers away.</summary>
    public const string SetWatching = "SetWatching";
    public const string LeaveRoom = "LeaveRoom";
    public const string SetPlayerProperties = "SetPlayerProperties";
    public const string SetRoomProperties = "SetRoomProperties";
    public const string SetMasterAfter = "SetMasterAfter";
    public const string Send = "Send";
    public const string CreateObject = "CreateObject";
    public const string DestroyObject = "DestroyObject";
    public const string LoadScreen = "LoadScreen";
    public const string CloseRoom = "CloseRoom";
    /// <summary>Answered through the caller's own event stream, behind every event queued for it before.</summary>
    public const string Flush = "Flush";
}
