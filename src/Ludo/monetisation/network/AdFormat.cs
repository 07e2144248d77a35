namespace Ludo.Monetisation;

/// <summary>The kinds of advert the house network serves.</summary>
public enum AdFormat { Banner, Rectangle, Interstitial, Rewarded, AppOpen }
