/*
 * Walks the interface tree once per Draw and turns it into raylib calls in window pixels. Draw
 * first sets what the other methods read (the letterbox, the hovered button, the backdrop), so
 * they only work within it. DrawNode then recurses through each canvas, multiplying alpha
 * downwards, drawing a node's components before its children. Open drop-downs are only noted on
 * the way and drawn after the last canvas, followed by the focus ring. Clipping is a stack shared
 * by all of this: each PushClip needs its PopClip, or later drawing is cut to the wrong rectangle.
 */
using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Draws every active canvas by sort order, its nodes in tree order, from reference pixels into
/// the letterboxed window: images (vector styles, painted pictures, data-folder files, fills),
/// texts, default looks of switches, fields and drop-downs, scroll views clipped, and open
/// drop-down lists on top of everything.
/// </summary>
internal sealed class UiRenderer(Engine engine, PictureTextures pictures, ShapePainter shapes, TextPainter text)
{
    private static readonly Rgba Ink = new(52, 46, 74);
    private static readonly Rgba Hint = new(150, 146, 164);
    private static readonly Rgba Accent = new(38, 166, 98);
    private static readonly Rgba Focus = new(52, 98, 214);

    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top one alone is the area in force.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();
    /// <summary>
    /// Filled by DrawDropdown during the walk and emptied at the start of each Draw.
    /// </summary>
    private readonly List<UiDropdown> _openDropdowns = new();
    private Letterbox _box;
    /// <summary>
    /// Null when the pointer is over no button or over a disabled one.
    /// </summary>
    private UiButton? _hovered;
    /// <summary>
    /// Its image is painted ahead of the canvases, so DrawNode skips that image but still draws the
    /// node's other components and children.
    /// </summary>
    private Node? _backdrop;

    /// <summary>When set, every text drawn is listed here (its look and box), and not drawn.</summary>
    public List<DrawnText>? MeasuredTexts { get; set; }

    public void Draw(Letterbox box)
    {
        // Set before anything else, because S and ToWindow read it.
        _box = box;
        _openDropdowns.Clear();
        _hovered = ButtonUnderPointer();
        // Canvases() lists the topmost first (as taps see them); drawing goes bottom up.
        // Drawn back to front without copying the shared list: the last canvas is the backmost.
        var canvases = engine.Ui.Canvases();
        _backdrop = canvases.Count > 0 ? Backdrop(canvases[^1].Node) : null;
        // Must come before the viewport clip below, which would cut it off at the letterbox bars.
        if (_backdrop is { } backdrop) DrawBackdrop(backdrop);
        var (x, y, w, h) = box.Viewport;
        PushClip(new Rectangle(x, y, w, h));
        // A canvas nested in another starts its own walk here, so the alpha it would have been
        // handed down is read from its parent; without a parent rectangle it is 1.
        for (var i = canvases.Count - 1; i >= 0; i--)
            DrawNode(canvases[i].Node, canvases[i].Node.Parent?.GetComponent<UiRect>()?.EffectiveAlpha ?? 1f);
        // By now the scroll lists' clips are popped, so an open list may reach beyond the scroll
        // view its drop-down sits in.
        foreach (var dropdown in _openDropdowns) DrawOpenList(dropdown);
        DrawFocusRing();
        PopClip();
    }

