namespace Ludo.Match;

/// <summary>Stored keys of the offline and online match engine, letter for letter as stored.</summary>
public static class MatchKeys
{
    /// <summary>int: 1 = a shape of its own marks each colour's gotis, base and home column (set in the settings panel), 0 = off</summary>
    public const string ColourMarks = "ColourMarks";
    /// <summary>int: 1 = the coming or running match is against the random online opponent, 0 = offline</summary>
    public const string PlayOnline = "PlayOnline";
    /// <summary>string: colour letter of the local player in a random-opponent match</summary>
    public const string PlayOnlinePlayerColor = "PlayOnlinePlayerColor";
    /// <summary>string: colour letter of the opponent in a random-opponent match</summary>
    public const string PlayOnlineEnemyColor = "PlayOnlineEnemyColor";
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public const string RedON = "RedON";
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public const string GreenON = "GreenON";
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public const string BlueON = "BlueON";
    /// <summary>int: 1 = that colour takes part in the offline match</summary>
    public const string YellowON = "YellowON";
    /// <summary>int: number of colours in the offline match (2, 3 or 4)</summary>
    public const string TotalCounts = "TotalCounts";
    /// <summary>string: colour letter of the player to move</summary>
    public const string CurrentPlayerString = "CurrentPlayerString";
    /// <summary>string: colour letter of the goti that moved last</summary>
    public const string LastMovingColor = "LastMovingColor";
    /// <summary>int: 1 = the current colour must roll; 0 = a roll is in progress or waits to be used</summary>
    public const string NextMovmentDice = "NextMovmentDice";
    /// <summary>int: 1 = the turn passes to the next colour after the current move</summary>
    public const string NextPlayerNum = "NextPlayerNum";
    /// <summary>int: the rolled value still to be moved; 0 once used</summary>
    public const string LastGotiNumber = "LastGotiNumber";
    /// <summary>int: 1 after a capture or after a goti reached home; grants the mover another roll</summary>
    public const string IsDied = "IsDied";
    /// <summary>int: 1 while the die belongs to the computer opponent; human taps on the die are ignored</summary>
    public const string AutoClickedDice = "AutoClickedDice";
    /// <summary>int: 1 while the computer opponent must choose a goti; human taps on gotis are ignored</summary>
    public const string AutoClickedGoti = "AutoClickedGoti";
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public const string R_GotiesOpen = "R_GotiesOpen";
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public const string G_GotiesOpen = "G_GotiesOpen";
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public const string B_GotiesOpen = "B_GotiesOpen";
    /// <summary>int: number of that colour's gotis out of the base</summary>
    public const string Y_GotiesOpen = "Y_GotiesOpen";
    /// <summary>int: that colour's score in the match</summary>
    public const string R_Score = "R_Score";
    /// <summary>int: that colour's score in the match</summary>
    public const string G_Score = "G_Score";
    /// <summary>int: that colour's score in the match</summary>
    public const string B_Score = "B_Score";
    /// <summary>int: that colour's score in the match</summary>
    public const string Y_Score = "Y_Score";
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public const string RedGotiesTotalValue = "RedGotiesTotalValue";
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public const string GreenGotiesTotalValue = "GreenGotiesTotalValue";
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public const string BlueGotiesTotalValue = "BlueGotiesTotalValue";
    /// <summary>int: sum of the track positions of that colour's gotis; 224 = all four home</summary>
    public const string YellowGotiesTotalValue = "YellowGotiesTotalValue";
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public const string RedNyMariHai = "RedNyMariHai";
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public const string GreenNyMariHai = "GreenNyMariHai";
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public const string BlueNyMariHai = "BlueNyMariHai";
    /// <summary>int: 1 once that colour has captured an opponent goti in this match</summary>
    public const string YellowNyMariHai = "YellowNyMariHai";
    /// <summary>int: number of colours that have finished, used as the next finishing place</summary>
    public const string WinValue = "WinValue";
    /// <summary>int: result of the random-opponent match: 0 open, 1 won, 2 lost</summary>
    public const string GameWinLoss = "GameWinLoss";
    /// <summary>int: 1 = match running; 0 = paused, in settings or after the result</summary>
    public const string timescale = "timescale";
    /// <summary>int: capture test enabled while 0; nothing sets another value</summary>
    public const string DelayWait = "DelayWait";
    /// <summary>int: forced die value for offline and random-opponent matches: 7 = random, 1 to 6 = that face</summary>
    public const string RandomA = "RandomA";
    /// <summary>int: forced value for the online die: 7 = random, 1 to 6 = that face</summary>
    public const string FixedValue = "FixedValue";
    /// <summary>int: built-in board picture 1 to 4</summary>
    public const string BOARD_TEXTURE = "BOARD_TEXTURE";
    // The saved online goti states are stored under the goti names "R1" … "R4", "Y1" … "Y4".
    /// <summary>string: code of the online room to create or join</summary>
    public const string room_id = "room_id";
    /// <summary>string: room number received through a room link</summary>
    public const string link_roomno = "link_roomno";
    /// <summary>string: raw room link received by the app</summary>
    public const string link_marvolt = "link_marvolt";
}
