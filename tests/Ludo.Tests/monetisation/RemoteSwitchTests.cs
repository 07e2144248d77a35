/*
 * Checks how the answer of a web page sets the stored advert flag at start-up. OneShotServer sends
 * fixed bytes over a real loopback socket, and RunSwitch starts a rig with that address, waits for
 * the request and returns the rig for inspection. A complete successful answer stores 2 and a
 * failed one stores 0, whereas a flag of 1, a bought removal, stays as it is.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ludo.Monetisation;

namespace Ludo.Tests.Monetisation;

public class RemoteSwitchTests
{
    /// <summary>A one-shot web server on loopback that answers the first request with fixed bytes, then closes.</summary>
    private sealed class OneShotServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so tests running side by side do not collide.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Task _serving;

        public OneShotServer(string response)
        {
            // The listener has to start before its endpoint is read, because the real port is
            // assigned at that point.
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/adswitch";
            _serving = Serve(Encoding.ASCII.GetBytes(response));
        }

        public string Url { get; }

        private async Task Serve(byte[] response)
        {
            using var client = await _listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var seen = new StringBuilder();
            var buffer = new byte[1024];
            // A request may arrive in several pieces, so reading goes on until the blank line that
            // ends its headers. A read of 0 bytes means the client has gone, and no answer is
            // sent.
            while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer);
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            await stream.WriteAsync(response);
        }

        public void Dispose()
        {
            _listener.Stop();
            // Stopping the listener makes an accept still waiting fail. Reading Exception marks a
            // fault already recorded on the task as observed, and gives null if there is none.
            _ = _serving.Exception;
        }
    }

    /// <summary>
    /// Each row pairs a raw answer with the flag it must leave. The status and a complete transfer
    /// decide, not the content: an empty 200 gives 2, and so does a body of three million bytes.
    /// </summary>
    public static TheoryData<string, int> Answers => new()
    {
        { "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok", 2 },
        { "HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", 2 },
        { "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", 0 },
        { "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 5\r\nConnection: close\r\n\r\nerror", 0 },
        // The body breaks off before its announced length: a failed transfer.
        { "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nshort", 0 },
        { "not http at all\r\n\r\n", 0 },
        { "HTTP/1.1 200 OK\r\nContent-Length: 3000000\r\nConnection: close\r\n\r\n" + new string('x', 3_000_000), 2 },
    };

    private static async Task<AdsRig> RunSwitch(string url, int flagBefore)
    {
        // The address and the earlier flag must be in place before the manager starts, since the
        // switch sends its request then.
        var rig = new AdsRig(before: s => s.SetInt(MonetisationKeys.InappRemoveAds, flagBefore),
            settings: (MonetisationSettings.AdSwitchUrl, url));
        var example = rig.Ads.Node.GetComponent<RemoteAdvertSwitch>()!;
        // The request runs in real time, outside the game's virtual clock, so it is awaited
        // directly. Pending is null when no request is under way. The frame after it lets the
        // result reach the store.
        if (example.Pending is { } pending) await pending.WaitAsync(TimeSpan.FromSeconds(60));
        rig.Game.RunFrames(1);
        Assert.NotNull(example.Result);
        return rig;
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task The_switch_page_answer_sets_the_advert_flag(string response, int expected)
    {
        using var server = new OneShotServer(response);
        // The flag starts at the opposite of the expected value, so a switch that did nothing
        // would fail.
        using var rig = await RunSwitch(server.Url, flagBefore: expected == 2 ? 0 : 2);
        Assert.Equal(expected, rig.Store.GetInt(MonetisationKeys.InappRemoveAds));
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>
    /// Covers a refused connection as well as addresses that cannot be fetched over the web. All
    /// start from 2 and must end at 0 with an unsuccessful result.
    /// </summary>
    [Theory]
    [InlineData("down")]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("no address")]
    public async Task Without_an_answer_adverts_stay_on(string url)
    {
        if (url == "down")
        {
            // A port that was free a moment ago and now has no listener.
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            // The address is built while the listener still runs, because its port can no longer
            // be read after Stop.
            url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/adswitch";
            listener.Stop();
        }
        using var rig = await RunSwitch(url, flagBefore: 2);
        Assert.Equal(0, rig.Store.GetInt(MonetisationKeys.InappRemoveAds));
        Assert.False(rig.Ads.Node.GetComponent<RemoteAdvertSwitch>()!.Result!.Success);
    }

    /// <summary>
    /// A successful answer would otherwise store 2 and a failed one 0; both must leave the bought
    /// value of 1 alone.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    public async Task A_bought_removal_is_never_overwritten_by_the_switch(string response)
    {
        using var server = new OneShotServer(response);
        using var rig = await RunSwitch(server.Url, flagBefore: 1);
        Assert.Equal(1, rig.Store.GetInt(MonetisationKeys.InappRemoveAds));
    }
}
