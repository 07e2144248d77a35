using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// On the offline match only the colours in play have a name plate; their emoji buttons follow
/// the plates, so no button stands beside an empty base.
/// </summary>
public sealed class EmojiButtonsFollowPlates : Component
{
    private readonly List<(Node Button, Node Plate)> _pairs = new();

    protected override void Start()
    {
        var code = Node.GetComponent<EmojiesCanvasCode>()!;
        var root = Engine.Screens.Root!;
        foreach (var (colour, button) in code.EmojiButtons)
            if (root.FindInChildren("NamePlate_" + colour) is { } plate) _pairs.Add((button, plate));
        Update();
    }

    public override void Update()
    {
        foreach (var (button, plate) in _pairs) button.SetActive(plate.ActiveInHierarchy);
    }
}
