namespace Ludo.Monetisation;

/// <summary>Where the consent service should act as if the player were.</summary>
public enum DebugGeography { Disabled, EEA, NotEEA }

/// <summary>How a consent update is asked: the under-age tag and the debug settings.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
