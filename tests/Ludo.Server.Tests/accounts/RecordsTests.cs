/*
 * Sends raw HTTP requests to the record routes and checks status, body and what is stored
 * afterwards. Record builds a valid body, Send makes the request with or without a token, and
 * tests that expect a refusal mostly read the record again to see what the server kept. The first
 * account to write a key owns it, so tests use account "0" as owner and "1" as the other player.
 * The tests sit in an abstract class that takes the database name, and the two sealed classes at
 * the end run them all once per database.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The player records on SQLite and on PostgreSQL: round trip, owners, the e-mail, bad records.</summary>
public abstract class RecordsTests(string database)
{
    /// <summary>
    /// A provider prefix, an underscore and a device part, the form the server accepts as a record
    /// key.
    /// </summary>
    private const string Key = "google_0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Builds a body the server accepts, with all seven fields as strings. BadRecords edits this
    /// text by exact match, so it depends on the compact form and on the default name and flag; if
    /// those change, a Replace may find nothing and leave the record valid.
    /// </summary>
    public static string Record(string name = "Ayesha", string flag = "PK", string email = "ayesha@example.test") => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["userName"] = name, ["userCountry"] = "Pakistan", ["userFlagCode"] = flag, ["userEmail"] = email,
        ["userPicture"] = "gs://ludo/Database_Profile_Pictures/" + Key, ["userLoginFirst"] = "2026/12/24 09:15:00", ["userLoginLast"] = "null",
    });

    private static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    /// <summary>
    /// A null token sends no Authorization header, and a null body sends no content. The body is
    /// read before the answer is disposed, so callers get plain values and can check a refusal
    /// without an exception.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> Send(TestServer server, HttpMethod method, string path, string? token, string? body = null)
    {
        using var request = TestServer.Authorized(method, path, token, body is null ? null : Json(body));
        using var answer = await server.Http.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_record_round_trips_and_others_read_it_without_the_email_and_the_root_lists_keys_only()
    {
        await using var server = await TestServer.StartAsync(database);
        var owner = await server.TokenAsync("0");
        var put = await Send(server, HttpMethod.Put, $"/records/{Key}.json", owner, Record());
        Assert.Equal(HttpStatusCode.OK, put.Status);
        var mine = JsonDocument.Parse((await Send(server, HttpMethod.Get, $"/records/{Key}.json", owner)).Body).RootElement;
        // The sequences are compared in order, so the server must return the fields in this order
        // as well as under these names.
        Assert.Equal(["userName", "userCountry", "userFlagCode", "userEmail", "userPicture", "userLoginFirst", "userLoginLast"],
            mine.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ayesha@example.test", mine.GetProperty("userEmail").GetString());
        Assert.Equal("PK", mine.GetProperty("userFlagCode").GetString());
        // The null reader has no session and the second is signed in as another player; both must
        // get an empty e-mail and the rest of the record.
        foreach (var reader in new[] { null, await server.TokenAsync("1") })
        {
            var seen = JsonDocument.Parse((await Send(server, HttpMethod.Get, $"/records/{Key}.json", reader)).Body).RootElement;
            Assert.Equal("", seen.GetProperty("userEmail").GetString());
            Assert.Equal("Ayesha", seen.GetProperty("userName").GetString());
        }
        await Send(server, HttpMethod.Put, "/records/guest_aaaa.json", owner, Record("Guest A"));
        // A shallow read of the root gives an object with the value true under each key, so no
        // player data leaves with the list. The names are sorted before comparing, as their order
        // is not part of the check. Without shallow=true the root is refused.
        var keys = JsonDocument.Parse((await Send(server, HttpMethod.Get, "/records/.json?shallow=true", null)).Body).RootElement;
        Assert.Equal([Key, "guest_aaaa"], keys.EnumerateObject().Select(p => p.Name).Order());
        Assert.All(keys.EnumerateObject(), p => Assert.Equal(JsonValueKind.True, p.Value.ValueKind));
        Assert.Equal(HttpStatusCode.BadRequest, (await Send(server, HttpMethod.Get, "/records/.json", null)).Status);
        // A missing record is not an error status: the body is the JSON text null.
        Assert.Equal("null", (await Send(server, HttpMethod.Get, "/records/facebook_none.json", null)).Body);
    }

    [Fact]
    public async Task A_write_to_another_players_record_is_refused_and_the_record_stays()
    {
        await using var server = await TestServer.StartAsync(database);
        Assert.Equal(HttpStatusCode.OK, (await Send(server, HttpMethod.Put, $"/records/{Key}.json", await server.TokenAsync("0"), Record())).Status);
        var other = await Send(server, HttpMethod.Put, $"/records/{Key}.json", await server.TokenAsync("1"), Record("Intruder"));
        Assert.Equal(HttpStatusCode.Forbidden, other.Status);
        Assert.Contains("belongs to another player", other.Body);
        // The refusal alone does not show that nothing was written, so the name is read back and
        // must still be the owner's.
        var stored = JsonDocument.Parse((await Send(server, HttpMethod.Get, $"/records/{Key}.json", null)).Body).RootElement;
        Assert.Equal("Ayesha", stored.GetProperty("userName").GetString());
    }

    [Theory]
    [InlineData(null, "sign in first")]
    [InlineData("not-a-token", "the session token was refused")]
    [InlineData("tampered", "the session token was refused")]
    public async Task A_write_without_a_valid_session_is_refused_with_the_reason(string? token, string reason)
    {
        await using var server = await TestServer.StartAsync(database);
        // Changes one character in the middle of a real token and keeps its length: with 101
        // characters, index 50 is replaced. An 'A' becomes 'B' and anything else becomes 'A', so
        // the result differs from the real token whatever stood there.
        if (token == "tampered")
        {
            var real = await server.TokenAsync("0");
            var middle = real.Length / 2;
            token = real[..middle] + (real[middle] == 'A' ? 'B' : 'A') + real[(middle + 1)..];
        }
        var answer = await Send(server, HttpMethod.Put, $"/records/{Key}.json", token, Record());
        Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
        Assert.Contains(reason, answer.Body);
        // Nothing was stored under the key before, so null shows that the refused write left no
        // record.
        Assert.Equal("null", (await Send(server, HttpMethod.Get, $"/records/{Key}.json", null)).Body);
    }

    /// <summary>
    /// Pairs a body with a fragment of the reason it must be refused for. The cases sit just past a
    /// rule: 65 letters against a limit of 64, "pk" in lower case where "PK" is listed, an eighth
    /// field named admin, a number in place of a string. The last body, with its 9000 letters, is
    /// refused for its total size before the name limit is reported.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "{\"userName\":\"A\"}", "has no userCountry" },
        { Record().Replace("\"userFlagCode\":\"PK\"", "\"userFlagCode\":\"XX\""), "not a listed country code" },
        { Record().Replace("\"userFlagCode\":\"PK\"", "\"userFlagCode\":\"pk\""), "not a listed country code" },
        { Record(name: new string('a', 65)), "userName is longer than 64" },
        { Record().TrimEnd('}') + ",\"admin\":\"yes\"}", "not part of it: admin" },
        { Record().Replace("\"Ayesha\"", "7"), "userName is not a string" },
        { "[1,2]", "not a JSON object" },
        { "{\"userName\":", "not JSON" },
        { "{\"userName\":\"" + new string('x', 9000) + "\"}", "larger than" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public async Task A_record_with_missing_huge_or_wrong_fields_is_refused_with_the_reason(string body, string reason)
    {
        await using var server = await TestServer.StartAsync(database);
        var token = await server.TokenAsync("0");
        // A good record is stored first, so the read at the end has something to find after the
        // refusal.
        await Send(server, HttpMethod.Put, $"/records/{Key}.json", token, Record());
        var answer = await Send(server, HttpMethod.Put, $"/records/{Key}.json", token, body);
        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Contains(reason, answer.Body);
        var stored = JsonDocument.Parse((await Send(server, HttpMethod.Get, $"/records/{Key}.json", token)).Body).RootElement;
        Assert.Equal("Ayesha", stored.GetProperty("userName").GetString());
    }

    /// <summary>
    /// The files fail in different ways: a path step, nothing after the underscore, a capital in
    /// the prefix, no .json ending, a space.
    /// </summary>
    [Theory]
    [InlineData("../etc.json")]
    [InlineData("google_.json")]
    [InlineData("Google_abc.json")]
    [InlineData("google_abc")]
    [InlineData("google_a b.json")]
    public async Task A_key_that_is_not_a_record_key_is_refused(string file)
    {
        await using var server = await TestServer.StartAsync(database);
        // Escaping turns the slash into %2F and the space into %20, so the text arrives as one
        // path segment instead of being resolved as a path by the client.
        var answer = await Send(server, HttpMethod.Put, "/records/" + Uri.EscapeDataString(file), await server.TokenAsync("0"), Record());
        // Either status will do, since a file can be turned down by the key check or match no
        // route at all.
        Assert.True(answer.Status is HttpStatusCode.BadRequest or HttpStatusCode.NotFound, answer.Status.ToString());
    }
}

/// <summary>
/// The test runner skips the abstract base and finds its tests through this class, here with SQLite
/// in the server's data folder.
/// </summary>
public sealed class SqliteRecordsTests() : RecordsTests("sqlite");

/// <summary>
/// Runs the same tests on PostgreSQL, where StartAsync makes a database for the server and disposes
/// it with the server.
/// </summary>
public sealed class PostgresRecordsTests() : RecordsTests("postgres");
