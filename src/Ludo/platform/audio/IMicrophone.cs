namespace Ludo.Platform;

/// <summary>The system's audio capture, as far as the game needs it for voice chat.</summary>
public interface IMicrophone
{
    /// <summary>
    /// Opens capture of 16-bit mono samples at <paramref name="sampleRate"/>, or returns null with a
    /// short reason the player can read (no device, no capture library, access refused).
    /// </summary>
    IVoiceCapture? Open(int sampleRate, out string reason);
}
