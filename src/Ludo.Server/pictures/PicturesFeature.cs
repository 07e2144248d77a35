/*
 * Serves and replaces profile pictures over HTTP through a single shared PictureStore. AddPictures
 * has to run before the app is built, since both handlers receive the store from its services. A
 * GET turns the file name into a key and returns the stored bytes; a PUT passes session, name,
 * size and content checks in that order before the store settles ownership and writes.
 */
using Ludo.Server.Accounts;
using Ludo.Server.Records;

namespace Ludo.Server.Pictures;

/// <summary>
/// The file store of profile pictures: PUT and GET of /files/Database_Profile_Pictures/KEY.jpg.
/// Anyone reads; only the signed-in owner of the record key writes, and only a checked picture
/// (see <see cref="PictureCheck"/>), stored re-encoded in the server's data folder.
/// </summary>
internal static class PicturesFeature
{
    public const string Root = "/files/";
    public const string Folder = "Database_Profile_Pictures";

    public static void AddPictures(this WebApplicationBuilder builder) => builder.Services.AddSingleton<PictureStore>();

    public static void MapPicturesEndpoints(this WebApplication app)
    {
        app.MapGet(Root + Folder + "/{file}", async (string file, PictureStore store, CancellationToken cancel) =>
            KeyOf(file) is { } key && await store.ReadAsync(key, cancel) is { } jpeg
                ? Results.File(jpeg, "image/jpeg")
                : Results.NotFound(new { error = "no such picture" }));
        app.MapPut(Root + Folder + "/{file}", Put);
    }

    /// <summary>
    /// Cuts off ".jpg" and tests the rest: abc_12.jpg gives abc_12, abc_12.JPG gives null.
    /// PictureStore throws on a malformed key, so both handlers call this first.
    /// </summary>
    private static string? KeyOf(string file) =>
        file.EndsWith(".jpg", StringComparison.Ordinal) && file[..^4] is var key && PlayerRecord.IsKey(key) ? key : null;

    private static async Task<IResult> Put(string file, HttpContext context, PictureStore store, CancellationToken cancel)
    {
        var (session, refusal) = await PlayerSession.OfAsync(context);
        if (session is null) return PlayerSession.Refused(refusal);
        if (KeyOf(file) is not { } key) return Results.BadRequest(new { error = "pictures are stored as KEY.jpg" });
        // A chunked request has no ContentLength, and null > MaxBytes is false, so its size is
        // judged only after reading.
        if (context.Request.ContentLength > PictureCheck.MaxBytes)
            return Results.Json(new { error = $"the picture is larger than {PictureCheck.MaxBytes / 1024} KiB" }, statusCode: StatusCodes.Status413PayloadTooLarge);
        var upload = await RecordStore.ReadBodyAsync(context.Request, PictureCheck.MaxBytes, cancel);
        var (jpeg, problem) = PictureCheck.Check(upload);
        if (jpeg is null)
            return Results.Json(new { error = problem }, statusCode: upload.Length > PictureCheck.MaxBytes ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status415UnsupportedMediaType);
        // The first account to write a key owns it; false means another account already does.
        return await store.WriteAsync(key, session.Subject, jpeg, cancel)
            ? Results.Ok(new { size = jpeg.Length })
            : Results.Json(new { error = "this picture belongs to another player" }, statusCode: StatusCodes.Status403Forbidden);
    }
}
