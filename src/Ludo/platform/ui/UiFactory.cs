using System.Numerics;

namespace Ludo.Platform;

/// <summary>Short ways to build the usual UI nodes in screen builders.</summary>
public static class UiFactory
{
    /// <summary>A full-screen canvas under a root.</summary>
    public static Node Canvas(Node parent, string name, int sortOrder = 0)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new UiCanvas { SortOrder = sortOrder });
        node.AddComponent(new UiRect { Stretch = true });
        return node;
    }

    /// <summary>A node placed at an offset from an anchor of its parent (centre pivot).</summary>
    public static Node Rect(Node parent, string name, Vector2 offset, Vector2 size, Vector2? anchor = null)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new UiRect { Anchor = anchor ?? new Vector2(0.5f, 0.5f), Offset = offset, Size = size });
        return node;
    }

    /// <summary>A node filling its parent, less a margin.</summary>
    public static Node Fill(Node parent, string name, float margin = 0)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new UiRect { Stretch = true, Margin = new Vector4(margin) });
        return node;
    }

    /// <summary>An image node.</summary>
    public static UiImage Image(Node parent, string name, string picture, Vector2 offset, Vector2 size, Rgba? tint = null, Vector2? anchor = null)
    {
        var node = Rect(parent, name, offset, size, anchor);
        return node.AddComponent(new UiImage { Picture = picture, Tint = tint ?? Rgba.White });
    }

    /// <summary>A text node.</summary>
    public static UiText Text(Node parent, string name, string text, Vector2 offset, Vector2 size, float fontSize,
        Rgba color, bool bold = false, TextAlign align = TextAlign.Center, Vector2? anchor = null)
    {
        var node = Rect(parent, name, offset, size, anchor);
        return node.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color, Bold = bold, Align = align });
    }

    /// <summary>A button: a picture, an optional label over it, and a click handler.</summary>
    public static UiButton Button(Node parent, string name, string label, Vector2 offset, Vector2 size, Rgba fill,
        Action onClick, float fontSize = 28, string picture = UiStyles.Button, Vector2? anchor = null)
    {
        var node = Rect(parent, name, offset, size, anchor);
        node.AddComponent(new UiImage { Picture = picture, Tint = fill });
        var button = node.AddComponent<UiButton>();
        button.Clicked += onClick;
        if (label.Length > 0)
        {
            var text = Fill(node, name + "_Text");
            text.AddComponent(new UiText { Text = label, FontSize = fontSize, Color = Rgba.White, Bold = true });
        }
        return button;
    }
}
