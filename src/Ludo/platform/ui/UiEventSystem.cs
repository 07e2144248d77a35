using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Routes the pointer to the UI: the topmost element under it takes the press, and a release over
/// the same element completes a tap (button click, toggle flip, drop-down open, field focus).
/// </summary>
public sealed class UiEventSystem
{
    private readonly Engine _engine;
    private Node? _pressed;
    private Vector2 _lastPoint = new(float.NaN);

    internal UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>True when the pointer is over a UI element that takes taps.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The field typed text goes to, if any.</summary>
    public UiInputField? FocusedField { get; private set; }

    internal void Process()
    {
        var input = _engine.Input;
        // Hit testing walks every UI node; a still pointer without a press or release keeps the last answer.
        if (!input.PointerPressed && !input.PointerReleased && input.PointerPosition == _lastPoint) return;
        _lastPoint = input.PointerPosition;
        var hit = TopmostAt(input.PointerPosition);
        PointerOverUi = hit is not null || OpenDropdownAt(input.PointerPosition) is not null;
        if (input.PointerPressed) Press(hit, input.PointerPosition);
        if (input.PointerReleased) Release(hit);
    }

    /// <summary>Moves typing to a field (or to none), as a tap on it would.</summary>
    internal void FocusField(UiInputField? field)
    {
        if (FocusedField is not null && FocusedField != field) FocusedField.Blur();
        FocusedField = null;
        if (field is not { CanFocus: true }) return;
        field.Focus();
        FocusedField = field;
    }

    private void Press(Node? hit, Vector2 point)
    {
        if (OpenDropdownAt(point) is { } open)
        {
            open.TryTapOption(point);
            _pressed = null;
            return;
        }
        foreach (var d in _engine.ActiveComponents<UiDropdown>()) d.IsOpen = false;
        var target = hit is null ? null : InteractiveAncestor(hit);
        FocusField(target?.GetComponent<UiInputField>());
        _pressed = target;
        if (target?.GetComponent<UiButton>() is { } b) b.IsPressed = true;
    }

    private void Release(Node? hit)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        if (pressed.GetComponent<UiButton>() is { } b) b.IsPressed = false;
        if (pressed.IsDestroyed || !pressed.ActiveInHierarchy) return;
        var target = hit is null ? null : InteractiveAncestor(hit);
        if (target != pressed) return;
        if (pressed.GetComponent<UiButton>() is { IsActive: true } button) button.Click();
        else if (pressed.GetComponent<UiToggle>() is { IsActive: true } toggle) toggle.Tap();
        else if (pressed.GetComponent<UiDropdown>() is { IsActive: true } dropdown)
        {
            dropdown.IsOpen = !dropdown.IsOpen;
            dropdown.FirstVisibleRow = Math.Clamp(dropdown.Value - dropdown.VisibleRows / 2, 0,
                Math.Max(0, dropdown.Options.Count - dropdown.VisibleRows));
        }
    }

    private UiDropdown? OpenDropdownAt(Vector2 point)
    {
        foreach (var d in _engine.ActiveComponents<UiDropdown>())
        {
            if (!d.IsOpen) continue;
            var rows = Math.Min(d.VisibleRows, d.Options.Count);
            var first = d.OptionRect(d.FirstVisibleRow);
            if (new RectF(first.X, first.Y, first.Width, rows * d.OptionHeight).Contains(point)) return d;
        }
        return null;
    }

    internal static Node? InteractiveAncestor(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (IsInteractive(n)) return n;
        return null;
    }

    private static bool IsInteractive(Node n) =>
        n.GetComponent<UiButton>() is not null || n.GetComponent<UiToggle>() is not null
        || n.GetComponent<UiInputField>() is not null || n.GetComponent<UiDropdown>() is not null;

    /// <summary>Gives a field the typing focus, as a tap on it would.</summary>
    public void Focus(UiInputField field) => FocusField(field);

    /// <summary>The topmost UI node under a point that takes taps, or null.</summary>
    public Node? TopmostAt(Vector2 point)
    {
        foreach (var canvas in Canvases())
        {
            var hit = TopmostIn(canvas.Node, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Active canvases, highest sort order first (later built first among equals). The list is
    /// the system's own and kept between calls (taps and drawing ask each frame): copy it to keep it.
    /// </summary>
    public IReadOnlyList<UiCanvas> Canvases()
    {
        // Sorted again only when a canvas turned on or off or changed its order.
        var active = _engine.ActiveComponents<UiCanvas>();
        var count = 0;
        var same = true;
        foreach (var canvas in active)
        {
            same &= count < _canvasOrders.Count && _canvasOrders[count] == (canvas, canvas.SortOrder);
            count++;
        }
        if (same && count == _canvasOrders.Count) return _canvases;
        _canvasOrders.Clear();
        _canvases.Clear();
        foreach (var canvas in active)
        {
            _canvasOrders.Add((canvas, canvas.SortOrder));
            // Insertion from the back: a later canvas goes before earlier ones of the same order.
            var at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder <= canvas.SortOrder) at--;
            _canvases.Insert(at, canvas);
        }
        return _canvases;
    }

    private readonly List<UiCanvas> _canvases = new();
    private readonly List<(UiCanvas, int)> _canvasOrders = new();

    // Called from an active canvas downwards, so each node's own flag is enough.
    private static Node? TopmostIn(Node node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var rect = node.GetComponent<UiRect>();
        // A scroll view hides (and so shields) whatever of its content lies outside it.
        if (node.GetComponent<UiScrollList>() is not null && rect is not null && !rect.ScreenRect.Contains(point)) return null;
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(node.Children[i], point);
            if (hit is not null) return hit;
        }
        if (rect is null || !rect.ScreenRect.Contains(point) || rect.EffectiveAlpha <= 0.01f) return null;
        var takesTaps = IsInteractive(node) || node.GetComponent<UiImage>() is { RaycastTarget: true };
        return takesTaps ? node : null;
    }
}
