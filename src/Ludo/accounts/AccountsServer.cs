using System.Net.Http.Headers;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Where the accounts services live (sign-in, records, pictures, location, leaderboards) and the
/// one HTTP client that reaches them. Every call runs off the main thread and ends in an
/// <see cref="HttpAnswer"/>, never an exception; screens poll the task from a routine.
/// </summary>
public static class AccountsServer
{
    /// <summary>Setting: the game server's address, e.g. http://127.0.0.1:5080/; unset, the game's own server is used.</summary>
    public static TextSetting ServerUrl => GameServerAddress.ServerUrl;

    /// <summary>Longest wait for one answer.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Largest answer read; anything longer is a failure, never a memory spike.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// The server's address ending in "/": the setting, else the game's own server once it is
    /// up; null when neither is there or the setting is no web address.
    /// </summary>
    public static Uri? Address(Engine engine) => GameServerAddress.Of(engine);

    /// <summary>An absolute http(s) address relative to the server, or null without a server.</summary>
    public static Uri? At(Engine engine, string relative) =>
        Address(engine) is { } root ? new Uri(root, relative) : null;

    /// <summary>A setting that names a web address of its own, else the path on the server.</summary>
    public static Uri? Setting(Engine engine, TextSetting setting, string pathOnServer) =>
        WebAddress(engine.Settings.Get(setting), ensureSlash: false) ?? At(engine, pathOnServer);

    /// <summary>The text as an http or https address, or null.</summary>
    public static Uri? WebAddress(string text, bool ensureSlash)
    {
        if (text.Length == 0) return null;
        if (ensureSlash && !text.EndsWith('/')) text += "/";
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri : null;
    }

    /// <summary>What the player is told once when the server no longer accepts their session.</summary>
    public const string SessionEnded = "Your online session has ended. Sign in again to save online.";

    /// <summary>
    /// Sends a request with the kept session. When the server refuses the session (401), only the
    /// session is forgotten and the player told so once; their name, scores and pictures stay.
    /// </summary>
    public static async Task<HttpAnswer> SendSigned(Engine engine, HttpMethod method, Uri? uri, HttpContent? body = null)
    {
        var tokens = engine.Services.Find<SessionTokens>();
        var bearer = tokens?.Bearer;
        var answer = await Send(method, uri, body, bearer).ConfigureAwait(false);
        if (answer.Status == 401 && bearer is not null && tokens!.Refused(bearer))
            engine.Post(() =>
            {
                engine.Log.Info("signin", "the server refused the session, so it is forgotten: " + answer.Text);
                Ludo.Kit.ShellActions.Toast(engine, SessionEnded);
            });
        return answer;
    }

    /// <summary>Sends a request and reads the whole answer (bounded).</summary>
    public static async Task<HttpAnswer> Send(HttpMethod method, Uri? uri, HttpContent? body = null, string? bearer = null)
    {
        if (uri is null) return HttpAnswer.Failed("no server address is set");
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri) { Content = body };
            if (bearer is { Length: > 0 }) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxAnswerBytes) return HttpAnswer.Failed("the answer is too large");
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0)
            {
                if (bytes.Length + read > MaxAnswerBytes) return HttpAnswer.Failed("the answer is too large");
                bytes.Write(buffer, 0, read);
            }
            return new HttpAnswer((int)response.StatusCode, bytes.ToArray(), response.IsSuccessStatusCode ? "" : "status " + (int)response.StatusCode);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return HttpAnswer.Failed(e.GetType().Name + ": " + e.Message);
        }
    }
}

/// <summary>What came back: the status (0 when nothing arrived), the body, and an error text when it failed.</summary>
public sealed record HttpAnswer(int Status, byte[] Body, string Error)
{
    /// <summary>True for a 2xx answer.</summary>
    public bool Ok => Error.Length == 0;

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>A request that got no answer.</summary>
    public static HttpAnswer Failed(string error) => new(0, [], error);
}
