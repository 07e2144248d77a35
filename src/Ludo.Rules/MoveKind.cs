namespace Ludo.Rules;

/// <summary>What a move does.</summary>
public enum MoveKind : byte
{
    /// <summary>Roll the die: draw from the match's generator, or use a forced face.</summary>
    Roll = 0,
    /// <summary>Play one goti with the value waiting to be played.</summary>
    Play = 1,
    /// <summary>The colour on turn gives its roll up without a face (a forced value that is no face): offline, the turn passes.</summary>
    Forfeit = 2,
}
