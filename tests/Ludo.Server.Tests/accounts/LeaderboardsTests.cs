/*
 * Checks the leaderboard twice: the score rules by direct calls with hand-made totals and times,
 * and the routes over HTTP on a started server. In the server tests each post goes through Post,
 * which sends plain totals or first finds a seed whose won match gives the wanted rise, has the
 * server issue it and sends the match record along. The field _nextSeed links the two sides,
 * because the running server reads it through NextSeed. The abstract class holds the server tests,
 * and two small classes at the end run them on SQLite and PostgreSQL.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Ludo.Rules;
using Ludo.Server.Leaderboards;
using Ludo.Server.Tests.Security;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Server.Tests.Accounts;

public sealed class ScoreRulesTests
{
    /// <summary>
    /// A fixed instant, passed to Judge as an argument, so the elapsed minutes in each case are
    /// exact and do not depend on the real clock.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Each row is judged against totals of 50 points and no wins, the given minutes after the
    /// start. One win may add at most 1199, so two wins reach 50 + 2 × 1199 = 2448. That same score
    /// with three wins after one minute is refused, so the win count is held against the time
    /// passed as well as against the score. A post of 10 is accepted, but the kept score stays 50.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0, true, 50)]        // the first post of a fresh install
    [InlineData(1249, 1, 0, true, 1249)]    // the best first win: 50 + 1199
    [InlineData(1250, 1, 0, false, 0)]      // one more than a win can bring
    [InlineData(2448, 2, 1, true, 2448)]    // two wins within two minutes
    [InlineData(2448, 3, 1, false, 0)]      // three wins in one minute cannot have been played
    [InlineData(99999, 0, 60, false, 0)]    // a typed score with no new win
    [InlineData(10, 0, 0, true, 50)]        // a lower score keeps the accepted one
    [InlineData(-5, 0, 0, false, 0)]
    public void A_post_is_kept_only_as_a_plausible_rise_over_the_start(long score, long wins, int minutes, bool kept, long keptScore)
    {
        var fresh = new ScoreRules.Totals(ScoreRules.StartingScore, 0, Start);
        var (totals, refusal) = ScoreRules.Judge(fresh, score, wins, Start.AddMinutes(minutes));
        Assert.Equal(kept, totals is not null);
        if (kept) Assert.Equal(keptScore, totals!.Score);
        else Assert.NotEmpty(refusal);
    }

    /// <summary>
    /// With no earlier totals (null) the rise is measured from the starting score: 1249 - 50 = 1199
    /// is just allowed for one win, while 1250 would need 1200.
    /// </summary>
    [Fact]
    public void A_first_post_starts_from_the_starting_score()
    {
        Assert.Equal(1249, ScoreRules.Judge(null, 1249, 1, Start).Kept!.Score);
        Assert.Contains("more than 1199 a win", ScoreRules.Judge(null, 1250, 1, Start).Refusal);
    }

    [Fact]
    public void The_win_count_never_goes_down_and_the_rise_is_measured_from_the_last_accepted_score()
    {
        // The player stands at 1249 with one win. A second win may lift that to 1249 + 1199 =
        // 2448, whereas 1300 with the count still at one is a rise that no win explains, and a
        // count of zero is refused even though the score is unchanged.
        var last = new ScoreRules.Totals(1249, 1, Start);
        Assert.Contains("went down", ScoreRules.Judge(last, 1249, 0, Start.AddMinutes(5)).Refusal);
        Assert.Equal(2448, ScoreRules.Judge(last, 2448, 2, Start.AddMinutes(5)).Kept!.Score);
        Assert.Contains("no new win", ScoreRules.Judge(last, 1300, 1, Start.AddMinutes(5)).Refusal);
    }
}

/// <summary>The board on a real server: order, ranks with ties, refusals, achievements, expired sessions.</summary>
public abstract class LeaderboardsTests(string database)
{
    /// <summary>
    /// Sends one request and returns the status with the parsed JSON. A null token makes an
    /// anonymous call and a null body sends no content. An empty answer gives a default
    /// JsonElement, whose kind is Undefined, so a caller must not read properties from it. Clone
    /// detaches the element from its document.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> Send(TestServer server, HttpMethod method, string path, string? token, object? body = null)
    {
        using var request = TestServer.Authorized(method, path, token,
            body is null ? null : new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));
        using var answer = await server.Http.SendAsync(request);
        var text = await answer.Content.ReadAsStringAsync();
        return (answer.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    // The seed the server issues next, picked so that a won match raises the score to what a test posts.
    private ulong _nextSeed = 1;
    /// <summary>
    /// The last score the server accepted for each session token. Post measures the next rise from
    /// it, so it must change only after an OK answer, or the seed search would aim at the wrong
    /// difference.
    /// </summary>
    private readonly Dictionary<string, long> _accepted = new();

    /// <summary>
    /// Handed to the server as a method and not as a value, so a change to _nextSeed after the
    /// start still decides the next seed issued.
    /// </summary>
    private ulong NextSeed() => _nextSeed;

    private Task<TestServer> Start(TimeProvider? time = null) => TestServer.StartAsync(database, time: time, seeds: NextSeed);

    /// <summary>A post of these totals: a rise with a new win goes as the record of a won match whose seed gives that rise.</summary>
    private async Task<(HttpStatusCode Status, JsonElement Body)> Post(TestServer server, string token, long score, long wins, string flag = "PK")
    {
        // A token with no accepted post counts from the starting score, as the server's rules do
        // for a first post.
        var last = _accepted.GetValueOrDefault(token, ScoreRules.StartingScore);
        // Totals without a win, or without a rise, need no match record and go out as they are.
        // This is also how a test sends a typed score: 99999 with zero wins takes this path and
        // leaves the refusal to the server.
        if (wins == 0 || score <= last) return await Send(server, HttpMethod.Post, "/leaderboards/scores", token, new { score, wins, flag });
        // Steps to the next seed whose raise equals the wanted difference and whose played match
        // is won. For a first post of 850 that raise is 850 - 50 = 800. Incrementing first keeps a
        // seed from being used twice in a test. Only a match ends the loop, so a test must ask for
        // a rise that some seed gives.
        for (_nextSeed++; WinRaise.Of(_nextSeed) != score - last || !WonMatches.Play(_nextSeed).Won; _nextSeed++) { }
        // The seed has to be issued by the server before the score is posted, and the match record
        // is then built from the seed in the answer.
        var seed = (await Send(server, HttpMethod.Post, "/leaderboards/seeds", token)).Body.GetProperty("seed").GetUInt64();
        var answer = await Send(server, HttpMethod.Post, "/leaderboards/scores", token,
            new { score, wins, flag, match = WonMatches.Record(seed, WonMatches.Play(seed).Moves), raise = WinRaise.Of(seed) });
        if (answer.Status == HttpStatusCode.OK) _accepted[token] = score;
        return answer;
    }

    [Fact]
    public async Task The_board_orders_by_score_and_equal_scores_share_a_rank()
    {
        // The clock moves only when the test advances it, which keeps the age of each post under
        // the test's control.
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));
        await using var server = await Start(time);
        var ayesha = await server.TokenAsync("0");
        var rahul = await server.TokenAsync("1");
        var tester = await server.TokenAsync("2");
        var zara = await server.TokenAsync("typed", "Zara");
        Assert.Equal(HttpStatusCode.OK, (await Post(server, ayesha, 1249, 1)).Status);
        // Makes Ayesha's post five seconds older than Rahul's. Both hold rank 1 with 1249 points,
        // and the list checked below expects her row first. The next player gets rank 3, not 2,
        // because two players stand ahead.
        time.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(HttpStatusCode.OK, (await Post(server, rahul, 1249, 1, "IN")).Status);
        Assert.Equal(HttpStatusCode.OK, (await Post(server, tester, 850, 1)).Status);
        Assert.Equal(HttpStatusCode.OK, (await Post(server, zara, 50, 0)).Status);

        var top = (await Send(server, HttpMethod.Get, "/leaderboards/top?count=10", zara)).Body;
        var rows = top.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("rank").GetInt64(), e.GetProperty("name").GetString(),
            e.GetProperty("score").GetInt64())).ToList();
        // Zara's starting score with no win is kept but not ranked.
        Assert.Equal([(1L, "Ayesha Khan", 1249L), (1L, "Rahul Sharma", 1249L), (3L, "Test Player", 850L)], rows);
        // The caller's own row is null for Zara, who is signed in but not ranked, and also for a
        // caller without a token. Rahul, who is ranked, gets his shared rank.
        Assert.Equal(JsonValueKind.Null, top.GetProperty("own").ValueKind);
        Assert.Equal(1, (await Send(server, HttpMethod.Get, "/leaderboards/top?count=2", rahul)).Body.GetProperty("own").GetProperty("rank").GetInt64());
        Assert.Equal(JsonValueKind.Null, (await Send(server, HttpMethod.Get, "/leaderboards/top", null)).Body.GetProperty("own").ValueKind);
    }

    [Fact]
    public async Task A_typed_score_is_refused_with_the_reason_and_the_board_keeps_the_accepted_one()
    {
        await using var server = await Start();
        var token = await server.TokenAsync("0");
        await Post(server, token, 50, 0);
        var typed = await Post(server, token, 99999, 0);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, typed.Status);
        Assert.Contains("only with the record of a won match", typed.Body.GetProperty("error").GetString());
        // A score of 60 with no win would be a rise without a match too, so the reason checked
        // here shows that the flag code is what gets reported first.
        var bad = await Post(server, token, 60, 0, "XX");
        Assert.Contains("not a listed country code", bad.Body.GetProperty("error").GetString());
        var anonymous = await Send(server, HttpMethod.Post, "/leaderboards/scores", null, new { score = 50, wins = 0 });
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.Status);
        var top = (await Send(server, HttpMethod.Get, "/leaderboards/top", null)).Body.GetProperty("entries");
        // The accepted 50 came without a win, so the board is still empty although totals are
        // stored for this player.
        Assert.Equal(0, top.GetArrayLength());
        // The accepted score is the one a first win rises from.
        Assert.Equal(HttpStatusCode.OK, (await Post(server, token, 1249, 1)).Status);
        top = (await Send(server, HttpMethod.Get, "/leaderboards/top", null)).Body.GetProperty("entries");
        Assert.Equal(1249, top[0].GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task A_new_account_s_starting_score_does_not_rank_it_above_players_who_won()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));
        await using var server = await Start(time);
        var newcomer = await server.TokenAsync("0");
        var winner = await server.TokenAsync("1");
        // Posting the starting score succeeds, yet it gives neither a board entry nor a rank of
        // the player's own until a win is accepted.
        Assert.Equal(HttpStatusCode.OK, (await Post(server, newcomer, Ludo.Server.Leaderboards.ScoreRules.StartingScore, 0)).Status);
        var alone = (await Send(server, HttpMethod.Get, "/leaderboards/top", newcomer)).Body;
        Assert.Equal(0, alone.GetProperty("entries").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, alone.GetProperty("own").ValueKind);

        // A winner ranks first, and alone.
        Assert.Equal(HttpStatusCode.OK, (await Post(server, winner, 850, 1)).Status);
        var board = (await Send(server, HttpMethod.Get, "/leaderboards/top", winner)).Body;
        Assert.Equal(1, board.GetProperty("entries").GetArrayLength());
        Assert.Equal(1, board.GetProperty("own").GetProperty("rank").GetInt64());
        time.Advance(TimeSpan.FromMinutes(2));
        // The newcomer's first win lifts 50 by 850 to 900, which passes the winner's 850, so the
        // two ranks checked next are 1 and 2.
        Assert.Equal(HttpStatusCode.OK, (await Post(server, newcomer, 900, 1)).Status);
        Assert.Equal(1, (await Send(server, HttpMethod.Get, "/leaderboards/top", newcomer)).Body.GetProperty("own").GetProperty("rank").GetInt64());
        Assert.Equal(2, (await Send(server, HttpMethod.Get, "/leaderboards/top", winner)).Body.GetProperty("own").GetProperty("rank").GetInt64());
    }

    [Fact]
    public async Task Achievements_are_all_shown_and_unlocked_from_the_accepted_totals()
    {
        await using var server = await Start();
        var token = await server.TokenAsync("0");
        await Post(server, token, 1249, 1);
        var list = (await Send(server, HttpMethod.Get, "/leaderboards/achievements", token)).Body.EnumerateArray().ToList();
        Assert.Equal(12, list.Count);
        // Locked achievements are listed along with the unlocked ones. With 1249 points and one
        // win, exactly numbers 1, 2, 4 and 6 of the twelve are open, in that order.
        Assert.Equal([1, 2, 4, 6], list.Where(a => a.GetProperty("unlocked").GetBoolean()).Select(a => a.GetProperty("number").GetInt32()));
        Assert.All(list, a => Assert.False(string.IsNullOrEmpty(a.GetProperty("description").GetString())));
    }

    [Fact]
    public async Task An_expired_session_is_refused_with_the_reason()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var server = await Start(time);
        var token = await server.TokenAsync("0");
        // Nine hours are past the life of the session issued just before, so the same token is now
        // refused.
        time.Advance(TimeSpan.FromHours(9));
        // Zero wins keep Post on its plain path, so the refusal checked here comes from the score
        // route and not from the request for a seed.
        var answer = await Post(server, token, 50, 0);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
        Assert.Contains("refused", answer.Body.GetProperty("error").GetString());
    }
}

/// <summary>
/// xUnit does not run the abstract base itself. This class and the next inherit its tests and only
/// name the database the server is started on.
/// </summary>
public sealed class SqliteLeaderboardsTests() : LeaderboardsTests("sqlite");

public sealed class PostgresLeaderboardsTests() : LeaderboardsTests("postgres");
