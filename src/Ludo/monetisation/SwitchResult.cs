namespace Ludo.Monetisation;

/// <summary>The outcome of the advert switch request, with a line for the log.</summary>
public sealed record SwitchResult(bool Success, string Detail);
