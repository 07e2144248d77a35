namespace Ludo.Monetisation;

/// <summary>Permission to show the rating dialog once, from a review request.</summary>
public sealed class ReviewInfo
{
    internal bool Used { get; set; }
}
