namespace Ludo.Monetisation;

/// <summary>Whether a privacy-options entry must be offered.</summary>
public enum PrivacyOptionsRequirementStatus { Unknown, Required, NotRequired }
