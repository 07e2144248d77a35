/*
 * Speaks just enough of the SignalR JSON protocol to let a test write the frames itself.
 * ConnectAsync opens the socket and completes the handshake, after which SendTextAsync sends text
 * as given and InvokeAsync pairs a call with its completion. Reading happens only inside
 * ReadFrameAsync, so a test that makes no more calls has a client that leaves its incoming data
 * unread.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Ludo.Server.Tests.Rooms;

/// <summary>
/// A hand-driven SignalR JSON connection over a WebSocket, for sending what a well-behaved client
/// never would (broken frames, oversize frames, unknown methods) and for a client that stops reading.
/// </summary>
internal sealed class RawHubSocket : IAsyncDisposable
{
    private const char RecordSeparator = '\u001e';
    private readonly ClientWebSocket _socket = new();
    /// <summary>
    /// Text received but not yet handed out. One read may bring half a frame or several, so the
    /// remainder is kept between calls.
    /// </summary>
    private readonly StringBuilder _received = new();
    private int _nextId;

    public static async Task<RawHubSocket> ConnectAsync(Uri server)
    {
        var raw = new RawHubSocket();
        var address = new UriBuilder(server) { Scheme = "ws", Path = "/rooms" }.Uri;
        await raw._socket.ConnectAsync(address, CancellationToken.None);
        // The handshake must come first, and the server accepts it with an empty object. A refusal
        // would carry an error and fail the assertion.
        await raw.SendTextAsync("{\"protocol\":\"json\",\"version\":1}" + RecordSeparator);
        Assert.Equal("{}", await raw.ReadFrameAsync());
        return raw;
    }

    public WebSocketState State => _socket.State;

    /// <summary>
    /// The text goes out unchanged, so the caller adds the record separator. The wait ends after 20
    /// seconds in case the server has stopped taking data.
    /// </summary>
    public Task SendTextAsync(string text) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None)
            .WaitAsync(TimeSpan.FromSeconds(20));

    /// <summary>Sends an invocation and returns the completion's JSON.</summary>
    public async Task<JsonElement> InvokeAsync(string method, params object?[] arguments)
    {
        var id = (++_nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await SendTextAsync(JsonSerializer.Serialize(new { type = 1, invocationId = id, target = method, arguments }) + RecordSeparator);
        // Room events and completions of other calls may arrive first; they are dropped here, so a
        // test that needs them must not read through this method.
        while (true)
        {
            var frame = JsonDocument.Parse(await ReadFrameAsync() ?? throw new InvalidOperationException("The server closed the connection.")).RootElement;
            if (frame.GetProperty("type").GetInt32() == 3 && frame.GetProperty("invocationId").GetString() == id)
            {
                return frame;
            }
        }
    }

    /// <summary>The next whole frame, skipping pings; null when the server closed the connection.</summary>
    public async Task<string?> ReadFrameAsync()
    {
        var buffer = new byte[64 * 1024];
        // The 20 seconds cover the whole call, pings included. Running out of time throws, which
        // keeps a silent server distinct from a closed connection (null).
        using var give = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            var text = _received.ToString();
            var end = text.IndexOf(RecordSeparator);
            if (end >= 0)
            {
                // Cuts off the frame and its separator before returning, so the next call starts
                // at the following frame.
                _received.Remove(0, end + 1);
                var frame = text[..end];
                if (frame == "{\"type\":6}")
                {
                    continue;
                }
                return frame;
            }
            WebSocketReceiveResult result;
            try
            {
                result = await _socket.ReceiveAsync(buffer, give.Token);
            }
            catch (WebSocketException)
            {
                return null;
            }
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }
            _received.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
        }
    }

    /// <summary>Reads until the server closes the connection; fails if it never does.</summary>
    public async Task UntilClosedAsync()
    {
        while (await ReadFrameAsync() is not null)
        {
        }
    }

    public ValueTask DisposeAsync()
    {
        // Drops the connection without a closing handshake, which would need the other side to
        // answer.
        _socket.Abort();
        _socket.Dispose();
        return ValueTask.CompletedTask;
    }
}
