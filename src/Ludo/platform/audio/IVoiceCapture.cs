namespace Ludo.Platform;

/// <summary>An open capture stream; read from one worker thread, never the main loop.</summary>
public interface IVoiceCapture : IDisposable
{
    /// <summary>Copies waiting samples into <paramref name="into"/> and returns how many; 0 when none wait.</summary>
    int Read(Span<short> into);
}
