using System.Buffers;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Ludo.Server.Limits;

/// <summary>
/// The hub's JSON protocol with a message allowance per connection. Every message read counts,
/// whatever it is: an unknown method, arguments that do not bind, a ping, a well-formed call. A
/// connection past its allowance gets an error from the protocol, which closes it; the hub never
/// sees a message past that point, so a flood costs the server its parsing and nothing more.
/// </summary>
internal sealed class CountingHubProtocol(IHubProtocol inner, LimitSettings limits, TimeProvider time, ILogger<CountingHubProtocol> log) : IHubProtocol
{
    // One allowance per connection; the binder is the connection's own and goes with it.
    private readonly ConditionalWeakTable<IInvocationBinder, Allowance> _allowances = new();

    public string Name => inner.Name;
    public int Version => inner.Version;
    public TransferFormat TransferFormat => inner.TransferFormat;

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out HubMessage? message)
    {
        if (!inner.TryParseMessage(ref input, binder, out message)) return false;
        var allowance = _allowances.GetValue(binder, _ => new Allowance(limits.HubMessagesPerSecond, limits.HubMessageBurst, time));
        if (allowance.TryTake()) return true;
        LimitsLog.HubFlood(log, limits.HubMessageBurst);
        throw new InvalidDataException("this connection sends more messages than it is allowed");
    }

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);

    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);
}
