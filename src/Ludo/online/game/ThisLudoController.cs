using Ludo.Platform;

namespace Ludo.Online;

/// <summary>A player's name and score holder: writes the owner's nickname and score under their colour, and "ME" for this device.</summary>
public sealed class ThisLudoController : Component
{
    public GameManager Match { get; set; } = null!;

    protected override void Start()
    {
        var view = Node.GetComponent<NetworkView>()!;
        var colour = OnlineTemplates.ColourOf(view.Owner);
        Node.Name = "LudoController_" + colour;
        var player = OnlineRoom.Service(Engine)?.CurrentRoom?.Player(view.Owner);
        Match.Texts["Name_" + colour].Text = player?.NickName ?? "";
        Match.Texts["Score_" + colour].Text = "score : " + (player?.Score ?? 0);
        if (!view.IsMine) return;
        Match.Texts["METEXT_" + colour].Text = "ME";
        if (colour == "Y") Match.TurnViewForYellow();
    }
}
