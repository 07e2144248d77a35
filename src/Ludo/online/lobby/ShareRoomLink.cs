using Ludo.Match;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>The invite button: the invitation text with the room's page address goes to the clipboard.</summary>
public sealed class ShareRoomLink : Component
{
    public const string Subject = "INSTALL AND PLAY LUDO GAME WITH ME";
    public const string Lead = "Play Online Marvolt Multiplayer Game with me ";

    /// <summary>Put before the invitation when the server takes players of this machine only.</summary>
    public const string SameMachineNote = "(Your friend must play on this computer: the game's server here is on loopback only.)";

    /// <summary>Leads a link to watch instead of play.</summary>
    public const string WatchLead = "Watch my Ludo match ";

    /// <summary>The invitation text for a room: to play in it, or to watch it.</summary>
    public static string InvitationText(Engine engine, string room, bool watch = false)
    {
        var page = LinkSettings.InvitePage(engine);
        var note = Uri.TryCreate(page, UriKind.Absolute, out var address) && address.IsLoopback ? SameMachineNote + "\n" : "";
        return note + (watch ? WatchLead : Lead) + " " + page + "?roomid=" + Uri.EscapeDataString(room) + (watch ? DeepLink.WatchQuery : "");
    }

    public void okshare()
    {
        ShellActions.Share(Engine, Subject, InvitationText(Engine, Store.GetString(MatchKeys.room_id)));
        Analytics.Event(Engine, "Invite_Friend_Button_Clicked");
    }

    /// <summary>Shares the link that lets a friend watch this room.</summary>
    public void ShareWatchLink()
    {
        var room = Store.GetString(MatchKeys.room_id);
        if (room.Length == 0) room = OnlineRoom.Service(Engine)?.CurrentRoom?.Name ?? "";
        ShellActions.Share(Engine, Subject, InvitationText(Engine, room, watch: true));
    }
}
