using Ludo.Server.Accounts;

namespace Ludo.Server.Records;

/// <summary>
/// The player records in the REST form the game speaks: PUT and GET of /records/KEY.json, and
/// GET /records/.json?shallow=true for the keys alone. Anyone reads (without the e-mail unless
/// it is their own); only the signed-in owner of a key writes it.
/// </summary>
internal static class RecordsFeature
{
    public const string Root = "/records/";

    public static void AddRecords(this WebApplicationBuilder builder) => builder.Services.AddSingleton<RecordStore>();

    public static void MapRecordsEndpoints(this WebApplication app)
    {
        app.MapGet(Root + "{file}", Get);
        app.MapPut(Root + "{file}", Put);
    }

    private static string? KeyOf(string file) =>
        file.EndsWith(".json", StringComparison.Ordinal) ? file[..^".json".Length] : null;

    private static IResult Bad(string reason) => Results.Json(new { error = reason }, statusCode: StatusCodes.Status400BadRequest);

    private static async Task<IResult> Get(string file, HttpContext context, RecordStore store, CancellationToken cancel)
    {
        var key = KeyOf(file);
        if (key is null) return Bad("records are read as KEY.json");
        if (key.Length == 0)
        {
            if (context.Request.Query["shallow"] != "true") return Bad("the root is only read with shallow=true");
            var keys = await store.KeysAsync(cancel);
            return Results.Json(keys.ToDictionary(k => k, _ => true));
        }
        if (!PlayerRecord.IsKey(key)) return Bad("not a record key");
        // A key nobody wrote reads as JSON null, as the REST form answers.
        if (await store.GetAsync(key, cancel) is not { } found) return Results.Text("null", "application/json");
        var (session, _) = await PlayerSession.OfAsync(context);
        return Results.Text(found.Record.ToJson(forOwner: session?.Subject == found.Owner), "application/json");
    }

    private static async Task<IResult> Put(string file, HttpContext context, RecordStore store, CancellationToken cancel)
    {
        var (session, refusal) = await PlayerSession.OfAsync(context);
        if (session is null) return PlayerSession.Refused(refusal);
        var key = KeyOf(file);
        if (key is null || !PlayerRecord.IsKey(key)) return Bad("not a record key");
        var body = await RecordStore.ReadBodyAsync(context.Request, PlayerRecord.MaxBodyBytes, cancel);
        var (record, problem) = PlayerRecord.Parse(body);
        if (record is null) return Bad(problem);
        return await store.PutAsync(key, session.Subject, record, cancel) == RecordStore.WriteOutcome.Stored
            ? Results.Text(record.ToJson(forOwner: true), "application/json")
            : Results.Json(new { error = "this record belongs to another player" }, statusCode: StatusCodes.Status403Forbidden);
    }
}
