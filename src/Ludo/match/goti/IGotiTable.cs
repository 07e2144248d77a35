namespace Ludo.Match;

/// <summary>
/// What a goti on the board answers to: the stands of the gotis sharing squares, and the tap
/// that offers it for a move. The offline turn loop is one; a table whose match runs elsewhere is another.
/// </summary>
public interface IGotiTable
{
    GotiStands Stands { get; }

    /// <summary>The goti was tapped.</summary>
    void GotiTapped(GotiCode goti);
}
