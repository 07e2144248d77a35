/*
 * Pairs each catalogue number with a key, a shown name and a delegate that paints it. The list is
 * built once, when the class is first initialised, and building it paints nothing:
 * CataloguePainter later calls each item's Paint, passes the result to Shrink with the item's
 * thumbnail size, and saves both. It does so on several threads, so painters must not share
 * changing state. Names are matched to pictures by position only, which ties the arrays here to
 * the scene, light, surface and tint orders in ThemeArt and BoardArt.
 */
using Ludo.Platform;

namespace Ludo.CatalogueArt;

/// <summary>
/// The items of the published catalogue (Pakistan themes, India themes, boards) with their
/// display names and painters, in the order the catalogue lists them.
/// </summary>
public static class CatalogueArt
{
    /// <summary>One item: its key, shown name, file-store folder and painter.</summary>
    public sealed record Item(string Key, string Name, string Folder, Func<Picture> Paint, int ThumbnailWidth, int ThumbnailHeight);

    public const string ThemesFolder = "themes";
    public const string BoardsFolder = "boards";

    /// <summary>
    /// Each row is one light and each column one scene, in the order of ThemeArt.PakistanScenes.
    /// The length also decides how many themes are listed.
    /// </summary>
    private static readonly string[] PakistanNames =
    [
        "Badshahi Dawn", "Hunza Sunrise", "Truck Art Sunrise", "Crescent Dawn", "Basant Morning",
        "Badshahi Noon", "Karakoram Blue", "Truck Art Bloom", "Emerald Crescent", "Basant Sky",
        "Badshahi Night", "Fairy Meadows Night", "Truck Art Midnight", "Starry Crescent", "Basant Night",
    ];

    /// <summary>
    /// Follows ThemeArt.IndiaScenes in the same way, five scenes to a light.
    /// </summary>
    private static readonly string[] IndiaNames =
    [
        "Marble Palace Dawn", "Rangoli Saffron", "Diwali Diyas", "Lotus Morning", "Holi Colours",
        "Marble Palace Noon", "Rangoli Peacock", "Diya Glow", "Lotus Pond", "Holi Splash",
        "Marble Palace Moonlight", "Rangoli Festival", "Festival of Lights", "Lotus Twilight", "Holi Night",
    ];

    /// <summary>
    /// Runs parallel to BoardArt's surfaces, though some shown names differ from the enum's: Walnut
    /// is Wood, Slate is Stone and Notebook is Paper.
    /// </summary>
    private static readonly string[] SurfaceNames = ["Cream", "Walnut", "Marble", "Felt", "Starry Night", "Candy", "Slate", "Notebook", "Ocean", "Gold"];
    private static readonly string[] TintNames = ["Classic", "Warm", "Cool"];

    /// <summary>Every item: 15 Pakistan themes, 15 India themes, 30 boards.</summary>
    public static IReadOnlyList<Item> Items { get; } = Build();

    /// <summary>
    /// Reads the name arrays, and static initialisers run from top to bottom, so Items has to stay
    /// below them.
    /// </summary>
    private static List<Item> Build()
    {
        const int thumbW = 384, thumbH = 216, boardThumb = 256;
        var items = new List<Item>();
        for (var n = 1; n <= PakistanNames.Length; n++)
        {
            // The lambda runs long after the loop has ended and a for loop has a single variable,
            // so capturing n itself would make every painter use its final value, 16.
            var k = n;
            items.Add(new Item("pak_" + n, PakistanNames[n - 1], ThemesFolder, () => ThemeArt.Paint(false, k), thumbW, thumbH));
        }
        for (var n = 1; n <= IndiaNames.Length; n++)
        {
            var k = n;
            items.Add(new Item("ind_" + n, IndiaNames[n - 1], ThemesFolder, () => ThemeArt.Paint(true, k), thumbW, thumbH));
        }
        for (var n = 1; n <= BoardArt.Count; n++)
        {
            var k = n;
            // For n = 12 this gives 11 % 10 = 1 and 11 / 10 = 1, "Walnut Warm". The tint index
            // does not wrap, so a fourth tint in BoardArt needs a name here or this throws.
            var name = SurfaceNames[(n - 1) % SurfaceNames.Length] + " " + TintNames[(n - 1) / SurfaceNames.Length];
            items.Add(new Item("board_" + n, name, BoardsFolder, () => BoardArt.Paint(k), boardThumb, boardThumb));
        }
        return items;
    }

    /// <summary>A smaller copy, each pixel the average of the block it covers.</summary>
    public static Picture Shrink(Picture source, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var y0 = y * source.Height / height;
            // Block edges come from whole-number division, so neighbouring blocks meet without
            // gaps: 1080 rows to 216 gives 5 rows each. The minimum of one row, and of one column
            // below, keeps count above zero when the target is larger than the source.
            var y1 = Math.Max(y0 + 1, (y + 1) * source.Height / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * source.Width / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * source.Width / width);
                int r = 0, g = 0, b = 0, a = 0, count = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * source.Width + sx) * 4;
                        r += source.Rgba[i];
                        g += source.Rgba[i + 1];
                        b += source.Rgba[i + 2];
                        a += source.Rgba[i + 3];
                        count++;
                    }
                var o = (y * width + x) * 4;
                // The division drops the fraction, and each channel is averaged on its own, alpha
                // included.
                rgba[o] = (byte)(r / count);
                rgba[o + 1] = (byte)(g / count);
                rgba[o + 2] = (byte)(b / count);
                rgba[o + 3] = (byte)(a / count);
            }
        }
        return new Picture(width, height, rgba);
    }
}
