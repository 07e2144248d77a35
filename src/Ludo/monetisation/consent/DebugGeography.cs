namespace Ludo.Monetisation;

/// <summary>Where the consent service should act as if the player were.</summary>
public enum DebugGeography { Disabled, EEA, NotEEA }
