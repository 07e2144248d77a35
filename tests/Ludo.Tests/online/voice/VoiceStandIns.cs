using System.Collections.Concurrent;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>A microphone that opens the given capture, has none, or fails as a missing library does.</summary>
internal sealed class StandInMicrophone(Func<IVoiceCapture?> open) : IMicrophone
{
    public IVoiceCapture? Open(int sampleRate, out string reason)
    {
        reason = "none here";
        return open();
    }
}

/// <summary>Capture that hands out what the test puts in and tells when it was closed.</summary>
internal sealed class QueuedCapture : IVoiceCapture
{
    private readonly ConcurrentQueue<short> _samples = new();
    private volatile bool _disposed;

    public bool Disposed => _disposed;

    /// <summary>Set: the next read fails as an unplugged device does.</summary>
    public volatile bool Unplugged;

    public void Say(IEnumerable<short> samples)
    {
        foreach (var s in samples)
            _samples.Enqueue(s);
    }

    public int Read(Span<short> into)
    {
        if (Unplugged)
            throw new IOException("capture device lost");
        var n = 0;
        while (n < into.Length && _samples.TryDequeue(out var s))
            into[n++] = s;
        return n;
    }

    public void Dispose() => _disposed = true;
}

/// <summary>A link in the test's hand: it keeps what is sent and delivers what the test passes in.</summary>
internal sealed class HandLink : IVoiceLink
{
    public ConcurrentQueue<byte[]> Sent { get; } = new();

    public event Action<int, byte[]>? PacketReceived;

    public Task<bool> SendAsync(byte[] packet, CancellationToken cancel)
    {
        Sent.Enqueue(packet);
        return Task.FromResult(true);
    }

    public void Deliver(int sender, byte[] packet) => PacketReceived?.Invoke(sender, packet);
}
