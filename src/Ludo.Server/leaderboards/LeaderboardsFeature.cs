/*
 * Takes in score posts and serves the board and the achievement list over HTTP, keeping its data
 * in LeaderboardStore. A post must pass the session, body, name and flag checks before
 * ScoreRules.Judge weighs it against the stored totals, and only the totals Judge hands back are
 * written. The two GET handlers look up the session as well but answer without one, leaving out
 * what depends on the player.
 */
using System.Text.Json;
using Ludo.Accounts;
using Ludo.Server.Accounts;
using Ludo.Server.Records;

namespace Ludo.Server.Leaderboards;

/// <summary>
/// The leaderboard and the achievements: POST /leaderboards/scores (signed in; a refused post
/// says why), GET /leaderboards/top with the caller's own rank, GET /leaderboards/achievements
/// (all twelve shown, unlocked from the accepted totals).
/// </summary>
internal static class LeaderboardsFeature
{
    public const string Root = "/leaderboards/";
    public const int MaxEntries = 100;
    public const int MaxNameLength = 32;

    /// <summary>
    /// Ordinal comparison makes the check case-sensitive: a flag must be spelt exactly like the
    /// enum member.
    /// </summary>
    private static readonly HashSet<string> Countries = Enum.GetNames<CountriesNames>().ToHashSet(StringComparer.Ordinal);

    public static void AddLeaderboards(this WebApplicationBuilder builder) => builder.Services.AddSingleton<LeaderboardStore>();

    public static void MapLeaderboardsEndpoints(this WebApplication app)
    {
        app.MapPost(Root + "scores", Post);
        app.MapGet(Root + "top", Top);
        app.MapGet(Root + "achievements", AchievementList);
    }

    /// <summary>
    /// The lower-case names are the JSON keys, which the serializer matches by case under its
    /// default options. A missing number arrives as 0, a missing text as null.
    /// </summary>
    private sealed record ScorePost(long score, long wins, string? name, string? flag);

    private static IResult Refused(string reason) => Results.Json(new { error = reason }, statusCode: StatusCodes.Status422UnprocessableEntity);

    private static async Task<IResult> Post(HttpContext context, LeaderboardStore store, AccountsClock clock, CancellationToken cancel)
    {
        var (session, refusal) = await PlayerSession.OfAsync(context);
        if (session is null) return PlayerSession.Refused(refusal);
        ScorePost? post;
        try
        {
            post = JsonSerializer.Deserialize<ScorePost>(await RecordStore.ReadBodyAsync(context.Request, 1024, cancel));
        }
        catch (JsonException)
        {
            post = null;
        }
        // Null stands for malformed JSON and for a body that is the literal null.
        if (post is null) return Results.BadRequest(new { error = "a score post is {\"score\": N, \"wins\": N, \"name\": \"...\", \"flag\": \"XX\"}" });
        // A missing or blank name falls back to the session's: " Ann " is kept as "Ann", while "
        // " gives session.Name.
        var name = (post.name ?? session.Name).Trim();
        if (name.Length == 0) name = session.Name;
        if (name.Length > MaxNameLength || name.Any(char.IsControl)) return Refused($"the name is longer than {MaxNameLength} characters or holds control characters");
        // A missing flag is stored as an empty string and skips the country check.
        var flag = post.flag ?? "";
        if (flag.Length > 0 && !Countries.Contains(flag)) return Refused($"{flag} is not a listed country code");
        // The stored totals are null on a first post, so Judge has to accept that.
        var (kept, why) = ScoreRules.Judge(await store.TotalsAsync(session.Subject, cancel), post.score, post.wins, clock.Now);
        if (kept is null) return Refused(why);
        await store.KeepAsync(session.Subject, name, flag, kept, cancel);
        // Read after the write, so the returned rank already counts this post.
        return Results.Json(new { score = kept.Score, wins = kept.Wins, own = await store.OwnAsync(session.Subject, cancel) });
    }

    private static async Task<IResult> Top(HttpContext context, LeaderboardStore store, int? count, CancellationToken cancel)
    {
        var (session, _) = await PlayerSession.OfAsync(context);
        // No count gives 10 entries, 0 gives 1 and 500 gives 100.
        var entries = await store.TopAsync(Math.Clamp(count ?? 10, 1, MaxEntries), cancel);
        var own = session is null ? null : await store.OwnAsync(session.Subject, cancel);
        return Results.Json(new { entries, own });
    }

    private static async Task<IResult> AchievementList(HttpContext context, LeaderboardStore store, CancellationToken cancel)
    {
        var (session, _) = await PlayerSession.OfAsync(context);
        var totals = session is null ? null : await store.TotalsAsync(session.Subject, cancel);
        // Without a session or an accepted post the totals are null, and every achievement is
        // listed as locked.
        return Results.Json(Achievements.All.OrderBy(a => a.Number).Select(a => new
        {
            number = a.Number, title = a.Title, description = a.Description,
            unlocked = totals is not null && a.Earned(totals.Score, totals.Wins),
        }));
    }
}
