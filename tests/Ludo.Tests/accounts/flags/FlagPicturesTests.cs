/*
 * Paints flags through PictureLibrary and checks their pixels, from known points on two flags to a
 * general sanity check of the whole list. CountriesFlags.LoadFlag turns a code into a picture
 * name, and Paint turns that name into RGBA bytes. At and Near sample those bytes by relative
 * position, so the colour checks do not depend on the picture's size.
 */
using Ludo.Accounts;
using Ludo.Platform;

namespace Ludo.Tests.Accounts;

public class FlagPicturesTests
{
    /// <summary>
    /// Takes fractions from 0 up to but not including 1. In a picture 100 wide and 60 high, (0.5,
    /// 0.5) is row 30, column 50, so the byte offset is (30 * 100 + 50) * 4 = 12,200.
    /// </summary>
    private static Rgba At(Picture p, float fx, float fy)
    {
        var i = ((int)(fy * p.Height) * p.Width + (int)(fx * p.Width)) * 4;
        return new Rgba(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    /// <summary>
    /// The tolerance of 24 is the sum over three channels, not per channel: differences of 8, 6 and
    /// 9 give 23 and pass. The pixel must also be nearly opaque.
    /// </summary>
    private static void Near(Rgba expected, Rgba actual)
    {
        var off = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(off <= 24 && actual.A > 240, $"expected about {expected}, found {actual}");
    }

    [Fact]
    public void Pakistan_has_a_white_hoist_band_and_a_dark_green_field_with_white_emblems()
    {
        var flag = PictureLibrary.Paint(CountriesFlags.LoadFlag("PK"))!;
        Near(Rgba.White, At(flag, 0.1f, 0.5f));
        Near(new Rgba(12, 89, 11), At(flag, 0.3f, 0.1f));
        Near(new Rgba(12, 89, 11), At(flag, 0.95f, 0.9f));
        // This point is inside the field yet must be green, so the white emblems have to leave it
        // open.
        Near(new Rgba(12, 89, 11), At(flag, 0.625f, 0.5f));
    }

    [Fact]
    public void India_has_saffron_white_and_green_bands_and_a_navy_wheel_in_the_middle()
    {
        var flag = PictureLibrary.Paint(CountriesFlags.LoadFlag("IN"))!;
        Near(new Rgba(255, 153, 51), At(flag, 0.1f, 0.15f));
        Near(Rgba.White, At(flag, 0.1f, 0.5f));
        Near(new Rgba(19, 136, 8), At(flag, 0.1f, 0.85f));
        Near(new Rgba(0, 0, 136), At(flag, 0.5f, 0.5f));
    }

    /// <summary>
    /// Case and surrounding spaces are forgiven here, unlike in IsCountry, which refuses "pk".
    /// Anything unlisted falls back to the blank picture, which must itself be paintable.
    /// </summary>
    [Theory]
    [InlineData("pk", "PK")]
    [InlineData(" IN ", "IN")]
    [InlineData("ZW", "ZW")]
    [InlineData("ZZ", FlagPictures.Blank)]
    [InlineData("EU", FlagPictures.Blank)]
    [InlineData("12", FlagPictures.Blank)]
    [InlineData("", FlagPictures.Blank)]
    [InlineData(null, FlagPictures.Blank)]
    [InlineData("../IN", FlagPictures.Blank)]
    public void Any_code_gives_a_flag_that_can_be_drawn(string? code, string picture)
    {
        Assert.Equal(picture, CountriesFlags.LoadFlag(code));
        Assert.NotNull(PictureLibrary.Paint(picture));
    }

    // Every flag is drawn onto one sheet (written for a person to look at) and each must be a
    // real picture: a good part opaque (Nepal is not a rectangle) and of more than one colour.
    [Fact]
    public void Every_listed_country_has_a_flag_and_all_are_drawn_on_one_sheet()
    {
        const int columns = 16, cell = 84, flagW = 72, flagH = 54;
        var countries = Enum.GetValues<CountriesNames>();
        // Adding columns - 1 rounds the row count up, so a partly filled last row still fits: 249
        // countries give 264 / 16 = 16 rows.
        var sheet = new PictureCanvas(columns * cell, (countries.Length + columns - 1) / columns * cell);
        sheet.Clear(new Rgba(60, 50, 110));
        foreach (var country in countries)
        {
            var name = CountriesFlags.LoadFlag(country);
            Assert.Equal(country.ToString(), name);
            var flag = PictureLibrary.Paint(name)!;
            var colours = new HashSet<uint>();
            var opaque = 0;
            for (var i = 0; i < flag.Rgba.Length; i += 4)
            {
                if (flag.Rgba[i + 3] > 200) opaque++;
                // Keeps the top four bits of each channel, so (255, 153, 51) becomes 0xF93. Shades
                // that share those bits count as one colour.
                colours.Add((uint)(flag.Rgba[i] >> 4 << 8 | flag.Rgba[i + 1] >> 4 << 4 | flag.Rgba[i + 2] >> 4));
            }
            Assert.True(opaque > flag.Width * flag.Height / 4, $"{country} is mostly transparent");
            Assert.True(colours.Count > 1, $"{country} is a single colour");
            var index = (int)country;
            // The enum value picks the cell, and the flag is centred in it with margins of 6 and
            // 15. PK at 177 lands in column 1, row 11, so it is drawn at (90, 939).
            sheet.Draw(flag, index % columns * cell + (cell - flagW) / 2f, index / columns * cell + (cell - flagH) / 2f, flagW, flagH);
        }
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "ludo-flags-contact-sheet.png"), sheet.ToPicture().EncodePng());
    }
}
