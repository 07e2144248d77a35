using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Long toasts drawn in the window, one after another, over every screen.</summary>
public sealed class ToastService(Engine engine) : IToastService
{
    /// <inheritdoc/>
    public void ShowLong(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        ToastPresenter.Get(engine).Enqueue(message);
    }
}
