/*
 * Polls for the lobby's status widgets: the player name is read from the store once at start,
 * while the connection state, room number and disconnected panel are refreshed on each update.
 */
using Ludo.Accounts;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>The lobby's status line: the connection state, the room number and the disconnected panel.</summary>
public sealed class LobbyTopPanel : Component
{
    public const string StatusPrefix = "Connection Status: ";

    public UiText ConnectionStatusText { get; set; } = null!;
    public UiText RoomNumberText { get; set; } = null!;
    public UiText PlayerNameText { get; set; } = null!;
    public Node DisconnectedPanel { get; set; } = null!;

    protected override void Start() => PlayerNameText.Text = Store.GetString(AccountKeys.OnlinePlayerName);

    public override void Update()
    {
        // Without a room service the state counts as disconnected, so the panel shows.
        var state = OnlineRoom.Service(Engine)?.State ?? ClientState.Disconnected;
        ConnectionStatusText.Text = StatusPrefix + state;
        // A non-empty link_roomno wins over room_id.
        var link = Store.GetString(MatchKeys.link_roomno);
        RoomNumberText.Text = link.Length > 0 ? link : Store.GetString(MatchKeys.room_id);
        DisconnectedPanel.SetActive(state == ClientState.Disconnected);
    }

    public void ResetRestart() => Engine.Screens.Load(ScreenNames.OnlineOffline);
}
