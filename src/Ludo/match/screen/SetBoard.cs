using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Puts the chosen built-in board picture on the board when it is shown; other values keep the screen's own.</summary>
public sealed class SetBoard : Component
{
    protected override void OnEnable()
    {
        var mode = Store.GetInt(MatchKeys.PlayOnline);
        if (mode is not (0 or 1)) return;
        var board = Store.GetInt(MatchKeys.BOARD_TEXTURE, 1);
        if (board is >= 1 and <= 4) Node.GetComponent<MeshShape>()!.Picture = MatchPictures.Board(board);
    }
}
