using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Monetisation.Purchases;

/// <summary>
/// The store's confirm dialog, drawn over the current screen in the game's look: what is bought,
/// its price, Buy and Cancel. Leaving the screen while it is open counts as Cancel.
/// </summary>
public sealed class StoreDialog : Component
{
    public const string NodeName = "StoreDialog";
    public const int SortOrder = 960;

    private Action<bool>? _answer;

    /// <summary>Opens the dialog; <paramref name="answer"/> hears true for Buy, false for Cancel.</summary>
    public static void Show(Engine engine, string productId, Action<bool> answer)
    {
        var root = engine.Screens.Root ?? throw new InvalidOperationException("no screen to show the store on");
        engine.Find(NodeName)?.GetComponent<StoreDialog>()?.Answer(false);
        var canvas = UiFactory.Canvas(root, NodeName, SortOrder);
        var dialog = canvas.AddComponent(new StoreDialog { _answer = answer });
        UiFactory.Fill(canvas, "StoreDim").AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(canvas, "StoreCard", Vector2.Zero, new Vector2(600, 360));
        var ribbon = UiFactory.Image(card, "StoreRibbon", UiStyles.Button, Vector2.Zero, new Vector2(420, 64), ShellPalette.Violet, anchor: new Vector2(0.5f, 0));
        ribbon.RaycastTarget = false;
        UiFactory.Text(ribbon.Node, "StoreTitle", "Confirm Purchase", new Vector2(0, -3), new Vector2(400, 60), 34, Rgba.White, bold: true);
        var (title, price) = ProductIds.Shown(productId);
        UiFactory.Text(card, "StoreProduct", title, new Vector2(0, -50), new Vector2(540, 50), 36, ShellPalette.Ink, bold: true);
        UiFactory.Text(card, "StorePrice", price.Length > 0 ? "One purchase, yours to keep: " + price : "", new Vector2(0, 10), new Vector2(540, 36), 24, ShellPalette.SoftInk);
        MenuUi.Button(card, "StoreBuy", "Buy", Icons.Shop, new Vector2(-130, 110), new Vector2(230, 76), ShellPalette.Green, () => dialog.Answer(true), 30);
        MenuUi.Button(card, "StoreCancel", "Cancel", Icons.Close, new Vector2(130, 110), new Vector2(230, 76), ShellPalette.Red, () => dialog.Answer(false), 30);
    }

    private void Answer(bool buy)
    {
        if (_answer is not { } answer) return;
        _answer = null;
        Node.Destroy();
        answer(buy);
    }

    protected override void OnDestroy() => Answer(false);
}
