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

    /// <summary>The invitation text for a room.</summary>
    public static string InvitationText(Engine engine, string room)
    {
        var page = LinkSettings.InvitePage(engine);
        var note = Uri.TryCreate(page, UriKind.Absolute, out var address) && address.IsLoopback ? SameMachineNote + "\n" : "";
        return note + Lead + " " + page + "?roomid=" + Uri.EscapeDataString(room);
    }

    public void okshare()
    {
        ShellActions.Share(Engine, Subject, InvitationText(Engine, Store.GetString(MatchKeys.room_id)));
        Analytics.Event(Engine, "Invite_Friend_Button_Clicked");
    }
}
