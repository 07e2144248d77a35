namespace Ludo.Monetisation;

/// <summary>How a consent update is asked: the under-age tag and the debug settings.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
