using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ludo.Server.Accounts;
using Ludo.Server.Tests.Cluster;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// A real server on loopback with its own data folder and database (SQLite, or a PostgreSQL
/// database made for it), and a browser-like HTTP client that signs in through the development
/// provider's page.
/// </summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string RedirectUri = "http://127.0.0.1:47123/callback";

    private readonly string _folder;
    private readonly PostgresDatabase? _ownDatabase;

    private TestServer(RunningServer server, string folder, PostgresDatabase? ownDatabase)
    {
        Server = server;
        _folder = folder;
        _ownDatabase = ownDatabase;
        Http = new HttpClient { BaseAddress = server.Address };
    }

    public RunningServer Server { get; }
    public HttpClient Http { get; }
    public Uri Address => Server.Address;
    public string Folder => _folder;

    /// <summary>
    /// A server on SQLite in its data folder, or on PostgreSQL: a database of its own, or
    /// <paramref name="shared"/> where servers stand for nodes of one deployment.
    /// </summary>
    public static async Task<TestServer> StartAsync(string database = "sqlite", Dictionary<string, string?>? settings = null, TimeProvider? time = null,
        Func<ulong>? seeds = null, PostgresDatabase? shared = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-accounts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var all = new Dictionary<string, string?>(settings ?? [])
        {
            [AccountsSettings.DataFolder] = folder,
            [AccountsSettings.Database] = database,
        };
        var own = database == "postgres" && shared is null ? await PostgresDatabase.CreateEmptyAsync() : null;
        if ((own ?? shared) is { } postgres) all[AccountsSettings.PostgresConnection] = postgres.ConnectionString;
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
        return new TestServer(await ServerHost.StartLoopbackAsync(options), folder, own);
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
        if (_ownDatabase is not null) await _ownDatabase.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
