using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// Asks for advert consent when the splash screen is created: updates the consent state, loads the
/// form and shows it while consent is still required. Errors are logged and end the flow.
/// </summary>
/// <remarks>Original name: GDPRScript.</remarks>
public sealed class ConsentFlow : Component
{
    private ConsentInformation _info = null!;

    /// <summary>The loaded form, once there is one.</summary>
    public ConsentForm? Form { get; private set; }

    protected override void Awake()
    {
        _info = AdsManager2023.Get(Engine).Consent;
        if (Engine.Screens.ActiveName != ScreenNames.Splash) return;
        var parameters = new ConsentRequestParameters(TagForUnderAgeOfConsent: false, DebugGeography.EEA, []);
        _info.Update(parameters, error =>
        {
            if (error is not null)
            {
                Engine.Log.Warn("ads", "consent update failed: " + error);
                return;
            }
            if (_info.IsConsentFormAvailable()) LoadForm();
        });
    }

    private void LoadForm() => ConsentForm.Load(_info, (form, error) =>
    {
        if (form is null)
        {
            Engine.Log.Warn("ads", "consent form failed to load: " + error);
            return;
        }
        Form = form;
        if (_info.ConsentStatus != ConsentStatus.Required) return;
        form.Show(dismissError =>
        {
            if (dismissError is not null)
            {
                Engine.Log.Warn("ads", "consent form dismissed with error: " + dismissError);
                return;
            }
            // Loading again shows it again only if the choice did not settle consent.
            if (!IsDestroyed) LoadForm();
        });
    });

    /// <summary>Shows the privacy options; the calling button stays usable exactly while options are required.</summary>
    public void ShowPrivacyOptionsForm(UiButton? caller)
    {
        Engine.Log.Info("ads", "Showing privacy options form.");
        ConsentForm.ShowPrivacyOptionsForm(_info, error =>
        {
            if (error is not null) Engine.Log.Warn("ads", "Error showing privacy options form with error: " + error);
            if (caller is not null) caller.Interactable = _info.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        });
    }
}
