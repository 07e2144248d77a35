using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Ludo.Server.Limits;

/// <summary>
/// Per-address limits at the TCP level, before any byte is read: how many connections one address
/// holds open, and how fast it opens new ones. A connection over either limit is closed at once.
/// IPv6 addresses count by their /64, which one subscriber usually holds whole. A trusted TLS
/// proxy carries every player's connection, so it is not counted as one address; it limits its
/// clients itself.
/// </summary>
internal sealed class AddressGate(LimitSettings limits, TimeProvider time, IConfiguration configuration, ILogger<AddressGate> log)
{
    private readonly HashSet<IPAddress> _proxies = configuration.GetValue(ServerSettings.BehindTlsProxy, false)
        ? ServerExposure.TrustedProxies(configuration).Select(Group).ToHashSet()
        : [];

    private readonly ConcurrentDictionary<IPAddress, Entry> _addresses = new();

    // Addresses kept before the idle ones are swept out, so a scan of many addresses does not grow the table for ever.
    private const int SweepAbove = 10_000;
    private static readonly TimeSpan ForgetAfter = TimeSpan.FromMinutes(1);

    private sealed class Entry(Allowance opening, long seen)
    {
        public int Open;
        public long Seen = seen;
        public Allowance Opening { get; } = opening;
    }

    /// <summary>Connections closed by these limits since the start.</summary>
    public long Refused => Interlocked.Read(ref _refused);

    private long _refused;

    public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        if (connection.RemoteEndPoint is not IPEndPoint remote || _proxies.Contains(Group(remote.Address)))
        {
            await next(connection);
            return;
        }
        var address = Group(remote.Address);
        if (_addresses.Count > SweepAbove) Sweep();
        var entry = _addresses.GetOrAdd(address, _ => new Entry(new Allowance(limits.NewConnectionsPerSecond, limits.NewConnectionBurst, time), time.GetTimestamp()));
        Volatile.Write(ref entry.Seen, time.GetTimestamp());
        var open = Interlocked.Increment(ref entry.Open);
        try
        {
            if (open > limits.ConnectionsPerAddress || !entry.Opening.TryTake())
            {
                Interlocked.Increment(ref _refused);
                LimitsLog.AddressRefused(log, address, open > limits.ConnectionsPerAddress ? "too many open connections" : "too many new connections per second");
                connection.Abort(new ConnectionAbortedException("too many connections from this address"));
                return;
            }
            await next(connection);
        }
        finally
        {
            Interlocked.Decrement(ref entry.Open);
        }
    }

    private void Sweep()
    {
        foreach (var (address, entry) in _addresses)
            if (Volatile.Read(ref entry.Open) == 0 && time.GetElapsedTime(Volatile.Read(ref entry.Seen)) > ForgetAfter)
                _addresses.TryRemove(KeyValuePair.Create(address, entry));
    }

    private static IPAddress Group(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) return address.MapToIPv4();
        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address)) return address;
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes);
    }
}
