namespace Ludo.Platform;

/// <summary>Where the other player's decoded voice plays: 16-bit mono samples at 48 kHz.</summary>
public interface IVoiceOutput
{
    void Play(ReadOnlySpan<short> samples);
}
