/*
 * Posts match records to a running test server and checks what the leaderboard makes of them.
 * WonMatches plays each seed to its end beforehand, and the server hands out those same seeds from
 * a queue, so the order of the seed requests decides which match a test is about. A post then goes
 * through Send, and Own reads back the player's standing to show whether it moved. Each test
 * starts its own server, so scores and issued seeds do not carry over.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Ludo.Rules;
using Ludo.Server.Tests.Accounts;

namespace Ludo.Server.Tests.Security;

/// <summary>
/// A score rises on the board only with the record of a won match against the computer, played
/// from a seed this server issued to the player; every other post is refused with its reason and
/// the player's accepted score stays as it was.
/// </summary>
public sealed class ScoreRecordTests
{
    /// <summary>
    /// Found by playing seeds upwards from 1, so the three are distinct and in rising order. The
    /// search runs once for the class, and the tests tell the seeds apart by index.
    /// </summary>
    private static readonly ulong[] Won = WonMatches.Seeds(won: true).Take(3).ToArray();
    private static readonly ulong Lost = WonMatches.Seeds(won: false).First();

    private static async Task<(HttpStatusCode Status, JsonElement Body)> Send(TestServer server, string path, string token, object? body)
    {
        using var request = TestServer.Authorized(HttpMethod.Post, path, token,
            body is null ? null : new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));
        using var answer = await server.Http.SendAsync(request);
        var text = await answer.Content.ReadAsStringAsync();
        // Clone makes the element independent of its document. An empty answer gives a default
        // element, on which GetProperty throws, so callers check the status first.
        return (answer.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    private static async Task<ulong> IssuedSeed(TestServer server, string token)
    {
        var (status, body) = await Send(server, "/leaderboards/seeds", token, null);
        Assert.Equal(HttpStatusCode.OK, status);
        return body.GetProperty("seed").GetUInt64();
    }

    /// <summary>
    /// With no raise given, the one that belongs to the seed is sent, so only the forged case
    /// passes its own. The score and wins are the same in every post and fit no real total.
    /// </summary>
    private static object Post(ulong seed, IReadOnlyList<string> moves, long? raise = null) => new
    {
        score = 99999, wins = 7, name = "Ayesha", flag = "PK", match = WonMatches.Record(seed, moves), raise = raise ?? WinRaise.Of(seed),
    };

    private static async Task<JsonElement> Own(TestServer server, string token)
    {
        using var request = TestServer.Authorized(HttpMethod.Get, "/leaderboards/top", token);
        using var answer = await server.Http.SendAsync(request);
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("own").Clone();
    }

    [Fact]
    public async Task A_won_record_from_an_issued_seed_is_ranked_with_the_raise_its_seed_gives()
    {
        var seeds = new Queue<ulong>(Won);
        // The server takes its next seed from this queue at each request. A request beyond the
        // three queued would throw on the empty queue.
        await using var server = await TestServer.StartAsync(seeds: seeds.Dequeue);
        var token = await server.TokenAsync("0");
        // The expected total starts at 50, the score held before any match is ranked, and grows by
        // each seed's raise.
        var total = 50L;
        for (var match = 0; match < 2; match++)
        {
            var seed = await IssuedSeed(server, token);
            var (status, body) = await Send(server, "/leaderboards/scores", token, Post(seed, WonMatches.Play(seed).Moves));
            Assert.Equal(HttpStatusCode.OK, status);
            total += WinRaise.Of(seed);
            // The game's own typed totals are not what is credited: the seed's raise is.
            Assert.Equal(total, body.GetProperty("score").GetInt64());
        }
        var own = await Own(server, token);
        Assert.Equal(total, own.GetProperty("score").GetInt64());
        Assert.Equal(1, own.GetProperty("rank").GetInt64());
    }

    public static TheoryData<string, string> Attacks => new()
    {
        { "a rise without a record", "only with the record of a won match" },
        { "a record cut short", "stops before the match is over" },
        { "a roll forced in the record", "forces the die" },
        { "a lost match", "did not win" },
        { "a reused seed", "already ranked a match" },
        { "a seed never issued", "was not issued to this player" },
        { "another player's seed", "was not issued to this player" },
        { "a forged raise", "is not the" },
        { "a computer move the seed does not give", "is not the computer's choice from the seed" },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task Is_refused_with_its_reason_and_the_accepted_score_stays(string attack, string reason)
    {
        // The first seed earns the accepted score and the second is for the refused post. The
        // third is either issued to another account or left in the queue, which makes it a seed
        // never issued.
        var seeds = new Queue<ulong>([Won[0], attack == "a lost match" ? Lost : Won[1], Won[2]]);
        await using var server = await TestServer.StartAsync(seeds: seeds.Dequeue);
        var token = await server.TokenAsync("0");
        var first = await IssuedSeed(server, token);
        Assert.Equal(HttpStatusCode.OK, (await Send(server, "/leaderboards/scores", token, Post(first, WonMatches.Play(first).Moves))).Status);
        // Taken after one accepted match, so a refusal has a real score to leave alone.
        var before = await Own(server, token);

        var seed = await IssuedSeed(server, token);
        var moves = WonMatches.Play(seed).Moves;
        // Each case spoils one thing in an otherwise good post. The forced roll rewrites only the
        // last "R:0" to "R:6", and the forged raise takes Most unless that is the seed's true
        // raise, then Least. The lost match needs no arm of its own: its seed was swapped in the
        // queue, so the default arm posts an honest record.
        object post = attack switch
        {
            "a rise without a record" => new { score = before.GetProperty("score").GetInt64() + 900, wins = 2 },
            "a record cut short" => Post(seed, moves[..^1]),
            "a roll forced in the record" => Post(seed, moves.Select((m, i) => i == moves.FindLastIndex(t => t == "R:0") ? "R:6" : m).ToList()),
            "a reused seed" => Post(first, WonMatches.Play(first).Moves),
            "a seed never issued" => Post(Won[2], WonMatches.Play(Won[2]).Moves),
            "another player's seed" => Post(await IssuedSeedOfAnother(server), moves),
            "a forged raise" => Post(seed, moves, WinRaise.Of(seed) == WinRaise.Most ? WinRaise.Least : WinRaise.Most),
            "a computer move the seed does not give" => Post(seed, WonMatches.Play(seed, computerStrays: true).Moves),
            _ => Post(seed, moves),
        };
        var (status, body) = await Send(server, "/leaderboards/scores", token, post);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Contains(reason, body.GetProperty("error").GetString());
        // Compares the whole entry as text, so a change of rank or any other field fails as well
        // as a change of score.
        Assert.Equal(before.ToString(), (await Own(server, token)).ToString());
    }

    // Another account asks for a seed of its own: the third winning one.
    private static async Task<ulong> IssuedSeedOfAnother(TestServer server) => await IssuedSeed(server, await server.TokenAsync("1"));
}
