using System.Net;
using Ludo.Platform;
using Ludo.Server.Accounts;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// The player's browser in a test: when the game opens the sign-in page, an HTTP client reads
/// it, picks a test account (or fills the form with the given fields) and follows the redirect
/// back to the game's loopback listener.
/// </summary>
internal sealed class BrowserDriver(string account = "0", Func<Uri, Uri>? redirectTo = null, IReadOnlyDictionary<string, string>? fields = null) : IDesktopBridge
{
    private readonly TaskCompletionSource<string> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The page's HTML once the browser has been through the flow.</summary>
    public Task<string> Done => _done.Task;

    public void OpenUrl(string url) => _ = Drive(new Uri(url));

    private async Task Drive(Uri start)
    {
        try
        {
            using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
            var page = await browser.GetStringAsync(start);
            var form = TestServer.Query(start);
            if (fields is null) form["account"] = account;
            else foreach (var (name, value) in fields) form[name] = value;
            using var chosen = await browser.PostAsync(new Uri(start.GetLeftPart(UriPartial.Path)), new FormUrlEncodedContent(form));
            if (chosen.StatusCode != HttpStatusCode.Redirect) throw new InvalidOperationException("the page did not redirect: " + chosen.StatusCode);
            var back = redirectTo?.Invoke(chosen.Headers.Location!) ?? chosen.Headers.Location!;
            using var landed = await browser.GetAsync(back);
            _done.SetResult(page);
        }
        catch (Exception e)
        {
            _done.SetException(e);
        }
    }

    public void OpenMail(string address, string subject, string body)
    {
    }

    public void CopyText(string text)
    {
    }
}
