namespace Ludo.Platform;

/// <summary>
/// Where the game's own server answers: the ServerUrl setting when given, else the server this
/// machine runs (<see cref="IGameServer"/>) once it is up; null until then.
/// </summary>
public static class GameServerAddress
{
    /// <summary>The game server's address, e.g. http://127.0.0.1:5080/; unset, the game's own server.</summary>
    public static readonly TextSetting ServerUrl = new("ServerUrl");

    /// <summary>The address ending in "/", or null.</summary>
    public static Uri? Of(Engine engine)
    {
        var set = engine.Settings.Get(ServerUrl);
        var root = set.Length > 0 ? set
            : engine.Services.Find<IGameServer>()?.Address is { IsCompletedSuccessfully: true } up ? up.Result.ToString() : null;
        if (root is null) return null;
        if (!root.EndsWith('/')) root += "/";
        return Uri.TryCreate(root, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
    }
}
