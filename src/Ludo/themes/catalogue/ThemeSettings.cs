using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes.Catalogue;

/// <summary>The settings of the catalogue and its downloads.</summary>
public static class ThemeSettings
{
    /// <summary>The remote configuration page that lists the catalogue.</summary>
    public static readonly TextSetting RemoteConfigUrl = new("RemoteConfigUrl");

    /// <summary>The root of the file store ("themes/..." and "boards/..." below it).</summary>
    public static readonly TextSetting FileStoreUrl = new("FileStoreUrl");

    /// <summary>The host of the web picture addresses ("theme-pak-1.jpg" ... below it).</summary>
    public static readonly TextSetting PictureBaseUrl = new("PictureBaseUrl");

    /// <summary>Seconds between two items of the thumbnail fetch and the download-all; 0 for benchmarks.</summary>
    public static readonly NumberSetting DownloadPacingSeconds = new("DownloadPacingSeconds", 1);

    /// <summary>
    /// The address a setting names, with a relative part; an empty setting means the game's own
    /// server, at its usual place for that service, once the server is found.
    /// </summary>
    public static Uri? Address(Engine engine, TextSetting setting, string relative = "")
    {
        var root = engine.Settings.Get(setting);
        if (root.Length == 0 && GameServerAddress.Of(engine) is { } server) root = new Uri(server, ServerPlace(setting)).ToString();
        if (!Uri.TryCreate(root.EndsWith('/') || relative.Length == 0 ? root : root + "/", UriKind.Absolute, out var baseUri)) return null;
        if (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps) return null;
        return relative.Length == 0 ? baseUri : new Uri(baseUri, relative);
    }

    private static string ServerPlace(TextSetting setting) =>
        setting == RemoteConfigUrl ? "config" : setting == FileStoreUrl ? "files/" : "pictures/";

    public static double Pacing(Engine engine) => Math.Max(0, engine.Settings.Get(DownloadPacingSeconds));

    /// <summary>The web picture address of an item key: "pak_3" → theme-pak-3.jpg, "ind_3" → theme-india-3.jpg, "board_3" → board-3.jpg.</summary>
    public static Uri? PictureAddress(Engine engine, string key)
    {
        var name = PictureAddressName(key) ?? FallbackPicture;
        return Address(engine, PictureBaseUrl, name);
    }

    /// <summary>The picture named for any other value.</summary>
    public const string FallbackPicture = "theme-pak-1.jpg";

    public static string? PictureAddressName(string key)
    {
        var cut = key.IndexOf('_');
        if (cut < 0 || !int.TryParse(key[(cut + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1) return null;
        return key[..cut] switch
        {
            "pak" when n <= ThemeKeys.PakistanThemes.Count => $"theme-pak-{n}.jpg",
            "ind" when n <= ThemeKeys.IndiaThemes.Count => $"theme-india-{n}.jpg",
            "board" when n <= ThemeKeys.Boards.Count => $"board-{n}.jpg",
            _ => null,
        };
    }
}
