namespace Ludo.Platform;

/// <summary>The system's audio capture, as far as the game needs it for voice chat.</summary>
public interface IMicrophone
{
    /// <summary>
    /// Opens capture of 16-bit mono samples at <paramref name="sampleRate"/>, or returns null with the
    /// reason for the log (no device, no capture library, access refused).
    /// </summary>
    IVoiceCapture? Open(int sampleRate, out string reason);
}
