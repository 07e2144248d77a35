using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// Voice in the friend match: while the talk button is on, the microphone's samples go out as
/// Opus packets on this player's canvas to the other player, who decodes and plays them unless
/// muted. Without a capture device the button says so and nothing else changes.
/// </summary>
public sealed class VoiceChat : Component
{
    public const string NoMicrophone = "No microphone";
    public const string Talk = "Talk";
    public const string TalkingLabel = "Talking...";
    /// <summary>Frames sent per engine frame at most, so a backlog drains without a burst.</summary>
    public const int FramesPerUpdate = 4;

    private readonly VoiceCodec _codec = new();
    private readonly short[] _pending = new short[VoiceCodec.FrameSamples * 8];
    private int _pendingCount;
    private bool _warnedBadPacket;

    public GameManager Match { get; set; } = null!;
    public UiText ButtonLabel { get; set; } = null!;

    /// <summary>True while this player talks.</summary>
    public bool Talking { get; private set; }

    /// <summary>Everything decoded from the other player so far (tests compare it with what went in).</summary>
    public List<short> Received { get; } = new();

    /// <summary>Packets from the other player that did not decode.</summary>
    public int BadPackets { get; private set; }

    private IVoiceCapture? Capture => Engine.Services.Find<IVoiceCapture>() is { Available: true } c ? c : null;

    protected override void OnEnable()
    {
        Match.Voice = this;
        ButtonLabel.Text = Capture is null ? NoMicrophone : Talk;
    }

    /// <summary>The talk button: starts or stops sending the microphone.</summary>
    public void ToggleTalk()
    {
        if (Capture is not { } capture) return;
        Talking = !Talking;
        if (Talking) capture.Start();
        else capture.Stop();
        ButtonLabel.Text = Talking ? TalkingLabel : Talk;
    }

    public override void Update()
    {
        if (!Talking || Capture is not { } capture) return;
        var canvas = (Match.LocalActor == 1 ? Match.EmojiesCanvasR : Match.EmojiesCanvasY)?.GetComponent<NetworkView>();
        for (var sent = 0; sent < FramesPerUpdate; sent++)
        {
            _pendingCount += capture.Read(_pending.AsSpan(_pendingCount, VoiceCodec.FrameSamples - _pendingCount));
            if (_pendingCount < VoiceCodec.FrameSamples) return;
            _pendingCount = 0;
            canvas?.SendWithoutRunning(OnlineMessages.VoicePacket, RoomValue.Of(_codec.Encode(_pending.AsSpan(0, VoiceCodec.FrameSamples))));
        }
    }

    /// <summary>A packet from a player's canvas: decoded and kept unless it is ours or muted.</summary>
    public void Receive(int from, byte[] packet)
    {
        if (from == Match.LocalActor || Match.OpponentMuted) return;
        if (_codec.Decode(packet) is not { } samples)
        {
            BadPackets++;
            if (!_warnedBadPacket) Engine.Log.Warn("voice", "a voice packet that does not decode was dropped");
            _warnedBadPacket = true;
            return;
        }
        Received.AddRange(samples);
        Engine.Services.Find<IVoiceOutput>()?.Play(samples);
    }
}
