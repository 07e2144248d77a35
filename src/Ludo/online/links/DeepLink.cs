using Ludo.Kit;

namespace Ludo.Online;

/// <summary>
/// An app link taken apart: the scene between the first and second "?" and the room name after
/// the first "=" (up to any further "="). A link is only ever read, never run: anything that is
/// not our scheme, or a room name that could be a path or carries control characters, is refused
/// with a reason.
/// </summary>
public sealed record DeepLink(string Url, string Scene, string RoomName, bool Watch = false)
{
    /// <summary>What a link to watch carries after its room name.</summary>
    public const string WatchQuery = "&watch=1";

    /// <summary>Longest room name a link may carry.</summary>
    public const int MaxRoomName = 32;

    /// <summary>Longest link taken at all.</summary>
    public const int MaxLength = 512;

    /// <summary>The self link hosts and the room link host.</summary>
    public const string RoomHost = "mylink";
    public const string SelfHost = "ludolink";

    /// <summary>The room link for a room name, to play in it or to watch it.</summary>
    public static string ForRoom(string scheme, string room, bool watch = false) =>
        $"{scheme}://{RoomHost}?{ScreenNames.LudoLobbyScene}?roomid={room}" + (watch ? WatchQuery : "");

    /// <summary>A self link to a scene.</summary>
    public static string Self(string scheme, string scene) => $"{scheme}://{SelfHost}?{scene}";

    /// <summary>Reads a link; null with a reason when it is refused.</summary>
    public static DeepLink? Parse(string url, string scheme, out string refusal)
    {
        refusal = "";
        if (url.Length == 0 || url.Length > MaxLength) return Refuse("the link is empty or too long", out refusal);
        if (url.Any(char.IsControl)) return Refuse("the link holds control characters", out refusal);
        var prefix = scheme + "://";
        if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return Refuse("the link is not one of this game's", out refusal);
        var rest = url[prefix.Length..];
        var firstQ = rest.IndexOf('?');
        var host = firstQ < 0 ? rest : rest[..firstQ];
        if (host is not (RoomHost or SelfHost)) return Refuse("the link's address is not known", out refusal);
        if (firstQ < 0) return Refuse("the link names no screen", out refusal);
        var afterQ = rest[(firstQ + 1)..];
        var secondQ = afterQ.IndexOf('?');
        var scene = secondQ < 0 ? afterQ : afterQ[..secondQ];
        // A link to watch ends in its query; the room name is read from what comes before it.
        var watch = url.EndsWith(WatchQuery, StringComparison.Ordinal);
        var body = watch ? url[..^WatchQuery.Length] : url;
        var eq = body.IndexOf('=');
        var room = "";
        if (eq >= 0)
        {
            room = body[(eq + 1)..];
            var nextEq = room.IndexOf('=');
            if (nextEq >= 0) room = room[..nextEq];
            if (!IsRoomName(room)) return Refuse("the room name is not a plain room name", out refusal);
        }
        return new DeepLink(url, scene, room, watch && room.Length > 0);
    }

    /// <summary>Letters, digits, blanks, "-" and "_", 1 to <see cref="MaxRoomName"/> long: a room name that cannot be a path.</summary>
    public static bool IsRoomName(string name) =>
        name.Length is > 0 and <= MaxRoomName && name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_');

    private static DeepLink? Refuse(string reason, out string refusal)
    {
        refusal = reason;
        return null;
    }
}
