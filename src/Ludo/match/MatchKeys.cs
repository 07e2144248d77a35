using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Stored keys of the offline and online match engine, letter for letter as stored.</summary>
public static class MatchKeys
{
    /// <summary>int: 1 = a shape of its own marks each colour's gotis, base and home column (set in the settings panel), 0 = off</summary>
    public const string ColourMarks = "ColourMarks";
    /// <summary>int: 1 = the coming or running match is against the random online opponent, 0 = offline</summary>
    public static readonly IntKey PlayOnline = new("PlayOnline", 0);
    /// <summary>string: colour letter of the local player in a random-opponent match</summary>
    public static readonly StringKey PlayOnlinePlayerColor = new("PlayOnlinePlayerColor", "");
    /// <summary>string: colour letter of the opponent in a random-opponent match</summary>
    public static readonly StringKey PlayOnlineEnemyColor = new("PlayOnlineEnemyColor", "");
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public static readonly IntKey RedON = new("RedON", 0);
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public static readonly IntKey GreenON = new("GreenON", 1);
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public static readonly IntKey BlueON = new("BlueON", 1);
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public static readonly IntKey YellowON = new("YellowON", 0);
    /// <summary>string: who plays Red in the offline match: "Player" (a person at this device), "Easy", "Medium" or "Hard"</summary>
    public static readonly StringKey RedPlayer = new("RedPlayer", OfflineSeats.Person);
    /// <summary>string: who plays Green in the offline match, as <see cref="RedPlayer"/></summary>
    public static readonly StringKey GreenPlayer = new("GreenPlayer", OfflineSeats.Person);
    /// <summary>string: who plays Blue in the offline match, as <see cref="RedPlayer"/></summary>
    public static readonly StringKey BluePlayer = new("BluePlayer", OfflineSeats.Person);
    /// <summary>string: who plays Yellow in the offline match, as <see cref="RedPlayer"/></summary>
    public static readonly StringKey YellowPlayer = new("YellowPlayer", OfflineSeats.Person);
    /// <summary>string: name of the house-rule preset of the offline match ("Classic", "QuickMatch", ...); an unknown name plays Classic</summary>
    public static readonly StringKey HouseRules = new("HouseRules", "Classic");
    /// <summary>int: number of colours in the offline match (2, 3 or 4)</summary>
    public static readonly IntKey TotalCounts = new("TotalCounts", 0);
    /// <summary>string: colour letter of the player to move</summary>
    public static readonly StringKey CurrentPlayerString = new("CurrentPlayerString", "");
    /// <summary>string: colour letter of the goti that moved last</summary>
    public static readonly StringKey LastMovingColor = new("LastMovingColor", "");
    /// <summary>int: 1 = the current colour must roll; 0 = a roll is in progress or waits to be used</summary>
    public static readonly IntKey NextMovmentDice = new("NextMovmentDice", 1);
    /// <summary>int: 1 = the turn passes to the next colour after the current move</summary>
    public static readonly IntKey NextPlayerNum = new("NextPlayerNum", 0);
    /// <summary>int: the rolled value still to be moved; 0 once used</summary>
    public static readonly IntKey LastGotiNumber = new("LastGotiNumber", 0);
    /// <summary>int: 1 after a capture or after a goti reached home; grants the mover another roll</summary>
    public static readonly IntKey IsDied = new("IsDied", 0);
    /// <summary>int: 1 while the die belongs to the computer opponent; human taps on the die are ignored</summary>
    public static readonly IntKey AutoClickedDice = new("AutoClickedDice", 1);
    /// <summary>int: 1 while the computer opponent must choose a goti; human taps on gotis are ignored</summary>
    public static readonly IntKey AutoClickedGoti = new("AutoClickedGoti", 0);
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public static readonly IntKey R_GotiesOpen = new("R_GotiesOpen", 0);
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public static readonly IntKey G_GotiesOpen = new("G_GotiesOpen", 0);
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public static readonly IntKey B_GotiesOpen = new("B_GotiesOpen", 0);
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public static readonly IntKey Y_GotiesOpen = new("Y_GotiesOpen", 0);
    /// <summary>int: that colour's score in the match</summary>
    public static readonly IntKey R_Score = new("R_Score", 0);
    /// <summary>int: that colour's score in the match</summary>
    public static readonly IntKey G_Score = new("G_Score", 0);
    /// <summary>int: that colour's score in the match</summary>
    public static readonly IntKey B_Score = new("B_Score", 0);
    /// <summary>int: that colour's score in the match</summary>
    public static readonly IntKey Y_Score = new("Y_Score", 0);
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public static readonly IntKey RedGotiesTotalValue = new("RedGotiesTotalValue", 0);
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public static readonly IntKey GreenGotiesTotalValue = new("GreenGotiesTotalValue", 0);
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public static readonly IntKey BlueGotiesTotalValue = new("BlueGotiesTotalValue", 0);
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public static readonly IntKey YellowGotiesTotalValue = new("YellowGotiesTotalValue", 0);
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public static readonly IntKey RedNyMariHai = new("RedNyMariHai", 0);
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public static readonly IntKey GreenNyMariHai = new("GreenNyMariHai", 0);
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public static readonly IntKey BlueNyMariHai = new("BlueNyMariHai", 0);
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public static readonly IntKey YellowNyMariHai = new("YellowNyMariHai", 0);
    /// <summary>int: number of colours that have finished, used as the next finishing place</summary>
    public static readonly IntKey WinValue = new("WinValue", 0);
    /// <summary>int: result of the random-opponent match: 0 open, 1 won, 2 lost</summary>
    public static readonly IntKey GameWinLoss = new("GameWinLoss", 0);
    /// <summary>int: 1 = match running; 0 = paused, in settings or after the result</summary>
    public static readonly IntKey timescale = new("timescale", 1);
    /// <summary>int: capture test enabled while 0; nothing sets another value</summary>
    public static readonly IntKey DelayWait = new("DelayWait", 0);
    /// <summary>int: forced die value for offline and random-opponent matches: 7 = random, 1 to 6 = that face</summary>
    public static readonly IntKey RandomA = new("RandomA", 7);
    /// <summary>int: forced value for the online die: 7 = random, 1 to 6 = that face</summary>
    public static readonly IntKey FixedValue = new("FixedValue");
    /// <summary>int: built-in board picture 1 to 4</summary>
    public static readonly IntKey BOARD_TEXTURE = new("BOARD_TEXTURE", 1);
    // The saved online goti states are stored under the goti names "R1" … "R4", "Y1" … "Y4".
    /// <summary>string: code of the online room to create or join</summary>
    public static readonly StringKey room_id = new("room_id");
    /// <summary>string: room number received through a room link</summary>
    public static readonly StringKey link_roomno = new("link_roomno");
    /// <summary>The keys a match screen gives their initial values when it is created, in the order it writes them (only missing ones).</summary>
    public static IEnumerable<StoreKey> CreatedByTheMatch =>
    [
        GameWinLoss, TotalCounts, WinValue, AutoClickedDice, AutoClickedGoti, PlayOnline, BOARD_TEXTURE,
        PlayOnlineEnemyColor, PlayOnlinePlayerColor, timescale, NextPlayerNum, LastGotiNumber, CurrentPlayerString,
        LastMovingColor, NextMovmentDice, IsDied, DelayWait,
        R_GotiesOpen, R_Score, RedGotiesTotalValue, B_GotiesOpen, B_Score, BlueGotiesTotalValue,
        Y_GotiesOpen, Y_Score, YellowGotiesTotalValue, G_GotiesOpen, G_Score, GreenGotiesTotalValue,
    ];

    /// <summary>string: raw room link received by the app</summary>
    public static readonly StringKey link_marvolt = new("link_marvolt");
}
