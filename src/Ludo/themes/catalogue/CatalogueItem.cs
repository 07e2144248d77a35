using System.Globalization;
using Ludo.Themes.Download;

namespace Ludo.Themes.Catalogue;

/// <summary>
/// One item of the remote catalogue: its key ("pak_3"), shown name, link, and the size and
/// SHA-256 of its picture and thumbnail when the catalogue lists them.
/// </summary>
public sealed record CatalogueItem(string Key, string Name, string Link, DownloadExpectation Picture, DownloadExpectation Thumbnail)
{
    /// <summary>Category integer of the lists: 2 Pakistan themes, 3 India themes, 1 boards, 0 none.</summary>
    public int BorT => CategoryOf(Key);

    public bool IsBoard => BorT == ThemeCategories.Boards;

    /// <summary>The picture file in the data folder.</summary>
    public string FileName => Key + ".jpg";

    /// <summary>The thumbnail file in the data folder.</summary>
    public string ThumbnailName => Key + "_$.jpg";

    /// <summary>The file-store folder of the item's pictures.</summary>
    public string StoreFolder => IsBoard ? "boards/" : "themes/";

    /// <summary>The ownership key: category letter and the digits of the key ("p3"); null without digits.</summary>
    public string? OwnershipKey => OwnershipKeyOf(Key);

    /// <summary>The category of a key by its first letter, as the catalogue sorts keys.</summary>
    public static int CategoryOf(string key) => key.Length == 0 ? 0 : char.ToLowerInvariant(key[0]) switch
    {
        'p' => ThemeCategories.Pakistan,
        'i' => ThemeCategories.India,
        'b' => ThemeCategories.Boards,
        _ => 0,
    };

    /// <summary>"p" / "i" / "b" followed by the digits of the key, or null when it has none.</summary>
    public static string? OwnershipKeyOf(string key)
    {
        var digits = new string(key.Where(char.IsAsciiDigit).ToArray());
        if (digits.Length == 0 || digits.Length > 6) return null;
        return ThemeCategories.OwnershipPrefix(CategoryOf(key)) + int.Parse(digits, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads one catalogue key and value. Keys become file names, so only letters, digits, '_'
    /// and '-' are taken; the value needs at least a name and a link.
    /// </summary>
    public static CatalogueItem? TryParse(string key, string value, out string? refusal)
    {
        refusal = null;
        if (key.Length is 0 or > 40 || !key.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-'))
        {
            refusal = $"catalogue key \"{key}\" refused: not a plain name";
            return null;
        }
        var fields = value.Split(',');
        if (fields.Length < 2)
        {
            refusal = $"catalogue key \"{key}\" has no link";
            return null;
        }
        return new CatalogueItem(key, fields[0].Trim(), fields[1].Trim(), Expectation(fields, 2), Expectation(fields, 4));
    }

    private static DownloadExpectation Expectation(string[] fields, int at)
    {
        if (fields.Length < at + 2) return DownloadExpectation.Unlisted;
        var size = long.TryParse(fields[at], NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : (long?)null;
        var hash = fields[at + 1].Trim();
        return new DownloadExpectation(size, hash.Length == 64 && hash.All(char.IsAsciiHexDigit) ? hash : null);
    }
}
