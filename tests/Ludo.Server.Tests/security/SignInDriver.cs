/*
 * Signs in to a running server over HTTP and sends it requests, for tests that hold only its
 * address. PostAsync carries the sign-in through both steps: the form post, which answers with a
 * redirect carrying a code, and the exchange of that code for a session token. LocalAsync and
 * DevTypedAsync only choose the form fields for it. The token then goes to SendAsync, and Reason
 * reads the error out of a refused answer.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Ludo.Server.Accounts;
using Ludo.Server.Tests.Accounts;

namespace Ludo.Server.Tests.Security;

/// <summary>Drives the sign-in page and the records as a browser and a game would, for servers on any address.</summary>
internal static class SignInDriver
{
    /// <summary>Posts the sign-in page's form; returns the session token, or null and the page's problem text.</summary>
    public static async Task<(string? Token, string Page)> PostAsync(Uri server, Dictionary<string, string> fields)
    {
        // The verifier belongs to these parameters, so both must come from the same call; the
        // token request below sends it as code_verifier.
        var (parameters, verifier) = TestServer.NewRequest();
        // Redirects stay unfollowed because the code is read from the Location header of the first
        // answer.
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = server };
        using var posted = await browser.PostAsync(SignInFeature.AuthorizePath, new FormUrlEncodedContent(new Dictionary<string, string>(parameters).Concat(fields)));
        var page = await posted.Content.ReadAsStringAsync();
        // Only a 302 counts as signed in. Any other answer returns the page with its HTML entities
        // decoded, so tests can compare plain text.
        if (posted.StatusCode != HttpStatusCode.Redirect) return (null, WebUtility.HtmlDecode(page));
        using var token = await browser.PostAsync(SignInFeature.TokenPath, new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["code"] = TestServer.Query(posted.Headers.Location!)["code"],
            ["redirect_uri"] = TestServer.RedirectUri,
            ["client_id"] = SignInFeature.DefaultClientId,
            ["code_verifier"] = verifier,
        }));
        var body = await token.Content.ReadAsStringAsync();
        // A failed exchange fails the test here with the server's answer as the message, so a null
        // token means that the form post was not accepted.
        Assert.True(token.IsSuccessStatusCode, body);
        return (JsonDocument.Parse(body).RootElement.GetProperty("access_token").GetString(), "");
    }

    public static Task<(string? Token, string Page)> LocalAsync(Uri server, string action, string name, string password) =>
        PostAsync(server, new() { ["local"] = action, ["name"] = name, ["password"] = password });

    public static Task<(string? Token, string Page)> DevTypedAsync(Uri server, string name, string email) =>
        PostAsync(server, new() { ["account"] = "typed", ["name"] = name, ["email"] = email });

    public static async Task<(HttpStatusCode Status, string Body)> SendAsync(Uri server, HttpMethod method, string path, string? token,
        string? json = null, IReadOnlyDictionary<string, string>? headers = null)
    {
        using var http = new HttpClient { BaseAddress = server };
        using var request = TestServer.Authorized(method, path, token, json is null ? null : new StringContent(json, Encoding.UTF8, "application/json"));
        foreach (var (name, value) in headers ?? new Dictionary<string, string>()) request.Headers.Add(name, value);
        using var answer = await http.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>The reason in a refusal's {"error": ...} body.</summary>
    public static string Reason(string body) =>
        JsonDocument.Parse(body).RootElement.TryGetProperty("error", out var error) ? error.GetString() ?? "" : "";
}
