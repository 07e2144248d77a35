using Ludo.Accounts;

namespace Ludo.Opponents;

/// <summary>Which country the simulated opponent comes from, given the player's.</summary>
public static class RivalFlags
{
    /// <summary>The computer's flag on the board: Pakistan for a player from India, India for everyone else.</summary>
    public static string OnBoard(string flagLast) => flagLast == FlagPictures.India ? FlagPictures.Pakistan : FlagPictures.India;

    /// <summary>
    /// The opponent's country during the search: the other of the two countries for a player from
    /// Pakistan or India, and otherwise whatever was stored before.
    /// </summary>
    public static string InSearch(string flagLast, string flagLastOpp) => flagLast switch
    {
        FlagPictures.Pakistan => FlagPictures.India,
        FlagPictures.India => FlagPictures.Pakistan,
        _ => flagLastOpp,
    };
}
