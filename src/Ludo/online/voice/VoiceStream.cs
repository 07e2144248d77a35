using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// Voice both ways while a match runs. A worker reads the capture every 20 ms, encodes what is said
/// while talk is held and not muted, and sends it; packets from the other player are decoded on the
/// network thread that brings them. Only finished samples and log lines reach the game, through
/// <see cref="Engine.Post"/>.
/// </summary>
public sealed class VoiceStream : IAsyncDisposable
{
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(20);

    private readonly Engine _engine;
    private readonly IVoiceLink _link;
    private readonly IVoiceCapture? _capture;
    private readonly IVoicePlayback? _playback;
    private readonly Dictionary<int, VoiceDecoder> _decoders = new();
    private readonly CancellationTokenSource _stop = new();
    private Task _worker = Task.CompletedTask;
    private volatile bool _talking;
    private volatile bool _muted;
    private long _samplesCaptured;
    private long _packetsSent;
    private int _packetsDropped;

    /// <param name="capture">Null when there is no microphone: the other player is still heard.</param>
    /// <param name="playback">Null when the game has no audio output.</param>
    public VoiceStream(Engine engine, IVoiceLink link, IVoiceCapture? capture, IVoicePlayback? playback)
    {
        _engine = engine;
        _link = link;
        _capture = capture;
        _playback = playback;
    }

    /// <summary>Push-to-talk: true while the player holds talk.</summary>
    public bool Talking { get => _talking; set => _talking = value; }

    /// <summary>Nothing is sent while muted, whatever talk says.</summary>
    public bool Muted { get => _muted; set => _muted = value; }

    /// <summary>Samples taken from the capture and dealt with (sent, or dropped while not talking).</summary>
    public long SamplesCaptured => Interlocked.Read(ref _samplesCaptured);

    /// <summary>Packets the service accepted.</summary>
    public long PacketsSent => Interlocked.Read(ref _packetsSent);

    /// <summary>Packets from the other side that did not decode.</summary>
    public int PacketsDropped => Volatile.Read(ref _packetsDropped);

    public void Start()
    {
        _link.PacketReceived += OnPacket;
        if (_capture is not null)
            _worker = Task.Run(() => CaptureOrSayWhyNotAsync(_capture, _stop.Token));
    }

    public async ValueTask DisposeAsync()
    {
        _link.PacketReceived -= OnPacket;
        await _stop.CancelAsync();
        try
        {
            await _worker;
        }
        catch (OperationCanceledException)
        {
        }
        _capture?.Dispose();
        _stop.Dispose();
    }

    private async Task CaptureOrSayWhyNotAsync(IVoiceCapture capture, CancellationToken cancel)
    {
        try
        {
            await CaptureAsync(capture, cancel);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A microphone unplugged mid-match ends sending; hearing the other player goes on.
            _engine.Post(() => _engine.Log.Warn("voice", $"voice capture stopped: {e.Message}"));
        }
    }

    private async Task CaptureAsync(IVoiceCapture capture, CancellationToken cancel)
    {
        var encoder = new VoiceEncoder();
        var samples = new short[VoiceFormat.FrameSamples * VoiceFormat.FramesPerPacket];
        var ready = new List<byte[]>();
        var wasSending = false;
        var failing = false;
        using var timer = new PeriodicTimer(Tick);
        while (await timer.WaitForNextTickAsync(cancel))
        {
            var sending = _talking && !_muted;
            if (wasSending && !sending)
                encoder.Flush(ready.Add);
            wasSending = sending;
            long taken = 0;
            int n;
            while ((n = capture.Read(samples)) > 0)
            {
                if (sending)
                    encoder.Add(samples.AsSpan(0, n), ready.Add);
                taken += n;
            }
            if (!sending)
                encoder.Discard();
            foreach (var packet in ready)
                failing = await SendAsync(packet, failing, cancel);
            ready.Clear();
            // Counted after the sends, so a reader that sees the count knows those packets are out.
            Interlocked.Add(ref _samplesCaptured, taken);
        }
    }

    /// <summary>Sends one packet; says once, not ten times a second, that sending fails. Returns whether it is failing.</summary>
    private async Task<bool> SendAsync(byte[] packet, bool failing, CancellationToken cancel)
    {
        string? problem;
        try
        {
            problem = await _link.SendAsync(packet, cancel) ? null : "refused by the room service";
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            problem = e.Message;
        }
        if (problem is null)
        {
            Interlocked.Increment(ref _packetsSent);
            return false;
        }
        if (!failing)
            _engine.Post(() => _engine.Log.Warn("voice", $"voice not sent: {problem}"));
        return true;
    }

    private void OnPacket(int sender, byte[] packet)
    {
        short[]? samples;
        lock (_decoders)
        {
            if (!_decoders.TryGetValue(sender, out var decoder))
                _decoders[sender] = decoder = new VoiceDecoder();
            samples = decoder.Decode(packet);
        }
        if (samples is null)
        {
            Interlocked.Increment(ref _packetsDropped);
            _engine.Post(() => _engine.Log.Warn("voice", $"a voice packet of {packet.Length} bytes from actor {sender} does not decode; dropped"));
            return;
        }
        if (_playback is { } playback)
            _engine.Post(() => playback.Enqueue(sender, samples));
    }
}
