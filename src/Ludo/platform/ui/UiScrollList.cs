namespace Ludo.Platform;

/// <summary>
/// A vertical scroll view: its first child is the content, moved up by <see cref="ScrollOffset"/>.
/// The wheel or a drag scrolls it; the desktop clips drawing to the view's rectangle.
/// </summary>
public sealed class UiScrollList : Component
{
    /// <summary>Height of the content in reference pixels.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content is scrolled, 0 at the top.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            var view = Node.GetComponent<UiRect>()?.Size.Y ?? 0;
            _offset = Math.Clamp(value, 0, MathF.Max(0, ContentHeight - view));
            if (Node.Children.Count > 0 && Node.GetChild(0).GetComponent<UiRect>() is { } content)
                content.Offset = content.Offset with { Y = -_offset };
        }
    }

    private float _offset;
    private float? _dragStart;
    private float _offsetAtDragStart;

    /// <summary>Pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60;

    /// <inheritdoc/>
    public override void Update()
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect is null) return;
        var input = Engine.Input;
        var over = rect.ScreenRect.Contains(input.PointerPosition);
        if (over && input.WheelDelta != 0) ScrollOffset -= input.WheelDelta * WheelStep;
        if (over && input.PointerPressed)
        {
            _dragStart = input.PointerPosition.Y;
            _offsetAtDragStart = _offset;
        }
        if (_dragStart is { } start && input.PointerHeld) ScrollOffset = _offsetAtDragStart + (start - input.PointerPosition.Y);
        if (!input.PointerHeld) _dragStart = null;
    }
}
