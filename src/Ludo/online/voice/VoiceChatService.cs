using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The voice service of the match, on "ScriptsVoiceChat": when the object is shown it opens the
/// microphone (off the main thread) and streams both ways over the room; when hidden or destroyed
/// it stops. Missing parts take away only what needs them: no microphone, no sending; no link, no voice.
/// </summary>
public sealed class VoiceChatService : Component
{
    public const string NoMicrophone = "No microphone";
    public const string NoVoiceLink = "Voice unavailable";

    private VoiceStream? _stream;
    private int _generation;

    public VoiceButton Button { get; set; } = null!;

    /// <summary>The running stream, or null before it starts or when there is no link.</summary>
    public VoiceStream? Stream => _stream;

    protected override void OnEnable()
    {
        var generation = ++_generation;
        var link = Engine.Services.Find<IVoiceLink>();
        if (link is null)
        {
            Button.SetUnavailable(NoVoiceLink);
            Engine.Log.Info("voice", "no voice link in this match; voice is off");
            return;
        }
        var microphone = Engine.Services.Find<IMicrophone>();
        Task.Run(() =>
        {
            var reason = "no microphone service";
            IVoiceCapture? capture = null;
            try
            {
                capture = microphone?.Open(VoiceFormat.SampleRate, out reason);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
            {
                reason = e.Message;
            }
            Engine.Post(() => Begin(generation, link, capture, reason));
        });
    }

    public override void Update()
    {
        if (_stream is null)
            return;
        _stream.Talking = Button.TalkHeld;
        _stream.Muted = Button.Muted;
        Engine.Services.Find<IVoicePlayback>()?.Update();
    }

    protected override void OnDisable() => End();

    protected override void OnDestroy() => End();

    private void Begin(int generation, IVoiceLink link, IVoiceCapture? capture, string reason)
    {
        if (generation != _generation || !IsActive || IsDestroyed)
        {
            // Hidden again while the microphone opened.
            capture?.Dispose();
            return;
        }
        if (capture is null)
        {
            Button.SetUnavailable(NoMicrophone);
            Engine.Log.Info("voice", $"voice without sending: {reason}");
        }
        else
        {
            Button.SetAvailable();
        }
        _stream = new VoiceStream(Engine, link, capture, Engine.Services.Find<IVoicePlayback>());
        _stream.Start();
    }

    private void End()
    {
        _generation++;
        if (_stream is not { } stream)
            return;
        _stream = null;
        // The worker may be mid-send; it finishes on its own thread, not the frame's.
        _ = stream.DisposeAsync().AsTask();
    }
}
