using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>One room of the lobby's list: its name and "players / maximum"; a tap joins it.</summary>
public sealed class RoomListEntry : Component
{
    public const float RowHeight = 70;

    public UiText RoomNameText { get; set; } = null!;
    public UiText RoomPlayersText { get; set; } = null!;
    public string RoomName { get; set; } = "";

    /// <summary>True once this entry tried to join its room.</summary>
    public bool Tried { get; private set; }

    public void SetInfo(RoomListing room, int row)
    {
        RoomNameText.Text = room.Name;
        RoomPlayersText.Text = room.PlayerCount + " / " + room.MaxPlayers;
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
}
