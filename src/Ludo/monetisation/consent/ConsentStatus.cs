namespace Ludo.Monetisation;

/// <summary>Whether the consent form must be shown.</summary>
public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }
