using System.Net;

namespace Ludo.Server.Invite;

/// <summary>
/// The invitation page "deeplink.html?roomid=ROOM" (to play), or with "&amp;watch=1" (to watch): it
/// hands the room on to the game's app link, which carries the same "watch=1" for a watcher.
/// The room name is checked before it goes into the page (letters, digits, blanks, - and _, at
/// most 32), so a crafted address cannot put script or another link into it.
/// </summary>
internal static class InviteFeature
{
    public const string Path = "/deeplink.html";
    public const string SchemeSetting = "LinkScheme";
    public const string DefaultScheme = "marvoltludo";
    public const int MaxRoomName = 32;

    public static bool IsRoomName(string? name) =>
        name is { Length: > 0 and <= MaxRoomName } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_');

    public static void MapInviteEndpoints(this WebApplication app)
    {
        var scheme = app.Configuration[SchemeSetting] ?? DefaultScheme;
        app.MapGet(Path, (string? roomid, string? watch) =>
        {
            if (!IsRoomName(roomid))
                return Results.Content(Page("This invitation has no room in it", "Ask your friend to send the invitation again."),
                    "text/html; charset=utf-8", statusCode: 400);
            // Anything but "1" is an invitation to play: the link carries nothing from the address but the checked room.
            var watching = watch == "1";
            var link = $"{scheme}://mylink?Ludo-LobbyScene?roomid={roomid}" + (watching ? "&watch=1" : "");
            var safe = WebUtility.HtmlEncode(link);
            return Results.Content(Page($"Room {WebUtility.HtmlEncode(roomid)}",
                $"<a href=\"{safe}\">{(watching ? "Open the game and watch your friends play" : "Open the game and join your friend")}</a>",
                $"<meta http-equiv=\"refresh\" content=\"0; url={safe}\">"), "text/html; charset=utf-8");
        });
    }

    // Title and body are HTML already: whatever came from the address is encoded by the caller.
    private static string Page(string titleHtml, string bodyHtml, string head = "") =>
        "<!doctype html><html><head><meta charset=\"utf-8\"><title>Ludo</title>" + head +
        "<style>body{font-family:sans-serif;background:#2c1e68;color:#fff;text-align:center;padding-top:15vh}" +
        "a{color:#ffce30;font-size:1.4em}</style></head><body><h1>" + titleHtml + "</h1><p>" + bodyHtml + "</p></body></html>";
}
