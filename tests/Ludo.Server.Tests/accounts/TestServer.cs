using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ludo.Server.Accounts;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// A real server on loopback with its own data folder and database (SQLite, or the test
/// PostgreSQL database with its tables emptied), and a browser-like HTTP client that signs in
/// through the development provider's page.
/// </summary>
internal sealed class TestServer : IAsyncDisposable
{
    private const string Database = "ludo_accounts_test";

    /// <summary>
    /// The accounts' own test database, on the PostgreSQL that .ci/postgres-up makes ready (the
    /// local socket, a role named after the user); LUDO_TEST_POSTGRES replaces it.
    /// </summary>
    public static string PostgresConnection =>
        Environment.GetEnvironmentVariable("LUDO_TEST_POSTGRES") is { Length: > 0 } set
            ? set
            : $"Host=/var/run/postgresql;Username={Environment.UserName};Database={Database}";

    private static readonly Lazy<Task> Created = new(CreateDatabaseAsync);

    private static async Task CreateDatabaseAsync()
    {
        if (Environment.GetEnvironmentVariable("LUDO_TEST_POSTGRES") is { Length: > 0 }) return;
        await using var connection = new Npgsql.NpgsqlConnection($"Host=/var/run/postgresql;Username={Environment.UserName};Database=ludo_tests");
        await connection.OpenAsync();
        await using var exists = new Npgsql.NpgsqlCommand($"SELECT 1 FROM pg_database WHERE datname = '{Database}'", connection);
        if (await exists.ExecuteScalarAsync() is null)
        {
            await using var create = new Npgsql.NpgsqlCommand($"CREATE DATABASE {Database}", connection);
            await create.ExecuteNonQueryAsync();
        }
    }

    public const string RedirectUri = "http://127.0.0.1:47123/callback";

    private readonly string _folder;

    private TestServer(RunningServer server, string folder)
    {
        Server = server;
        _folder = folder;
        Http = new HttpClient { BaseAddress = server.Address };
    }

    public RunningServer Server { get; }
    public HttpClient Http { get; }
    public Uri Address => Server.Address;
    public string Folder => _folder;

    public static async Task<TestServer> StartAsync(string database = "sqlite", Dictionary<string, string?>? settings = null, TimeProvider? time = null,
        Func<ulong>? seeds = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-accounts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var all = new Dictionary<string, string?>(settings ?? [])
        {
            [AccountsSettings.DataFolder] = folder,
            [AccountsSettings.Database] = database,
            [AccountsSettings.PostgresConnection] = PostgresConnection,
        };
        if (database == "postgres") await EmptyPostgresAsync();
        var options = new ServerStartOptions
        {
            Settings = all,
            ConfigureServices = services =>
            {
                if (time is not null) services.AddSingleton(new AccountsClock(time));
                // The seeds a test plays from, in place of unpredictable ones.
                if (seeds is not null) services.AddSingleton(provider => new Ludo.Server.Scores.MatchSeeds(provider.GetRequiredService<AccountsDatabase>(),
                    provider.GetRequiredService<AccountsClock>())
                { Draw = seeds });
            },
        };
        return new TestServer(await ServerHost.StartLoopbackAsync(options), folder);
    }

    // The tests of one class share the database one at a time (xunit runs a class's tests in order).
    private static async Task EmptyPostgresAsync()
    {
        await Created.Value;
        var database = AccountsDatabase.Postgres(PostgresConnection);
        await using var connection = await database.OpenAsync();
        await AccountsDatabase.ExecuteAsync(connection, "DELETE FROM player_records", default);
        await AccountsDatabase.ExecuteAsync(connection, "DELETE FROM player_scores", default);
        await AccountsDatabase.ExecuteAsync(connection, "DELETE FROM player_pictures", default);
        // Tests issue the same seeds again; the table is the server's own, made on its first use.
        await AccountsDatabase.ExecuteAsync(connection, "DROP TABLE IF EXISTS match_seeds", default);
    }

    /// <summary>The sign-in page of a fresh request, its parameters, and the PKCE verifier.</summary>
    public static (Dictionary<string, string> Parameters, string Verifier) NewRequest(string redirect = RedirectUri)
    {
        var verifier = Base64Url(RandomNumberGenerator.GetBytes(32));
        var challenge = Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
        return (new Dictionary<string, string>
        {
            ["client_id"] = SignInFeature.DefaultClientId,
            ["redirect_uri"] = redirect,
            ["response_type"] = "code",
            ["scope"] = "openid profile email",
            ["state"] = "st-" + Guid.NewGuid().ToString("N"),
            ["nonce"] = "n-" + Guid.NewGuid().ToString("N"),
            ["code_challenge"] = challenge,
            ["code_challenge_method"] = "S256",
        }, verifier);
    }

    /// <summary>A browser's client: no cookies kept between tests, redirects not followed so the test sees them.</summary>
    public HttpClient Browser() => new(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = Address };

    /// <summary>Signs in as a test account (by list position or "typed" with a name) and returns the access token.</summary>
    public async Task<string> TokenAsync(string account = "0", string name = "", string email = "")
    {
        var (parameters, verifier) = NewRequest();
        using var browser = Browser();
        var form = new Dictionary<string, string>(parameters) { ["account"] = account, ["name"] = name, ["email"] = email };
        using var chosen = await browser.PostAsync(SignInFeature.AuthorizePath, new FormUrlEncodedContent(form));
        if (chosen.StatusCode != HttpStatusCode.Redirect) throw new InvalidOperationException("no redirect: " + await chosen.Content.ReadAsStringAsync());
        var code = Query(chosen.Headers.Location!)["code"];
        using var token = await browser.PostAsync(SignInFeature.TokenPath, new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["code"] = code,
            ["redirect_uri"] = RedirectUri,
            ["client_id"] = SignInFeature.DefaultClientId,
            ["code_verifier"] = verifier,
        }));
        var body = await token.Content.ReadAsStringAsync();
        if (!token.IsSuccessStatusCode) throw new InvalidOperationException("token refused: " + body);
        return JsonDocument.Parse(body).RootElement.GetProperty("access_token").GetString()!;
    }

    public static Dictionary<string, string> Query(Uri uri) =>
        uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => Uri.UnescapeDataString(p[0]), p => p.Length > 1 ? Uri.UnescapeDataString(p[1].Replace('+', ' ')) : "");

    /// <summary>A request with a bearer token.</summary>
    public static HttpRequestMessage Authorized(HttpMethod method, string path, string? token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        if (token is not null) request.Headers.Authorization = new("Bearer", token);
        return request;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
