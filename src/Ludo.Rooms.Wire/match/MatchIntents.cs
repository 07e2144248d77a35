namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// What a player asks of the friend match. Each is a room message whose arguments start with the
/// sequence number of the last outcome the player saw; the server answers with a new outcome or
/// refuses the message with a reason from <see cref="MatchRefusals"/>.
/// </summary>
public static class MatchIntents
{
    /// <summary>
    /// To the player's own die (at a table of 3 or 4, to object 0): roll it. Arguments: seq, then
    /// optionally a face 1..6 that only a test server honours.
    /// </summary>
    public const string Roll = "Roll";

    /// <summary>To the player's own die: tap bar button n (1..3). Arguments: seq, n.</summary>
    public const string ChooseSlot = "ChooseSlot";

    /// <summary>
    /// To one of the player's own gotis: play it with the value waiting. Arguments: seq. At a table
    /// of 3 or 4, to object 0 with the goti's number: seq, then 1..4.
    /// </summary>
    public const string Play = "Play";

    /// <summary>To object 0: the player's share of the dice seed, 16 hex digits. Arguments: seed.</summary>
    public const string PlayerSeed = "PlayerSeed";

    /// <summary>
    /// To object 0, after the match ended: this player's "Play again" vote. Arguments: bool, true to
    /// play again, false to decline (which ends the rematch for everyone).
    /// </summary>
    public const string PlayAgain = "PlayAgain";

    public static bool IsIntent(string name) => name is Roll or ChooseSlot or Play or PlayerSeed or PlayAgain;
}
