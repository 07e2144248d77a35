/*
 * Drives a test server's sign-in endpoints over HTTP, from the authorize form to the token
 * exchange. Each test starts its own server and takes its form fields from TestServer.NewRequest,
 * which also hands back the verifier that a later exchange must present. PostAuthorize submits
 * those fields with an account choice added, as a press on the page would. The redirect that comes
 * back carries the code and state in its query, and the exchange test sends such codes on to the
 * token path.
 */
using System.Net;
using System.Text.Json;
using Ludo.Server.Accounts;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The development provider: its page, the code flow with PKCE, and what it refuses.</summary>
public sealed class DevSignInTests
{
    /// <summary>
    /// The caller owns the returned response and disposes it. The client can be disposed here first
    /// because PostAsync has buffered the whole body by the time it completes. Callers check the
    /// redirect status and Location themselves, so the client must not follow redirects.
    /// </summary>
    private static async Task<HttpResponseMessage> PostAuthorize(TestServer server, Dictionary<string, string> form)
    {
        using var browser = server.Browser();
        return await browser.PostAsync(SignInFeature.AuthorizePath, new FormUrlEncodedContent(form));
    }

    [Fact]
    public async Task The_page_lists_the_test_accounts_and_a_choice_redirects_to_the_loopback_with_a_code_and_the_state()
    {
        await using var server = await TestServer.StartAsync();
        var (parameters, _) = TestServer.NewRequest();
        using var browser = server.Browser();
        var page = await browser.GetStringAsync(SignInFeature.AuthorizePath + "?" + string.Join("&", parameters.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value))));
        Assert.Contains("Ayesha Khan", page);
        Assert.Contains("name=\"state\" value=\"" + parameters["state"] + "\"", page);
        // The new dictionary is a copy, so the parameters stay as requested and their state can
        // still be compared with the one in the redirect.
        using var chosen = await PostAuthorize(server, new(parameters) { ["account"] = "1" });
        Assert.Equal(HttpStatusCode.Redirect, chosen.StatusCode);
        var location = chosen.Headers.Location!;
        Assert.StartsWith(TestServer.RedirectUri + "?", location.ToString());
        var query = TestServer.Query(location);
        Assert.Equal(parameters["state"], query["state"]);
        Assert.False(string.IsNullOrEmpty(query["code"]));
    }

    [Fact]
    public async Task A_typed_account_signs_in_and_its_name_is_encoded_on_the_page_when_refused()
    {
        await using var server = await TestServer.StartAsync();
        Assert.False(string.IsNullOrEmpty(await server.TokenAsync("typed", "Zara <b>", "zara@example.test")));
        var (parameters, _) = TestServer.NewRequest();
        // The empty name is what gets this form refused; the markup rides along in the email
        // field. A refusal here is the page again with status 200, not a redirect or an error
        // status.
        using var refused = await PostAuthorize(server, new(parameters) { ["account"] = "typed", ["name"] = "", ["email"] = "<script>" });
        var page = await refused.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, refused.StatusCode);
        Assert.Contains("Type a name", page);
        Assert.DoesNotContain("<script>", page);
    }

    /// <summary>
    /// The cases are, in order: another host, https, no port, user information before the host, and
    /// a custom scheme.
    /// </summary>
    [Theory]
    [InlineData("http://evil.example.test:47123/callback")]
    [InlineData("https://127.0.0.1:47123/callback")]
    [InlineData("http://127.0.0.1/callback")]
    [InlineData("http://user@127.0.0.1:47123/callback")]
    [InlineData("ludo://callback")]
    public async Task A_redirect_that_does_not_come_back_to_this_computer_is_refused(string redirect)
    {
        await using var server = await TestServer.StartAsync();
        var (parameters, _) = TestServer.NewRequest(redirect);
        using var answer = await PostAuthorize(server, new(parameters) { ["account"] = "0" });
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // A refused address must not be redirected to at all, not even to report the error.
        Assert.Null(answer.Headers.Location);
    }

    [Fact]
    public async Task A_code_is_only_exchanged_with_its_own_redirect_verifier_and_client()
    {
        await using var server = await TestServer.StartAsync();
        // Gives every attempt a fresh code and verifier, so a refusal comes from the one value
        // changed and not from an earlier try with the same code.
        async Task<(string Code, string Verifier)> Code()
        {
            var (parameters, verifier) = TestServer.NewRequest();
            using var chosen = await PostAuthorize(server, new(parameters) { ["account"] = "0" });
            return (TestServer.Query(chosen.Headers.Location!)["code"], verifier);
        }
        async Task<(HttpStatusCode Status, string Body)> Exchange(string code, string verifier, string redirect, string client)
        {
            using var browser = server.Browser();
            using var answer = await browser.PostAsync(SignInFeature.TokenPath, new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["grant_type"] = "authorization_code", ["code"] = code, ["redirect_uri"] = redirect, ["client_id"] = client, ["code_verifier"] = verifier,
            }));
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
        }
        var (code, verifier) = await Code();
        Assert.Equal(HttpStatusCode.BadRequest, (await Exchange(code, verifier, "http://127.0.0.1:47124/callback", SignInFeature.DefaultClientId)).Status);
        (code, verifier) = await Code();
        Assert.Equal(HttpStatusCode.BadRequest, (await Exchange(code, "wrong-verifier-wrong-verifier-wrong-verifier", TestServer.RedirectUri, SignInFeature.DefaultClientId)).Status);
        (code, verifier) = await Code();
        // Only success is ruled out here, which leaves the server free to choose the error status
        // for an unknown client.
        Assert.NotEqual(HttpStatusCode.OK, (await Exchange(code, verifier, TestServer.RedirectUri, "another-client")).Status);
        (code, verifier) = await Code();
        // The same request with all values matching succeeds, which shows that the refusals above
        // were not caused by a malformed form.
        var good = await Exchange(code, verifier, TestServer.RedirectUri, SignInFeature.DefaultClientId);
        Assert.Equal(HttpStatusCode.OK, good.Status);
        var token = JsonDocument.Parse(good.Body).RootElement;
        Assert.True(token.TryGetProperty("access_token", out _));
        Assert.True(token.TryGetProperty("id_token", out _));
    }
}
