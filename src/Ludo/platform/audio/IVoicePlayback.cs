namespace Ludo.Platform;

/// <summary>Plays decoded voice through the game's audio output. Called on the main thread only.</summary>
public interface IVoicePlayback
{
    /// <summary>Queues 16-bit mono samples of one speaker at the voice sample rate.</summary>
    void Enqueue(int speaker, ReadOnlySpan<short> samples);

    /// <summary>Called once per frame while voice chat runs, to keep the output fed.</summary>
    void Update();
}
