using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>Stored keys of adverts and purchases, letter for letter as stored.</summary>
public static class MonetisationKeys
{
    /// <summary>int: 0 = adverts shown; any other value = no adverts (1 after the remove-adverts purchase; the remote advert switch of subsystem 5 writes 2 or 0)</summary>
    public static readonly IntKey InappRemoveAds = new("InappRemoveAds", 0);
    /// <summary>int: 1 = nothing is left to unlock in that category (Pakistan themes, India themes, boards): bought, or no list item still waits for an advert; 0 = some item is still locked</summary>
    public static readonly IntKey inapp_pak = new("inapp_pak");
    /// <summary>int: 1 = nothing is left to unlock in that category (Pakistan themes, India themes, boards): bought, or no list item still waits for an advert; 0 = some item is still locked</summary>
    public static readonly IntKey inapp_ind = new("inapp_ind");
    /// <summary>int: 1 = nothing is left to unlock in that category (Pakistan themes, India themes, boards): bought, or no list item still waits for an advert; 0 = some item is still locked</summary>
    public static readonly IntKey inapp_board = new("inapp_board");
    /// <summary>int: 1 = the category was bought: its items download without an advert</summary>
    public static readonly IntKey inapp_free_pak = new("inapp_free_pak");
    /// <summary>int: 1 = the category was bought: its items download without an advert</summary>
    public static readonly IntKey inapp_free_ind = new("inapp_free_ind");
    /// <summary>int: 1 = the category was bought: its items download without an advert</summary>
    public static readonly IntKey inapp_free_board = new("inapp_free_board");
    /// <summary>int: 1 would mark built-in board 3 or 4 as unlocked in the board shop; no Part writes 1</summary>
    public static readonly IntKey Board3_unlock = new("Board3_unlock", 0);
    /// <summary>int: 1 would mark built-in board 3 or 4 as unlocked in the board shop; no Part writes 1</summary>
    public static readonly IntKey Board4_unlock = new("Board4_unlock", 0);
    /// <summary>int: the player's advert consent choice from the consent form: 1 = personalised adverts agreed, 2 = declined; missing = not asked yet</summary>
    public static readonly IntKey AdsConsent = new("AdsConsent");
    /// <summary>int: stars (1 to 5) given in the in-app rating dialog; missing = not rated in the game yet</summary>
    public static readonly IntKey InAppReviewStars = new("InAppReviewStars");
}
