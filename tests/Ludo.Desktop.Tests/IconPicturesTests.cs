/*
 * Registers the icon painters, paints each named icon through PictureLibrary and inspects the raw
 * RGBA bytes. The expected names are written out here rather than taken from IconPictures, so a
 * missing or renamed icon fails a test. A second test compares that list with the registered names
 * in both directions.
 */
using Ludo.Platform;

namespace Ludo.Desktop.Tests;

/// <summary>The icon set the screens name: each registered, a white glyph on a clear 128x128 square.</summary>
public sealed class IconPicturesTests
{
    private static readonly string[] IconNames =
    [
        "icon/sound_on", "icon/sound_off", "icon/music_on", "icon/music_off", "icon/pause", "icon/play", "icon/home",
        "icon/restart", "icon/settings", "icon/shop", "icon/share", "icon/close", "icon/back", "icon/star", "icon/trophy",
        "icon/info", "icon/rate", "icon/mail", "icon/user", "icon/lock", "icon/gift", "icon/leaderboard",
        "icon/achievements", "icon/exit", "icon/more", "icon/privacy", "icon/invite", "icon/google", "icon/facebook",
        "icon/guest", "icon/emoji", "icon/wifi_off",
    ];

    public static TheoryData<string> Names() => new(IconNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_icon_is_a_white_glyph_on_a_clear_square(string name)
    {
        IconPictures.Register();
        // The second call checks that registering again does no harm.
        IconPictures.Register();
        var picture = PictureLibrary.Paint(name);
        Assert.NotNull(picture);
        Assert.Equal((128, 128), (picture.Width, picture.Height));
        int ink = 0, other = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            // Four bytes make a pixel with alpha last; pixels under half opaque, such as soft
            // edges, count neither as ink nor as a wrong colour.
            if (picture.Rgba[i + 3] < 128) continue;
            if (picture.Rgba[i] > 240 && picture.Rgba[i + 1] > 240 && picture.Rgba[i + 2] > 240) ink++;
            else other++;
        }
        Assert.Equal(0, other);
        // Enough ink to read at button size, and clear space around it for the button's colour.
        Assert.InRange(ink / (128f * 128f), 0.06f, 0.6f);
        // The last corner (127, 127) reads index (127 * 128 + 127) * 4 + 3 = 65535, the final
        // byte.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (127, 0), (0, 127), (127, 127)])
            Assert.Equal(0, picture.Rgba[(y * 128 + x) * 4 + 3]);
    }

    [Fact]
    public void The_list_names_every_icon_once()
    {
        // Sorting ignores order but keeps duplicates, so a name listed twice fails too.
        Assert.Equal(IconNames.Order(), IconPictures.Names.Order());
    }
}
