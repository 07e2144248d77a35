namespace Ludo.Monetisation;

/// <summary>
/// The advert network's consent state: consent is required until the player has made a choice on
/// the consent form (stored, so it holds across runs); privacy options are offered in the EEA.
/// </summary>
public sealed class ConsentInformation(HouseAdNetwork network)
{
    /// <summary>Real seconds an update takes.</summary>
    public const float UpdateSeconds = 0.1f;

    private bool _underAge;

    internal HouseAdNetwork Network => network;

    public ConsentStatus ConsentStatus =>
        _underAge ? ConsentStatus.NotRequired
        : network.Engine.Store.HasKey(MonetisationKeys.AdsConsent) ? ConsentStatus.Obtained : ConsentStatus.Required;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; } = PrivacyOptionsRequirementStatus.Unknown;

    /// <summary>Refreshes the consent state; the callback gets null or an error text.</summary>
    public void Update(ConsentRequestParameters parameters, Action<string?> done) =>
        network.Owner.InvokeRealtime(() =>
        {
            _underAge = parameters.TagForUnderAgeOfConsent;
            PrivacyOptionsRequirementStatus = parameters.DebugGeography == DebugGeography.NotEEA
                ? PrivacyOptionsRequirementStatus.NotRequired
                : PrivacyOptionsRequirementStatus.Required;
            done(null);
        }, UpdateSeconds);

    /// <summary>True when a form can be loaded (not for players tagged under the age of consent).</summary>
    public bool IsConsentFormAvailable() => !_underAge;
}
