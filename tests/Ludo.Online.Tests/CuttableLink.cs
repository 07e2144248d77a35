using System.Net;
using System.Net.Sockets;

namespace Ludo.Tests.Online;

/// <summary>
/// A loopback TCP relay between one device and the server whose line can be cut and mended, as a
/// lost network would: while cut, open connections are closed and new ones are turned away.
/// </summary>
public sealed class CuttableLink : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _serverPort;
    private readonly List<TcpClient> _open = new();
    private readonly Lock _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _cut;

    public CuttableLink(Uri server)
    {
        _serverPort = server.Port;
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>The address a device uses instead of the server's.</summary>
    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    public void Cut()
    {
        _cut = true;
        lock (_gate)
        {
            foreach (var c in _open) c.Close();
            _open.Clear();
        }
    }

    public void Mend() => _cut = false;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient device;
            try
            {
                device = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            if (_cut)
            {
                device.Close();
                continue;
            }
            var server = new TcpClient();
            try
            {
                await server.ConnectAsync(IPAddress.Loopback, _serverPort);
            }
            catch (SocketException)
            {
                device.Close();
                continue;
            }
            lock (_gate)
            {
                _open.Add(device);
                _open.Add(server);
            }
            _ = Pump(device, server);
            _ = Pump(server, device);
        }
    }

    private static async Task Pump(TcpClient from, TcpClient to)
    {
        var buffer = new byte[16384];
        try
        {
            var source = from.GetStream();
            var sink = to.GetStream();
            int read;
            while ((read = await source.ReadAsync(buffer)) > 0) await sink.WriteAsync(buffer.AsMemory(0, read));
        }
        catch (Exception)
        {
            // A cut line ends both directions.
        }
        from.Close();
        to.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Cut();
    }
}
