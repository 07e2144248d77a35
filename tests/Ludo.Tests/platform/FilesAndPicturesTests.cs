/*
 * Covers picture encoding and decoding, the device identifier kept in a data folder, the check on
 * file names and the seeded random generator. The tests are independent of each other, and the
 * identifier is tried in temporary folders.
 */
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class FilesAndPicturesTests
{
    private static Picture Sample()
    {
        var canvas = new PictureCanvas(64, 32);
        canvas.Clear(new Rgba(20, 120, 220));
        canvas.Circle(new System.Numerics.Vector2(16, 16), 10, new Rgba(240, 60, 40));
        return canvas.ToPicture();
    }

    [Fact]
    public void Png_round_trips_exactly_and_jpeg_stays_close()
    {
        var picture = Sample();
        var png = Picture.Decode(picture.EncodePng())!;
        Assert.Equal((64, 32), (png.Width, png.Height));
        Assert.Equal(picture.Rgba, png.Rgba);

        var jpeg = Picture.Decode(picture.EncodeJpeg(95))!;
        // Pixels are stored row by row with four bytes each, so pixel (16, 16) of the 64-wide
        // picture starts at (16 * 64 + 16) * 4 = 4160, and its blue value is two bytes on.
        var centre = (16 * 64 + 16) * 4;
        // JPEG is lossy, so ranges are used: wide enough for the circle's red 240 and blue 40 to
        // drift, but far from the background's 20 and 220.
        Assert.InRange(jpeg.Rgba[centre], 200, 255);
        Assert.InRange(jpeg.Rgba[centre + 2], 0, 90);
    }

    /// <summary>
    /// The second row begins like a real PNG signature, so a matching start alone must not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Bytes_that_are_not_a_picture_decode_to_null(byte[] bytes) => Assert.Null(Picture.Decode(bytes));

    [Fact]
    public void The_device_identifier_is_made_once_and_kept()
    {
        using var folder = new TempFolder();
        var first = new DeviceIdentity(folder.Path, new GameLog()).Id;
        // A new object on the same folder has to find the stored identifier; one on another
        // folder, below, must get a different one.
        Assert.Equal(first, new DeviceIdentity(folder.Path, new GameLog()).Id);
        Assert.Equal(32, first.Length);
        using var other = new TempFolder();
        Assert.NotEqual(first, new DeviceIdentity(other.Path, new GameLog()).Id);
    }

    [Theory]
    [InlineData("../preferences.json")]
    [InlineData("sub/dir.jpg")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void File_names_from_outside_cannot_leave_the_data_folder(string name) =>
        Assert.Throws<ArgumentException>(() => DataFolder.FileIn("/tmp/ludo", name));

    [Fact]
    public void Seeded_generators_replay_and_stay_in_range()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var draws = Enumerable.Range(0, 1000).Select(_ => a.Range(1, 7)).ToArray();
        // The first generator finishes its 1000 draws before the second starts, so state shared
        // between them would show as a difference.
        Assert.Equal(draws, Enumerable.Range(0, 1000).Select(_ => b.Range(1, 7)));
        // The upper bound is exclusive, so Range(1, 7) acts as a die; with equal bounds, as in
        // Range(5, 5), that value is returned.
        Assert.All(draws, d => Assert.InRange(d, 1, 6));
        Assert.Equal(6, draws.Distinct().Count());
        Assert.Equal(5, a.Range(5, 5));
    }
}
