using System.Text.Json;
using Ludo.Accounts;
using Ludo.Server.Accounts;
using Ludo.Server.Records;
using Ludo.Server.Scores;

namespace Ludo.Server.Leaderboards;

/// <summary>
/// The leaderboard and the achievements: POST /leaderboards/seeds (signed in) issues the seed of
/// a match against the computer; POST /leaderboards/scores (signed in; a refused post says why
/// and changes nothing) ranks a rise only with the record of a won match from such a seed, and
/// credits the raise that seed gives; GET /leaderboards/top with the caller's own rank,
/// GET /leaderboards/achievements (all twelve shown, unlocked from the accepted totals).
/// </summary>
internal static class LeaderboardsFeature
{
    public const string Root = "/leaderboards/";
    public const int MaxEntries = 100;
    public const int MaxNameLength = 32;
    /// <summary>Far above the post of the longest match's record.</summary>
    public const int MaxPostBytes = 64 * 1024;

    /// <summary>
    /// Ordinal comparison makes the check case-sensitive: a flag must be spelt exactly like the
    /// enum member.
    /// </summary>
    private static readonly HashSet<string> Countries = Enum.GetNames<CountriesNames>().ToHashSet(StringComparer.Ordinal);

    public static void AddLeaderboards(this WebApplicationBuilder builder) => builder.Services.AddSingleton<LeaderboardStore>().AddSingleton<MatchSeeds>();

    public static void MapLeaderboardsEndpoints(this WebApplication app)
    {
        app.MapPost(Root + "seeds", IssueSeed);
        app.MapPost(Root + "scores", Post);
        app.MapGet(Root + "top", Top);
        app.MapGet(Root + "achievements", AchievementList);
    }

    /// <summary>A post: the game's totals and, after a won match against the computer, its record and the raise the game gave it.</summary>
    private sealed record ScorePost(long score, long wins, string? name, string? flag, PostedMatch? match, long? raise);

    private const string RiseNeedsRecord = "a rise is ranked only with the record of a won match against the computer, played from a seed this server issued";

    private static async Task<IResult> IssueSeed(HttpContext context, MatchSeeds seeds, CancellationToken cancel)
    {
        var (session, refusal) = await PlayerSession.OfAsync(context);
        if (session is null) return PlayerSession.Refused(refusal);
        return Results.Json(new { seed = await seeds.IssueAsync(session.Subject, cancel), expiresInSeconds = (long)MatchSeeds.Lifetime.TotalSeconds });
    }

    private static IResult Refused(string reason) => Results.Json(new { error = reason }, statusCode: StatusCodes.Status422UnprocessableEntity);

    private static async Task<IResult> Post(HttpContext context, LeaderboardStore store, MatchSeeds seeds, AccountsClock clock, CancellationToken cancel)
    {
        var (session, refusal) = await PlayerSession.OfAsync(context);
        if (session is null) return PlayerSession.Refused(refusal);
        ScorePost? post;
        try
        {
            post = JsonSerializer.Deserialize<ScorePost>(await RecordStore.ReadBodyAsync(context.Request, MaxPostBytes, cancel));
        }
        catch (JsonException)
        {
            post = null;
        }
        if (post is null) return Results.BadRequest(new
        {
            error = "a score post is {\"score\": N, \"wins\": N, \"name\": \"...\", \"flag\": \"XX\"}, after a won match with \"match\": its record and \"raise\": N",
        });
        var name = (post.name ?? session.Name).Trim();
        if (name.Length == 0) name = session.Name;
        if (name.Length > MaxNameLength || name.Any(char.IsControl)) return Refused($"the name is longer than {MaxNameLength} characters or holds control characters");
        var flag = post.flag ?? "";
        if (flag.Length > 0 && !Countries.Contains(flag)) return Refused($"{flag} is not a listed country code");
        var last = await store.TotalsAsync(session.Subject, cancel);
        var before = last ?? new ScoreRules.Totals(ScoreRules.StartingScore, 0, clock.Now);
        ScoreRules.Totals? kept;
        string why;
        if (post.match is { } match)
        {
            if (await seeds.RefusalAsync(session.Subject, match.Seed, cancel) is { } unusable) return Refused(unusable);
            var (raise, unwon) = WonMatchJudge.Judge(match);
            if (unwon is not null) return Refused(unwon);
            if (post.raise != raise) return Refused($"the raise {post.raise} is not the {raise} this match's seed gives");
            (kept, why) = ScoreRules.Judge(last, before.Score + raise, before.Wins + 1, clock.Now);
            if (kept is null) return Refused(why);
            if (!await seeds.UseAsync(session.Subject, match.Seed, cancel)) return Refused($"the seed {match.Seed} has already ranked a match");
        }
        else
        {
            // Without a record the post may change the name and flag, never the totals upwards.
            if (post.score > before.Score || post.wins > before.Wins) return Refused(RiseNeedsRecord);
            (kept, why) = ScoreRules.Judge(last, post.score, post.wins, clock.Now);
            if (kept is null) return Refused(why);
            kept = kept with { Wins = before.Wins };
        }
        await store.KeepAsync(session.Subject, name, flag, kept, cancel);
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
