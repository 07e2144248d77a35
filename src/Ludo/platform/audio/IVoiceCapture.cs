namespace Ludo.Platform;

/// <summary>The microphone: 16-bit mono samples at <see cref="SampleRate"/>, read as they come.</summary>
public interface IVoiceCapture
{
    const int SampleRate = 48000;

    /// <summary>False when there is no capture device (the voice button says so).</summary>
    bool Available { get; }

    void Start();

    void Stop();

    /// <summary>Copies the samples captured so far (up to the span's length); gives how many.</summary>
    int Read(Span<short> samples);
}
