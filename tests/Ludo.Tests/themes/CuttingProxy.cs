using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ludo.Tests.Themes;

/// <summary>
/// A loopback TCP relay in front of the server that drops the connection after a number of
/// response bytes, as a lost network would, and keeps the text of every request it relayed.
/// </summary>
public sealed class CuttingProxy : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Uri _target;
    private readonly CancellationTokenSource _stop = new();

    public CuttingProxy(Uri target)
    {
        _target = target;
        _listener.Start();
        _ = Accept();
    }

    /// <summary>Response bytes passed on before the cut; null relays everything.</summary>
    public long? CutAfter { get; set; }

    public List<string> Requests { get; } = [];

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            _ = Relay(client);
        }
    }

    private async Task Relay(TcpClient client)
    {
        using var accepted = client;
        using var server = new TcpClient();
        await server.ConnectAsync(_target.Host, _target.Port);
        var fromClient = client.GetStream();
        var toServer = server.GetStream();
        var up = Task.Run(async () =>
        {
            var buffer = new byte[16 * 1024];
            for (int n; (n = await fromClient.ReadAsync(buffer)) > 0;)
            {
                lock (Requests) Requests.Add(Encoding.ASCII.GetString(buffer, 0, n));
                await toServer.WriteAsync(buffer.AsMemory(0, n));
            }
        });
        var buffer = new byte[16 * 1024];
        long passed = 0;
        try
        {
            for (int n; (n = await toServer.ReadAsync(buffer)) > 0;)
            {
                var allowed = CutAfter is { } cut ? (int)Math.Min(n, cut - passed) : n;
                if (allowed > 0) await fromClient.WriteAsync(buffer.AsMemory(0, allowed));
                passed += allowed;
                if (allowed < n) break;
            }
        }
        catch (IOException)
        {
            // The game closed its side first.
        }
        // A reset, not a polite close: the game sees a broken transfer.
        client.Client.LingerState = new LingerOption(true, 0);
        client.Close();
        _ = up.ContinueWith(t => t.Exception, TaskScheduler.Default);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
