namespace Ludo.Monetisation;

/// <summary>One load request: the targeting keyword it carries.</summary>
public sealed record AdRequest(string Keyword);
