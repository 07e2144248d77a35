using System.Numerics;
using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// Builders for the pieces every shell screen is made of: the themed background, titles, colour
/// buttons with an icon, round icon buttons, cards and the animated pop-up panels.
/// </summary>
public static class MenuUi
{
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopRight = new(1, 0);

    /// <summary>
    /// The frame of a menu screen: a canvas with the theme background and an animated content layer,
    /// entered through <see cref="SceneChangeAnim"/>. Returns the content layer to build on.
    /// </summary>
    public static Node Screen(Node root)
    {
        ShellPictures.Register();
        IconPictures.Register();
        ShellSounds.Register();
        ButtonSounds.Get(root.Engine);
        var canvas = UiFactory.Canvas(root, "Canvas");
        var background = UiFactory.Fill(canvas, "Background")
            .AddComponent(new UiImage { Picture = ShellPictures.defaultwall, RaycastTarget = false });
        var scrim = UiFactory.Fill(canvas, "ThemeScrim").AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.ThemeScrim, RaycastTarget = false });
        scrim.Node.SetActive(false);
        var content = UiFactory.Fill(canvas, "Content");
        // Hidden from the first drawn frame until the entry animation brings it in.
        content.GetComponent<UiRect>()!.Alpha = 0;
        var animator = content.AddComponent<UiAnimator>();
        QuietSource(root, ShellSounds.ScreenChime);
        root.AddComponent(new SceneChangeAnim { Background = background, Scrim = scrim, Content = animator });
        return content;
    }

    /// <summary>A bold title in light letters over a soft shadow (the shadow is built first, so it draws under).</summary>
    public static UiText Title(Node parent, string name, string text, Vector2 offset, float size = 46, Vector2? anchor = null)
    {
        var box = new Vector2(1100, size + 24);
        UiFactory.Text(parent, name + "_Shadow", text, offset + new Vector2(0, 3), box, size, new Rgba(20, 10, 50, 120),
            bold: true, anchor: anchor);
        return UiFactory.Text(parent, name, text, offset, box, size, Rgba.White, bold: true, anchor: anchor);
    }

    /// <summary>A text on a card.</summary>
    public static UiText Body(Node parent, string name, string text, Vector2 offset, Vector2 size, float fontSize = 24,
        Rgba? color = null, bool bold = false)
    {
        var t = UiFactory.Text(parent, name, text, offset, size, fontSize, color ?? ShellPalette.Ink, bold);
        t.Wrap = true;
        return t;
    }

    /// <summary>A rounded colour button with an icon at its left and a label.</summary>
    public static UiButton Button(Node parent, string name, string label, string icon, Vector2 offset, Vector2 size, Rgba fill,
        Action onClick, float fontSize = 28, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, "", offset, size, fill, onClick, fontSize, anchor: anchor);
        var iconSize = MathF.Min(size.Y * 0.55f, 56);
        var hasIcon = icon.Length > 0;
        if (hasIcon)
            UiFactory.Image(button.Node, name + "_Icon", icon, new Vector2(size.Y * 0.25f + iconSize / 2, -3), new Vector2(iconSize, iconSize),
                anchor: new Vector2(0, 0.5f)).RaycastTarget = false;
        var textLeft = hasIcon ? size.Y * 0.25f + iconSize + 6 : 0;
        UiFactory.Text(button.Node, name + "_Text", label, new Vector2(textLeft / 2, -3),
            new Vector2(size.X - textLeft - 16, size.Y), fontSize, ShellPalette.LabelOn(fill), bold: true);
        return button;
    }

    /// <summary>A round button with a white glyph.</summary>
    public static UiButton IconButton(Node parent, string name, string icon, Vector2 offset, float diameter, Rgba fill,
        Action onClick, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, "", offset, new Vector2(diameter, diameter), fill, onClick,
            picture: UiStyles.Circle, anchor: anchor);
        UiFactory.Image(button.Node, name + "_Icon", icon, new Vector2(0, 0), new Vector2(diameter * 0.58f, diameter * 0.58f))
            .RaycastTarget = false;
        return button;
    }

    /// <summary>A round icon button with a caption under it (the main menu's rows).</summary>
    public static UiButton CaptionedIcon(Node parent, string name, string icon, string caption, Vector2 offset, Rgba fill,
        Action onClick, Vector2? anchor = null)
    {
        var button = IconButton(parent, name, icon, offset, 76, fill, onClick, anchor);
        UiFactory.Text(button.Node, name + "_Caption", caption, new Vector2(0, 62), new Vector2(150, 30), 19,
            ShellPalette.OnBackground, bold: true);
        return button;
    }

    /// <summary>An off-white card.</summary>
    public static Node Card(Node parent, string name, Vector2 offset, Vector2 size, Vector2? anchor = null)
    {
        var card = UiFactory.Image(parent, name, UiStyles.Panel, offset, size, anchor: anchor);
        return card.Node;
    }

    /// <summary>
    /// An animated pop-up panel: root with its whoosh, child 0 the dimmer, child 1 the card with a
    /// title and a close button. Returns the panel; put the content on <paramref name="box"/>.
    /// </summary>
    public static AnimatedPanel Panel(Node canvas, string name, string title, Vector2 size, Action? onClose, out Node box)
    {
        ShellSounds.Register();
        var root = UiFactory.Fill(canvas, name);
        QuietSource(root, ShellSounds.PanelWhoosh);
        var dim = UiFactory.Fill(root, name + "_Dim");
        dim.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        box = Card(root, name + "_Box", Vector2.Zero, size);
        box.AddComponent<UiAnimator>();
        var ribbon = UiFactory.Image(box, name + "_Ribbon", UiStyles.Button, new Vector2(0, 0), new Vector2(size.X * 0.7f, 64),
            ShellPalette.Violet, anchor: new Vector2(0.5f, 0));
        ribbon.RaycastTarget = false;
        UiFactory.Text(ribbon.Node, name + "_Title", title, new Vector2(0, -3), new Vector2(size.X * 0.7f - 20, 60), 36,
            Rgba.White, bold: true);
        if (onClose is not null)
            IconButton(box, name + "_Close", Icons.Close, new Vector2(-10, 10), 56, ShellPalette.Red, onClose, new Vector2(1, 0));
        var panel = root.AddComponent<AnimatedPanel>();
        dim.SetActive(false);
        box.SetActive(false);
        return panel;
    }

    // A source that plays its clip each time it is enabled, built disabled so building never sounds.
    private static void QuietSource(Node node, string clip)
    {
        var source = node.AddComponent(new AudioSource { Clip = clip });
        source.Enabled = false;
        source.PlayOnEnable = true;
    }

    /// <summary>A full-screen cover with a card saying the next screen is on its way.</summary>
    public static Node LoadingCover(Node canvas, string name, string text = "Loading...")
    {
        var cover = UiFactory.Fill(canvas, name);
        cover.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = Card(cover, name + "_Card", Vector2.Zero, new Vector2(460, 150));
        var die = UiFactory.Image(card, name + "_Die", ShellPictures.Emblem, new Vector2(-160, 0), new Vector2(80, 80));
        die.RaycastTarget = false;
        die.Node.AddComponent<Spinner>();
        UiFactory.Text(card, name + "_Text", text, new Vector2(50, 0), new Vector2(320, 60), 32, ShellPalette.Ink, bold: true);
        cover.SetActive(false);
        return cover;
    }
}
