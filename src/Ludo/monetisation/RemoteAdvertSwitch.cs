using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// The remote advert switch: when created, one GET of the switch page. A successful answer turns
/// adverts off ("InappRemoveAds" 2), any failure turns them on (0); a bought removal (1) is never
/// overwritten. The request runs off the main thread; its answer is posted to the main thread.
/// </summary>
/// <remarks>Original name: Example.</remarks>
public sealed class RemoteAdvertSwitch : Component
{
    /// <summary>Longest wait for the switch page.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The request under way; null once its result has been applied.</summary>
    public Task<SwitchResult>? Pending { get; private set; }

    /// <summary>The outcome once applied.</summary>
    public SwitchResult? Result { get; private set; }

    protected override void Awake()
    {
        var url = Engine.Settings.Get(MonetisationSettings.AdSwitchUrl);
        Pending = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? Task.Run(() => FetchAndPost(uri))
            : Task.FromResult(Post(new SwitchResult(false, url.Length == 0 ? "no switch page is set" : "not a web address")));
    }

    private async Task<SwitchResult> FetchAndPost(Uri uri)
    {
        SwitchResult result;
        try
        {
            result = await Fetch(uri).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            result = new SwitchResult(false, e.GetBaseException().Message);
        }
        return Post(result);
    }

    // The answer is applied on the main thread at the next frame; a switch gone by then applies nothing.
    private SwitchResult Post(SwitchResult result)
    {
        Engine.Post(() =>
        {
            if (IsDestroyed) return;
            Pending = null;
            Result = result;
            Apply(result);
        });
        return result;
    }

    private void Apply(SwitchResult result)
    {
        Engine.Log.Info("ads", $"advert switch: {(result.Success ? "page found" : "failed")} ({result.Detail})");
        // The purchase is the player's: a remote answer must not take it away or hand it back.
        if (Store.GetInt(MonetisationKeys.InappRemoveAds) == 1) return;
        Store.SetInt(MonetisationKeys.InappRemoveAds, result.Success ? 2 : 0);
    }

    private static async Task<SwitchResult> Fetch(Uri uri)
    {
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new SwitchResult(false, "status " + (int)response.StatusCode);
            // The body is read to its end and dropped: a broken transfer is a failure, and a page of
            // any size costs no memory.
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            await body.CopyToAsync(Stream.Null, timeout.Token).ConfigureAwait(false);
            return new SwitchResult(true, ((int)response.StatusCode).ToString());
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return new SwitchResult(false, e.GetType().Name + ": " + e.Message);
        }
    }
}