    // A bright double ring a little outside the focused control, round for round buttons.
    private void DrawFocusRing()
    {
        if (engine.UiFocus.Focused is not { } node || node.GetComponent<UiRect>() is not { } rect) return;
        var r = ToWindow(rect.ScreenRect);
        var round = node.GetComponent<UiImage>()?.Picture == UiStyles.Circle;
        // The dark, wider ring goes first and the yellow one over it, so the focus shows on light
        // and dark backgrounds alike.
        for (var ring = 0; ring < 2; ring++)
        {
            var grow = (ring == 0 ? 7 : 4) * S;
            var outer = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
            var color = Colors.ToRaylib(ring == 0 ? new Rgba(20, 16, 40, 200) : new Rgba(255, 214, 64));
            var thickness = (ring == 0 ? 5 : 3) * S;
            // raylib takes roundness as the radius over half the shorter side, hence the factor 2:
            // a radius of 20 on a short side of 100 gives 0.4. The added 0.15 rounds the ring a
            // little more than the control, as it lies further out.
            var roundness = round ? 1f : MathF.Min(1f, 2 * ShapePainter.CornerRadius * S / MathF.Min(outer.Width, outer.Height) + 0.15f);
            Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 16, thickness, color);
        }
    }

    // The screen's backdrop: a full-screen picture first under the lowest canvas.
    private static Node? Backdrop(Node canvas)
    {
        // Only the first active child is judged; if it fails the test there is no backdrop, even
        // when a later child would pass. It must fill its parent without margins and be opaque and
        // wholly filled, since DrawBackdrop paints it at full alpha.
        foreach (var child in canvas.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            return child.GetComponent<UiRect>() is { Stretch: true, Margin: var m, Alpha: >= 0.999f } && m == Vector4.Zero
                && child.GetComponent<UiImage>() is { IsActive: true, FillAmount: >= 1f } ? child : null;
        }
        return null;
    }

    // Drawn to cover the whole window, centred, so the bars continue it rather than cut it off.
    private void DrawBackdrop(Node node)
    {
        // Never null here, as Backdrop only returns nodes that have an image.
        var image = node.GetComponent<UiImage>()!;
        var reference = _box.Reference;
        var window = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The larger ratio covers the window and lets the rest run over the edges: a 1000 x 500
        // reference in a 1000 x 1000 window gets 2, so the picture is 2000 x 1000 and starts at x
        // = -500.
        var cover = MathF.Max(window.X / reference.X, window.Y / reference.Y);
        var size = reference * cover;
        var r = new Rectangle((window.X - size.X) / 2, (window.Y - size.Y) / 2, size.X, size.Y);
        DrawImage(node, image, r, 1f);
    }

    private Rectangle ToWindow(RectF r)
    {
        var p = _box.ToWindow(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.Width * _box.Scale, r.Height * _box.Scale);
    }

    /// <summary>
    /// Window pixels per reference pixel. Fixed sizes below are multiplied by it to keep their
    /// proportion to the rectangles from ToWindow.
    /// </summary>
    private float S => _box.Scale;

    /// <summary>
    /// Draws a node and its subtree. A node without a rectangle draws nothing itself but passes its
    /// parent's alpha on to its children.
    /// </summary>
    private void DrawNode(Node node, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var rect = node.GetComponent<UiRect>();
        var alpha = parentAlpha * (rect?.Alpha ?? 1f);
        // Roughly one step of 255, too faint to see. The children are skipped too, as their alpha
        // is a product with this one.
        if (alpha <= 0.004f) return;
        UiScrollList? scroll = null;
        if (rect is { IsActive: true })
        {
            var r = ToWindow(rect.ScreenRect);
            // Rows scrolled out of a list's view cost nothing to draw (their children still get their chance).
            var hidden = _clips.TryPeek(out var clip) && !Overlaps(r, clip);
            foreach (var component in node.Components)
            {
                // A scroll list is still looked for when out of view, because its clip has to be
                // pushed to keep its children from showing.
                if (!component.IsActive || (hidden && component is not UiScrollList)) continue;
                // The order of the cases matters: measuring must be tried before the plain text
                // case. A toggle with an image of its own shows just that image, and the
                // backdrop's image matches no case.
                switch (component)
                {
                    case UiImage image when node != _backdrop: DrawImage(node, image, r, alpha); break;
                    case UiText label when MeasuredTexts is not null: Measure(node, label, r, alpha); break;
                    case UiText label:
                        text.Draw(label.Text, r, label.FontSize * S * ScaleOf(node), Colors.ToRaylib(label.Color, alpha), label.Bold, label.Align, label.Wrap);
                        break;
                    case UiToggle toggle when node.GetComponent<UiImage>() is null: DrawToggle(toggle, r, alpha); break;
                    case UiInputField field: DrawField(node, field, r, alpha); break;
                    case UiDropdown dropdown: DrawDropdown(node, dropdown, r, alpha); break;
                    case UiScrollList list: scroll = list; break;
                }
            }
            // Pushed after the node's own components, so the list's clip limits its children only.
            if (scroll is not null) PushClip(r);
        }
        // A pressed button's label and icon sink with its face.
        var sink = SinkOf(node);
        // The shift moves the children's vertices but not the scissor rectangles, which stay where
        // the layout puts them. The node's own face is already drawn and handles its press itself.
        if (sink > 0)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(0, sink, 0);
        }
        // A child whose canvas is inactive counts as an ordinary node and is walked here.
        foreach (var child in node.Children)
            // A canvas inside another is drawn in its own turn of the sort order, not twice.
            if (child.GetComponent<UiCanvas>() is not { IsActive: true }) DrawNode(child, alpha);
        if (sink > 0) Rlgl.PopMatrix();
        if (scroll is not null) PopClip();
    }

    /// <summary>
    /// Stands in for drawing a text, with the same size and layout arguments as the real call so
    /// that the box matches. Texts that are empty, practically invisible or clipped to less than a
    /// pixel are left out.
    /// </summary>
    private void Measure(Node node, UiText label, Rectangle r, float alpha)
    {
        var size = label.FontSize * S * ScaleOf(node);
        var box = text.Box(label.Text, r, size, label.Bold, label.Align, label.Wrap);
        if (box.Width <= 0 || label.Color.A * alpha < 1) return;
        if (_clips.TryPeek(out var clip)) box = Intersection(box, clip);
        if (box.Width < 1 || box.Height < 1) return;
        // The font size is listed in reference pixels (no S), the box in window pixels.
        MeasuredTexts!.Add(new DrawnText(node.Name, label.Text, label.Color, label.FontSize * ScaleOf(node), label.Bold,
            box.X, box.Y, box.Width, box.Height, InDisabledButton(node)));
    }

    /// <summary>
    /// The nearest button decides, starting with the node itself, so an enabled button inside a
    /// disabled one counts as enabled.
    /// </summary>
    private static bool InDisabledButton(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<UiButton>() is { } button) return !button.Interactable;
        return false;
    }

    /// <summary>
    /// Rectangles that don't meet give a width or height of 0, never a negative one.
    /// </summary>
    private static Rectangle Intersection(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    /// <summary>
    /// How far the children move down, in window pixels; 0 unless the node is a pressed, enabled
    /// button with an image to sink.
    /// </summary>
    private float SinkOf(Node node)
    {
        if (node.GetComponent<UiButton>() is not { IsPressed: true, Interactable: true }) return 0;
        if (node.GetComponent<UiImage>() is not { } image || node.GetComponent<UiRect>() is not { } rect) return 0;
        return ShapePainter.PressDepth(image.Picture, ToWindow(rect.ScreenRect), S);
    }

    /// <summary>
    /// Climbs from the topmost node under the pointer, so pointing at a button's label counts as
    /// the button. A disabled button ends the climb, so one further up doesn't light instead.
    /// </summary>
    private UiButton? ButtonUnderPointer()
    {
        for (var n = engine.Ui.TopmostAt(engine.Input.PointerPosition); n is not null; n = n.Parent)
            if (n.GetComponent<UiButton>() is { } button) return button.Interactable ? button : null;
        return null;
    }

    /// <summary>The scale the node's rectangle gets from itself and its ancestors (pop and open animations), for its text.</summary>
    private static float ScaleOf(Node node)
    {
        // Scales multiply up to the first ancestor without a rectangle: 0.5 inside 1.1 gives 0.55.
        // The absolute value keeps the text size positive for a mirrored node.
        var scale = 1f;
        for (var n = node; n?.GetComponent<UiRect>() is not null; n = n.Parent) scale *= MathF.Abs(n.LocalScale.Y);
        return scale;
    }

    /// <summary>
    /// Disabled wins over pressed, and a button's state over a toggle's on the same node.
    /// </summary>
    private static PressLook LookOf(Node node)
    {
        if (node.GetComponent<UiButton>() is { } button)
            return !button.Interactable ? PressLook.Disabled : button.IsPressed ? PressLook.Pressed : PressLook.Raised;
        if (node.GetComponent<UiToggle>() is { Interactable: false }) return PressLook.Disabled;
        return PressLook.None;
    }

    private void DrawImage(Node node, UiImage image, Rectangle r, float alpha)
    {
        if (image.FillAmount <= 0) return;
        var look = LookOf(node);
        var tint = image.Tint;
        // Pressed and disabled buttons keep their plain tint, as only the raised look is
        // lightened.
        if (look == PressLook.Raised && node.GetComponent<UiButton>() == _hovered) tint = Colors.Hovered(tint);
        var partial = image.FillAmount < 1f;
        // The picture is drawn whole and cut, not squeezed: 200 pixels wide at 0.25 shows its left
        // 50. A rectangle cannot cut a sweep, so radial fills go through RadialFan instead.
        if (partial && image.Fill != FillMethod.Radial) PushClip(FillRect(r, image));
        if (partial && image.Fill == FillMethod.Radial && image.Picture is UiStyles.Circle)
            RadialFan(shapes.CircleMask, r, image.FillAmount, Colors.ToRaylib(tint, alpha));
        else if (!shapes.TryDraw(image.Picture, r, tint, alpha, S, look)) DrawPicture(image, r, tint, alpha, look, partial);
        if (partial && image.Fill != FillMethod.Radial) PopClip();
    }

    private void DrawPicture(UiImage image, Rectangle r, Rgba tint, float alpha, PressLook look, bool partial)
    {
        var texture = pictures.Get(image.Picture, r.Width);
        if (texture is not { } t)
        {
            // Unknown art still shows where it is and in its colour.
            shapes.RoundedRect(r, MathF.Min(r.Width, r.Height) * 0.2f, tint, alpha * 0.85f);
            return;
        }
        // A plain picture has no raised face to move, so its state shows in the tint alone: darker
        // when pressed, the disabled tint and fainter when disabled.
        if (look == PressLook.Pressed) tint = Colors.Shade(tint, 0.82f);
        if (look == PressLook.Disabled)
        {
            tint = Colors.Disabled(tint);
            alpha *= 0.75f;
        }
        var color = Colors.ToRaylib(tint, alpha);
        // A partial radial fill is tested first, so it sweeps out to the rectangle's border even
        // for a round image.
        if (partial && image.Fill == FillMethod.Radial) RadialFan(t, r, image.FillAmount, color);
        else if (image.Round) RadialFan(t, r, 1f, color, disc: true);
        else Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0, color);
    }

    // Horizontal fills grow from the left, vertical ones from the bottom.
    private static Rectangle FillRect(Rectangle r, UiImage image) => image.Fill == FillMethod.Vertical
        ? new Rectangle(r.X, r.Y + r.Height * (1 - image.FillAmount), r.Width, r.Height * image.FillAmount)
        : new Rectangle(r.X, r.Y, r.Width * image.FillAmount, r.Height);

    /// <summary>A radial fill: the picture shown over a clockwise sweep from twelve o'clock (or, whole, as a disc).</summary>
    private static void RadialFan(Texture2D texture, Rectangle r, float amount, Color color, bool disc = false)
    {
        // Steps of a full turn. As a multiple of 8 it puts a vertex on each corner of the
        // rectangle: step 8 of 64 is exactly 45 degrees.
        const int steps = 64;
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var sweep = amount * MathF.Tau;
        // An amount of 0.3 needs 19.2 steps and gets 20; the sweep is then divided by that count,
        // so the last edge falls exactly on the wanted angle.
        var count = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        // Quads (the last corner repeated) keep the texture: a change of draw mode would reset it.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(0);
        for (var i = 1; i <= count; i++)
        {
            var next = Edge(sweep * i / count);
            // Counter-clockwise in window space so the fan faces the viewer.
            Vertex(center);
            Vertex(next);
            Vertex(previous);
            Vertex(previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float angle)
        {
            // Angle 0 points up, because y grows downwards, and a quarter turn points right, which
            // makes the sweep clockwise.
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Projected onto the rectangle's border so square pictures fill their corners too;
            // a disc stops at the inscribed circle.
            var k = disc ? 1f : 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            return center + dir * k * new Vector2(r.Width / 2, r.Height / 2);
        }

        void Vertex(Vector2 p)
        {
            // Texture coordinates follow the position within the rectangle, so the fan uncovers
            // the picture in place instead of bending it.
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawToggle(UiToggle toggle, Rectangle r, float alpha)
    {
        var look = toggle.Interactable ? PressLook.None : PressLook.Disabled;
        // The shape picks the look: at least one and a half times as wide as high is a switch,
        // anything narrower a square check box.
        if (r.Width >= r.Height * 1.5f)
        {
            // A switch: a track that turns green and a knob that moves to the on side.
            shapes.Raised(r, r.Height / 2, toggle.IsOn ? Accent : new Rgba(196, 192, 206), alpha, S, look);
            // The knob keeps 4 reference pixels clear on each side: in a 100 x 40 switch at scale
            // 1 it is 32 wide, at x = 4 when off and 64 when on.
            var d = r.Height - 8 * S;
            var x = toggle.IsOn ? r.X + r.Width - d - 4 * S : r.X + 4 * S;
            shapes.Shadow(new Rectangle(x, r.Y + 5 * S, d, d), d / 2, new Rgba(0, 0, 0, 60), alpha);
            shapes.Circle(new Rectangle(x, r.Y + 4 * S, d, d), Rgba.White, alpha, S, PressLook.None);
            return;
        }
        var side = MathF.Min(r.Width, r.Height);
        var box = new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
        shapes.RoundedRect(box, side * 0.22f, toggle.IsOn ? Accent : new Rgba(120, 114, 140), alpha);
        var inner = new Rectangle(box.X + 3 * S, box.Y + 3 * S, box.Width - 6 * S, box.Height - 6 * S);
        // Off, a white middle leaves only a border of the outer square. On, the square stays
        // filled, and the tick is drawn here only if the toggle has no checkmark of its own.
        if (!toggle.IsOn) shapes.RoundedRect(inner, side * 0.16f, Rgba.White, alpha);
        else if (toggle.Checkmark is null)
        {
            var c = Colors.ToRaylib(Rgba.White, alpha);
            var t = MathF.Max(2, side * 0.12f);
            Raylib.DrawLineEx(new Vector2(box.X + side * 0.24f, box.Y + side * 0.52f), new Vector2(box.X + side * 0.43f, box.Y + side * 0.7f), t, c);
            Raylib.DrawLineEx(new Vector2(box.X + side * 0.43f, box.Y + side * 0.7f), new Vector2(box.X + side * 0.76f, box.Y + side * 0.3f), t, c);
        }
    }

    private void DrawBox(Node node, Rectangle r, float alpha, bool focused)
    {
        // A node with an image already has its background.
        if (node.GetComponent<UiImage>() is not null) return;
        // The border is the rim left by a smaller white box on top; its radius is 2 less, like its
        // inset, so the rim is equally thick round the corners.
        shapes.RoundedRect(r, 10 * S, focused ? Focus : new Rgba(196, 190, 210), alpha);
        shapes.RoundedRect(new Rectangle(r.X + 2 * S, r.Y + 2 * S, r.Width - 4 * S, r.Height - 4 * S), 8 * S, Rgba.White, alpha);
    }

    private void DrawField(Node node, UiInputField field, Rectangle r, float alpha)
    {
        DrawBox(node, r, alpha, field.IsFocused);
        var pad = 14 * S;
        var area = new Rectangle(r.X + pad, r.Y, MathF.Max(1, r.Width - 2 * pad), r.Height);
        var size = field.FontSize * S * ScaleOf(node);
        var empty = field.Text.Length == 0;
        var shown = empty ? field.Placeholder : field.Text;
        // Sets the scroll below: text 250 wide in an area of 200 at scale 1 shifts by 200 - 250 -
        // 4 = -54, so it ends at 196 and the caret stands at 198. Shorter text and the placeholder
        // don't move.
        var width = text.Width(shown, size, bold: false);
        // Long text scrolls left so the end (and the caret) stays in view.
        var shift = empty ? 0 : MathF.Min(0, area.Width - width - 4 * S);
        // Scrolled text begins left of the area and would otherwise show over the field's border.
        PushClip(area);
        text.Draw(shown, area with { X = area.X + shift, Width = MathF.Max(area.Width, width + 1) }, size,
            Colors.ToRaylib(empty ? Hint : Ink, alpha), bold: false, TextAlign.Left, wrap: false);
        // The caret shows for the first 0.55 of each second.
        var blinkOn = engine.Clock.RealTime % 1.0 < 0.55;
        if (field.IsFocused && blinkOn)
        {
            var x = area.X + shift + (empty ? 0 : width) + 2 * S;
            Raylib.DrawRectangleRec(new Rectangle(x, r.Y + r.Height * 0.22f, MathF.Max(1.5f, 2.5f * S), r.Height * 0.56f), Colors.ToRaylib(Focus, alpha));
        }
        PopClip();
    }

    private void DrawDropdown(Node node, UiDropdown dropdown, Rectangle r, float alpha)
    {
        DrawBox(node, r, alpha, dropdown.IsOpen);
        // With any options at all, Value must be a valid index into them.
        var label = dropdown.Options.Count > 0 ? dropdown.Options[dropdown.Value] : "";
        var arrow = 14 * S;
        text.Draw(label, new Rectangle(r.X + 14 * S, r.Y, r.Width - 28 * S - arrow * 2, r.Height), 24 * S,
            Colors.ToRaylib(Ink, alpha), bold: false, TextAlign.Left, wrap: false);
        var cx = r.X + r.Width - 14 * S - arrow;
        var cy = r.Y + r.Height / 2;
        // Mirrors the arrow about its centre line: down when closed, up when open.
        var flip = dropdown.IsOpen ? -1 : 1;
        var a = new Vector2(cx - arrow * 0.7f, cy - arrow * 0.35f * flip);
        var b = new Vector2(cx + arrow * 0.7f, cy - arrow * 0.35f * flip);
        var c = new Vector2(cx, cy + arrow * 0.45f * flip);
        // raylib wants a triangle's corners counter-clockwise and culls the other side; mirroring
        // reverses the order, so the last two corners swap.
        if (flip > 0) Raylib.DrawTriangle(a, c, b, Colors.ToRaylib(Ink, alpha));
        else Raylib.DrawTriangle(a, b, c, Colors.ToRaylib(Ink, alpha));
        // Drawn here, the list would be covered by the nodes that follow.
        if (dropdown.IsOpen) _openDropdowns.Add(dropdown);
    }

    private void DrawOpenList(UiDropdown dropdown)
    {
        // The list may end before the view is full: 10 options seen from row 7 with room for 5
        // leave 3 rows.
        var rows = Math.Min(dropdown.VisibleRows, dropdown.Options.Count - dropdown.FirstVisibleRow);
        if (rows <= 0) return;
        var first = ToWindow(dropdown.OptionRect(dropdown.FirstVisibleRow));
        // Relies on all rows being as high as the first and following one another without gaps.
        var list = first with { Height = first.Height * rows };
        shapes.TryDraw(UiStyles.Panel, list, Rgba.White, 1f, S, PressLook.None);
        // Option rectangles are in reference pixels, so the pointer is converted to those for the
        // hover test.
        var mouse = _box.ToReference(Raylib.GetMousePosition());
        PushClip(list);
        for (var row = dropdown.FirstVisibleRow; row < dropdown.FirstVisibleRow + rows; row++)
        {
            var rowRect = dropdown.OptionRect(row);
            var w = ToWindow(rowRect);
            // The chosen row keeps its own colour even under the pointer.
            if (row == dropdown.Value) Raylib.DrawRectangleRec(w, Colors.ToRaylib(new Rgba(214, 236, 222)));
            else if (rowRect.Contains(mouse)) Raylib.DrawRectangleRec(w, Colors.ToRaylib(new Rgba(236, 232, 246)));
            text.Draw(dropdown.Options[row], new Rectangle(w.X + 14 * S, w.Y, w.Width - 28 * S, w.Height), 24 * S,
                Colors.ToRaylib(Ink), bold: row == dropdown.Value, TextAlign.Left, wrap: false);
        }
        PopClip();
    }

    /// <summary>
    /// raylib holds a single scissor rectangle and each call replaces it, so nesting is done here:
    /// the new area is cut to the outer one, and a list inside another cannot draw outside either.
    /// </summary>
    private void PushClip(Rectangle r)
    {
        if (_clips.TryPeek(out var outer)) r = Intersect(r, outer);
        _clips.Push(r);
        Scissor(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        // Puts the outer area back; scissoring ends only when the last clip is gone.
        if (_clips.TryPeek(out var outer)) Scissor(outer);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        // Rounds outwards so partly covered pixels are kept: x 10.4 and width 20.2 give 10 to 31,
        // a width of 21.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }

    /// <summary>
    /// Rectangles that merely touch don't overlap, so a row starting exactly where the view ends is
    /// not drawn.
    /// </summary>
    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Areas that don't meet give size 0, which clips everything away.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
