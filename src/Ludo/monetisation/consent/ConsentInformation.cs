using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>Whether the consent form must be shown.</summary>
public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }

/// <summary>Whether a privacy-options entry must be offered.</summary>
public enum PrivacyOptionsRequirementStatus { Unknown, Required, NotRequired }

/// <summary>The consent state of the advert network, from the player's stored choice.</summary>
public sealed class ConsentInformation(Engine engine)
{
    public ConsentStatus ConsentStatus =>
        engine.Store.HasKey(MonetisationKeys.AdsConsent) ? ConsentStatus.Obtained : ConsentStatus.Required;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    /// <summary>True when a form can be loaded.</summary>
    public bool IsConsentFormAvailable() => true;
}
