/*
 * Uploads pictures to the file store of a started server and reads them back, on SQLite and on
 * PostgreSQL through the two classes at the end. Sample makes the test image and Upload sends it,
 * with or without a session. The tests then compare the status, the reason in the body and what a
 * download returns. A refused upload must leave the store as it was: the earlier picture stays, or
 * there is still none.
 */
using System.Net;
using System.Net.Http.Headers;
using Ludo.Platform;

namespace Ludo.Server.Tests.Accounts;

/// <summary>Profile pictures in the file store on SQLite and PostgreSQL: round trips, owners and refused uploads.</summary>
public abstract class PicturesTests(string database)
{
    /// <summary>
    /// The one record key most tests upload to. Inside this class the name Path means this constant
    /// and not System.IO.Path.
    /// </summary>
    private const string Path = "/files/Database_Profile_Pictures/google_0123456789abcdef.jpg";

    /// <summary>
    /// Builds an opaque picture row by row, four bytes a pixel. Red grows by 4 a column and blue by
    /// 5 a row, so at 64 × 48 they end at 63 × 4 = 252 and 47 × 5 = 235. In wider pictures the cast
    /// to byte wraps, so red starts again at 0 in column 64.
    /// </summary>
    internal static Picture Sample(int width = 64, int height = 48)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = (byte)(i % width * 4);
            rgba[i * 4 + 1] = 120;
            rgba[i * 4 + 2] = (byte)(i / width * 5);
            rgba[i * 4 + 3] = 255;
        }
        return new Picture(width, height, rgba);
    }

    /// <summary>
    /// The content type is image/jpeg whatever the bytes are. The PNG and text cases therefore show
    /// that the server judges the content and not the header.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> Upload(TestServer server, string? token, byte[] bytes, string path = Path)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("image/jpeg");
        using var request = TestServer.Authorized(HttpMethod.Put, path, token, content);
        using var answer = await server.Http.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    public async Task A_picture_round_trips_as_our_own_jpeg_of_the_same_size(string format)
    {
        await using var server = await TestServer.StartAsync(database);
        var sample = Sample();
        var bytes = format == "png" ? sample.EncodePng() : sample.EncodeJpeg();
        Assert.Equal(HttpStatusCode.OK, (await Upload(server, await server.TokenAsync("0"), bytes)).Status);
        var stored = await server.Http.GetByteArrayAsync(Path);
        // FF D8 opens a JPEG file, so a PNG upload must come back converted. Only the size is
        // compared after decoding, because JPEG does not keep pixel values exactly.
        Assert.Equal([0xFF, 0xD8], stored[..2]);
        var decoded = Picture.Decode(stored)!;
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));
    }

    [Fact]
    public async Task Another_players_upload_is_refused_and_the_picture_stays()
    {
        await using var server = await TestServer.StartAsync(database);
        await Upload(server, await server.TokenAsync("0"), Sample().EncodePng());
        var before = await server.Http.GetByteArrayAsync(Path);
        // This picture has another size, so if it had replaced the first one the byte comparison
        // below would fail. A wrong owner gets 403, a caller without a session 401.
        var other = await Upload(server, await server.TokenAsync("1"), Sample(32, 32).EncodePng());
        Assert.Equal(HttpStatusCode.Forbidden, other.Status);
        Assert.Equal(before, await server.Http.GetByteArrayAsync(Path));
        Assert.Equal(HttpStatusCode.Unauthorized, (await Upload(server, null, Sample().EncodePng())).Status);
    }

    /// <summary>
    /// Pairs each kind of bad upload with a part of the reason the server must give. The bytes for
    /// each kind are made in the test below.
    /// </summary>
    public static TheoryData<string, string> BadUploads => new() { { "oversize", "larger than 1024 KiB" }, { "truncated png", "truncated" },
        { "truncated jpeg", "truncated" }, { "text", "only JPEG or PNG" }, { "garbage jpeg", "does not decode" }, { "huge sides", "2048 pixels" } };

    [Theory]
    [MemberData(nameof(BadUploads))]
    public async Task A_bad_upload_is_refused_with_the_reason_and_stores_nothing(string kind, string reason)
    {
        await using var server = await TestServer.StartAsync(database);
        var png = Sample().EncodePng();
        // Each case breaks one thing. The oversize one is a valid PNG followed by 1 MiB of zeros,
        // so it passes the limit by the length of the PNG. The garbage JPEG has the right opening
        // and closing markers but nothing decodable between them. The last has few pixels, 2100 ×
        // 4, but one side is over 2048.
        var bytes = kind switch
        {
            "oversize" => [.. png, .. new byte[1024 * 1024]],
            "truncated png" => png[..(png.Length / 2)],
            "truncated jpeg" => Sample().EncodeJpeg()[..200],
            "text" => "Hello, this is a text file named picture.jpg\n"u8.ToArray(),
            "garbage jpeg" => [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6, 7, 8, 0xFF, 0xD9],
            _ => Sample(2100, 4).EncodePng(),
        };
        var answer = await Upload(server, await server.TokenAsync("0"), bytes);
        Assert.True(answer.Status is HttpStatusCode.UnsupportedMediaType or HttpStatusCode.RequestEntityTooLarge, answer.Status.ToString());
        Assert.Contains(reason, answer.Body);
        // A 404 on the same path shows that nothing was stored, not even a part of the picture.
        using var read = await server.Http.GetAsync(Path);
        Assert.Equal(HttpStatusCode.NotFound, read.StatusCode);
    }

    /// <summary>
    /// The rows try an encoded slash that would climb out of the folder, another extension, and a
    /// dot inside the key. The session and the picture are good in each, so only the name can cause
    /// the refusal.
    /// </summary>
    [Theory]
    [InlineData("/files/Database_Profile_Pictures/..%2Fsecret.jpg")]
    [InlineData("/files/Database_Profile_Pictures/google_abc.png")]
    [InlineData("/files/Database_Profile_Pictures/google_a.b.jpg")]
    public async Task A_name_that_is_not_a_record_key_is_refused(string path)
    {
        await using var server = await TestServer.StartAsync(database);
        var answer = await Upload(server, await server.TokenAsync("0"), Sample().EncodePng(), path);
        Assert.True(answer.Status is HttpStatusCode.BadRequest or HttpStatusCode.NotFound, answer.Status.ToString());
    }
}

/// <summary>
/// Runs the inherited tests with SQLite as the store, and the class below runs the same ones with
/// PostgreSQL.
/// </summary>
public sealed class SqlitePicturesTests() : PicturesTests("sqlite");

public sealed class PostgresPicturesTests() : PicturesTests("postgres");
