using System.Numerics;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// The advert-loading cover ("CanvasAdLoading"), kept across screens: its first child is the
/// "Loading ad" overlay that flashes before a full-window advert. Only the first one stays.
/// </summary>
public sealed class AdLoadingCanvas : Component
{
    public const string NodeName = "CanvasAdLoading";

    /// <summary>Above the adverts, below toasts.</summary>
    public const int SortOrder = 950;

    private UiText? _label;
    private float _dots;

    /// <summary>The kept cover, made on first use.</summary>
    public static AdLoadingCanvas Get(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.GetComponent<AdLoadingCanvas>() is { IsDestroyed: false } kept) return kept;
        var node = engine.CreateNode(NodeName);
        node.AddComponent(new UiCanvas { SortOrder = SortOrder });
        node.AddComponent(new UiRect { Stretch = true });
        node.KeepAcrossScreens();
        Build(node);
        return node.AddComponent<AdLoadingCanvas>();
    }

    private static void Build(Node canvas)
    {
        var overlay = UiFactory.Fill(canvas, "AdLoading");
        overlay.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(14, 12, 36, 200) });
        var card = UiFactory.Rect(overlay, "AdLoading_Card", Vector2.Zero, new Vector2(360, 110));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel, Tint = HouseAdViews.Cream });
        UiFactory.Text(card, "AdLoading_Text", "Loading ad", Vector2.Zero, new Vector2(320, 50), 30, HouseAdViews.Ink, bold: true);
        overlay.SetActive(false);
    }

    protected override void Awake()
    {
        var first = Engine.Screens.Survivors.Select(n => n.GetComponent<AdLoadingCanvas>())
            .FirstOrDefault(c => c is { IsDestroyed: false } && c != this);
        if (first is not null)
        {
            Node.Destroy();
            return;
        }
        if (!Node.KeepsAcrossScreens) Node.KeepAcrossScreens();
        _label = Node.FindInChildren("AdLoading_Text")?.GetComponent<UiText>();
    }

    /// <summary>The overlay (first child), if the cover has one.</summary>
    public Node? Overlay => Node.Children.Count > 0 ? Node.GetChild(0) : null;

    public override void Update()
    {
        if (_label is null || Overlay is not { ActiveSelf: true }) return;
        _dots = (_dots + Clock.UnscaledDeltaTime * 3) % 4;
        _label.Text = "Loading ad" + new string('.', (int)_dots);
    }
}
