using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The built-in board shop: the four boards of the match, chosen by "BOARD_TEXTURE" 1 to 4. A tick
/// marks the chosen one every frame; boards 3 and 4 show a lock until "Board3_unlock" /
/// "Board4_unlock" is 1. Choosing one also sets aside a downloaded board, so the choice shows.
/// </summary>
public sealed class ShopOpened : Component
{
    public UiImage[] Ticks { get; } = new UiImage[4];
    public Node[] Locks { get; } = new Node[4];

    public override void Update()
    {
        // A downloaded board in use means no built-in one is showing.
        var chosen = Store.GetString(ThemeKeys.CurrentAppliedBoard) is "" or "default" ? Store.GetInt(MatchKeys.BOARD_TEXTURE, 1) : 0;
        for (var n = 1; n <= 4; n++)
        {
            Ticks[n - 1].Enabled = chosen == n;
            Locks[n - 1].SetActive(!Unlocked(n));
        }
    }

    private bool Unlocked(int n) => n switch
    {
        3 => Store.GetInt(MonetisationKeys.Board3_unlock) == 1,
        4 => Store.GetInt(MonetisationKeys.Board4_unlock) == 1,
        _ => true,
    };

    public void Btn_Shop_1() => Choose(1);
    public void Btn_Shop_2() => Choose(2);
    public void Btn_Shop_3_Unlocked() => Choose(3);
    public void Btn_Shop_4_Unlocked() => Choose(4);

    private void Choose(int n)
    {
        if (!Unlocked(n)) return;
        ShellActions.Click(Engine);
        Store.SetInt(MatchKeys.BOARD_TEXTURE, n);
        Store.SetString(ThemeKeys.CurrentAppliedBoard, "default");
        if (Find("Boards") is { } boards)
        {
            boards.SetActive(false);
            boards.SetActive(true);
        }
    }

    /// <summary>Builds the row of four boards into a slot of a panel.</summary>
    public static ShopOpened BuildInto(Node slot)
    {
        MatchPictures.Register();
        var shop = slot.AddComponent<ShopOpened>();
        Action[] choose = [shop.Btn_Shop_1, shop.Btn_Shop_2, shop.Btn_Shop_3_Unlocked, shop.Btn_Shop_4_Unlocked];
        for (var n = 1; n <= 4; n++)
        {
            var x = (n - 2.5f) * 130;
            var button = UiFactory.Button(slot, n <= 2 ? "Btn_Shop_" + n : $"Btn_Shop_{n}_Unlocked", "", new Vector2(x, 0), new Vector2(104, 104),
                Rgba.White, choose[n - 1], picture: MatchPictures.Board(n));
            var tick = UiFactory.Image(button.Node, "Tick", Icons.Star, new Vector2(34, -34), new Vector2(40, 40), ShellPalette.Yellow);
            tick.RaycastTarget = false;
            shop.Ticks[n - 1] = tick;
            var locked = UiFactory.Image(button.Node, "Lock", Icons.Lock, Vector2.Zero, new Vector2(56, 56), new Rgba(40, 30, 70, 220));
            locked.RaycastTarget = false;
            shop.Locks[n - 1] = locked.Node;
        }
        return shop;
    }
}
