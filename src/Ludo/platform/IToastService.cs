namespace Ludo.Platform;

/// <summary>Short system messages drawn over every screen for the long duration (3.5 seconds).</summary>
public interface IToastService
{
    /// <summary>Long duration in real seconds.</summary>
    const float LongDuration = 3.5f;

    /// <summary>Shows a message for the long duration.</summary>
    void ShowLong(string message);
}
