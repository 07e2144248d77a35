namespace Ludo.Kit;

/// <summary>Stored keys of the app shell: sound, music, start-up, rating, gift and reward, letter for letter as stored.</summary>
public static class ShellKeys
{
    /// <summary>int: 1 = sound effects on, 0 = off</summary>
    public const string soundz = "soundz";
    /// <summary>int: 1 = background music on, 0 = off</summary>
    public const string musicz = "musicz";
    /// <summary>int: exists (value 2) once the privacy notice or the signed-in check of the splash has been closed</summary>
    public const string FistTime = "FistTime";
    /// <summary>int: alternates 1 and 2 on every screen entry; chooses one of two entry animations</summary>
    public const string canvasanim = "canvasanim";
    /// <summary>int: rating prompt state: 2 = not due yet, 1 = due (shown on the main menu), 0 = done</summary>
    public const string RatePanel = "RatePanel";
    /// <summary>string: the item the gift will deliver: "pak_" + n, "ind_" + n or "board_" + n</summary>
    public const string Next_Gift = "Next_Gift";
    /// <summary>string: "successful" from the moment a rewarded advert grants its reward (or a free download asks for one) until the consumer resets it to "unsuccessful"</summary>
    public const string rewarded_ok = "rewarded_ok";
    /// <summary>string: key of the list item that asked for the current reward</summary>
    public const string rewarded_id = "rewarded_id";
}
