using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Stored keys of the app shell: sound, music, start-up, rating, gift and reward, letter for letter as stored.</summary>
public static class ShellKeys
{
    /// <summary>int: 1 = sound effects on, 0 = off</summary>
    public static readonly IntKey soundz = new("soundz", 1);
    /// <summary>int: 1 = background music on, 0 = off</summary>
    public static readonly IntKey musicz = new("musicz", 1);
    /// <summary>int: exists (value 2) once the privacy notice or the signed-in check of the splash has been closed</summary>
    public static readonly IntKey FistTime = new("FistTime");
    /// <summary>int: alternates 1 and 2 on every screen entry; chooses one of two entry animations</summary>
    public static readonly IntKey canvasanim = new("canvasanim", 1);
    /// <summary>int: rating prompt state: 2 = not due yet, 1 = due (shown on the main menu), 0 = done</summary>
    public static readonly IntKey RatePanel = new("RatePanel", 2);
    /// <summary>string: the item the gift will deliver: "pak_" + n, "ind_" + n or "board_" + n</summary>
    public static readonly StringKey Next_Gift = new("Next_Gift");
    /// <summary>int: 1 while a gift the player earned with an advert still waits for its picture (its download failed)</summary>
    public static readonly IntKey GiftRewardPending = new("GiftRewardPending");
    /// <summary>string: "successful" from the moment a rewarded advert grants its reward (or a free download asks for one) until the consumer resets it to "unsuccessful"</summary>
    public static readonly StringKey rewarded_ok = new("rewarded_ok", RewardedOk.Unsuccessful, everyTime: true);
    /// <summary>string: key of the list item that asked for the current reward</summary>
    public static readonly StringKey rewarded_id = new("rewarded_id");
}
