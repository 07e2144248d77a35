using System.Net;
using System.Net.Sockets;
using System.Text;
using Duende.IdentityModel.OidcClient.Browser;

namespace Ludo.Accounts;

/// <summary>
/// The system browser with a loopback redirect: the sign-in page opens in the player's own
/// browser, and the provider's answer comes back to a one-time listener on 127.0.0.1 on a free
/// port. Only a GET of the redirect's own path ends the wait; anything else is answered 404.
/// </summary>
public sealed class LoopbackBrowser : IBrowser, IDisposable
{
    private const string ClosePage = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Ludo</title></head>" +
        "<body style=\"font-family:sans-serif;background:#2d1f6e;color:#fff;text-align:center;padding-top:80px\">" +
        "<h1>You are signed in</h1><p>You can close this window and go back to Ludo.</p></body></html>";

    private readonly TcpListener _listener;
    private readonly Action<string> _open;

    /// <summary>Starts listening; <paramref name="open"/> shows a web address in the system browser.</summary>
    public LoopbackBrowser(Action<string> open)
    {
        _open = open;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        RedirectUri = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/signin-callback";
    }

    /// <summary>The redirect the provider must send the browser to.</summary>
    public string RedirectUri { get; }

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(options.Timeout);
        _open(options.StartUrl);
        var expected = new Uri(RedirectUri).AbsolutePath;
        try
        {
            while (true)
            {
                using var client = await _listener.AcceptTcpClientAsync(timeout.Token);
                var target = await ReadRequestTarget(client, timeout.Token);
                var isAnswer = target is not null && target.Split('?')[0] == expected;
                await Reply(client, isAnswer ? "200 OK" : "404 Not Found", isAnswer ? ClosePage : "", timeout.Token);
                if (isAnswer) return new BrowserResult { ResultType = BrowserResultType.Success, Response = "http://127.0.0.1" + target };
            }
        }
        catch (OperationCanceledException)
        {
            return new BrowserResult { ResultType = BrowserResultType.Timeout, Error = "the sign-in page was not answered in time" };
        }
    }

    // The request line's target ("/path?query") of a GET, or null for anything else.
    private static async Task<string?> ReadRequestTarget(TcpClient client, CancellationToken cancel)
    {
        var stream = client.GetStream();
        var buffer = new byte[8192];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(read), cancel);
            if (n == 0) break;
            read += n;
            if (Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        var line = Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0].Split(' ');
        return line.Length == 3 && line[0] == "GET" && line[1].StartsWith('/') ? line[1] : null;
    }

    private static async Task Reply(TcpClient client, string status, string html, CancellationToken cancel)
    {
        var body = Encoding.UTF8.GetBytes(html);
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        var stream = client.GetStream();
        await stream.WriteAsync(head, cancel);
        await stream.WriteAsync(body, cancel);
    }

    public void Dispose() => _listener.Stop();
}
