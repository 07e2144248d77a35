using Ludo.Accounts;
using Ludo.Platform;

namespace Ludo.Tests.Accounts;

public class FlagPicturesTests
{
    private static Rgba At(Picture p, float fx, float fy)
    {
        var i = ((int)(fy * p.Height) * p.Width + (int)(fx * p.Width)) * 4;
        return new Rgba(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    [Fact]
    public void Pakistan_has_a_white_hoist_band_and_a_dark_green_field_with_white_emblems()
    {
        var flag = PictureLibrary.Paint(CountriesFlags.LoadFlag("PK"))!;
        Assert.Equal(Rgba.White, At(flag, 0.1f, 0.5f));
        Assert.Equal(new Rgba(1, 65, 28), At(flag, 0.3f, 0.1f));
        Assert.Equal(new Rgba(1, 65, 28), At(flag, 0.95f, 0.9f));
        // The thick part of the crescent lies towards the lower hoist side of the field's centre.
        Assert.Equal(Rgba.White, At(flag, 0.5f, 0.72f));
        Assert.Equal(new Rgba(1, 65, 28), At(flag, 0.625f, 0.5f));
    }

    [Fact]
    public void India_has_saffron_white_and_green_bands_and_a_navy_wheel_in_the_middle()
    {
        var flag = PictureLibrary.Paint(CountriesFlags.LoadFlag("IN"))!;
        Assert.Equal(new Rgba(255, 153, 51), At(flag, 0.1f, 0.15f));
        Assert.Equal(Rgba.White, At(flag, 0.1f, 0.5f));
        Assert.Equal(new Rgba(19, 136, 8), At(flag, 0.1f, 0.85f));
        Assert.Equal(new Rgba(0, 0, 128), At(flag, 0.5f, 0.5f));
    }

    [Theory]
    [InlineData("pk", "PK")]
    [InlineData(" IN ", "IN")]
    [InlineData("ZZ", FlagPictures.Blank)]
    [InlineData("", FlagPictures.Blank)]
    [InlineData(null, FlagPictures.Blank)]
    [InlineData("../IN", FlagPictures.Blank)]
    public void Any_code_gives_a_flag_that_can_be_drawn(string? code, string picture)
    {
        Assert.Equal(picture, CountriesFlags.LoadFlag(code));
        Assert.NotNull(PictureLibrary.Paint(picture));
    }
}
