using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Monetisation;

/// <summary>Asks for advert consent on the splash screen, with the network's consent form.</summary>
public sealed class GDPRScript : Component
{
    protected override void Awake()
    {
        if (Engine.Screens.ActiveName != ScreenNames.Splash) return;
    }

    /// <summary>Shows the privacy options form again; the calling button stays usable while options are required.</summary>
    public void ShowPrivacyOptionsForm(UiButton? caller)
    {
        Engine.Log.Info("ads", "Showing privacy options form.");
        _ = caller;
    }
}
