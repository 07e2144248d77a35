using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>One room of the lobby's list: its name, "players / maximum" and its watchers; "Join" takes a seat, "Watch" comes in to watch.</summary>
public sealed class RoomListEntry : Component
{
    public const float RowHeight = 70;

    public UiText RoomNameText { get; set; } = null!;
    public UiText RoomPlayersText { get; set; } = null!;
    public UiText WatchersText { get; set; } = null!;
    public Node WatchButton { get; set; } = null!;
    public string RoomName { get; set; } = "";

    /// <summary>True once this entry tried to join its room.</summary>
    public bool Tried { get; private set; }

    /// <summary>Shows a listed room; its watcher count and whether it takes watchers come from the server's listing, when it gives one.</summary>
    public void SetInfo(RoomListing room, Ludo.Rooms.Wire.RoomInfo? listed, int row)
    {
        RoomNameText.Text = room.Name;
        RoomPlayersText.Text = room.PlayerCount + " / " + room.MaxPlayers;
        var watchers = listed?.WatcherCount ?? 0;
        WatchersText.Text = watchers == 0 ? "" : watchers == 1 ? "1 watching" : watchers + " watching";
        // The count sits in the middle of the row unless the watchers' line is under it.
        RoomPlayersText.Node.GetComponent<UiRect>()!.Offset = new Vector2(-10, watchers == 0 ? 0 : -10);
        WatchButton.SetActive(listed?.AllowWatchers ?? false);
        Node.GetComponent<UiRect>()!.Offset = new Vector2(0, 40 + row * (RowHeight + 10));
    }

    /// <summary>Leaves the lobby and joins this room.</summary>
    public void JoinRoom()
    {
        Tried = true;
        var rooms = OnlineRoom.Service(Engine);
        if (rooms is null) return;
        if (rooms.InLobby) rooms.LeaveLobby();
        rooms.JoinRoom(RoomName);
    }

    /// <summary>Leaves the lobby and comes into this room as a watcher.</summary>
    public void WatchRoom()
    {
        Tried = true;
        var rooms = OnlineRoom.Service(Engine);
        if (rooms is null) return;
        if (rooms.InLobby) rooms.LeaveLobby();
        rooms.WatchRoom(RoomName);
    }
}
