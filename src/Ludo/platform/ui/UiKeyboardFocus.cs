namespace Ludo.Platform;

/// <summary>
/// Keyboard use of the UI: Tab and Shift+Tab move a focus ring over the controls a tap could reach
/// now (so those of the screen, or of the open panel over it, and none hidden behind its dimming),
/// in reading order; Enter presses the focused one, and Space does too unless a screen keeps Space
/// for itself. A pointer press hides the ring.
/// </summary>
public sealed class UiKeyboardFocus
{
    // Controls whose centres lie within this many reference pixels of each other read as one row.
    private const float RowTolerance = 24;

    private readonly Engine _engine;
    private readonly List<(Node Node, RectF Rect)> _candidates = new();

    internal UiKeyboardFocus(Engine engine)
    {
        _engine = engine;
        engine.Screens.Loaded += _ => Reset();
    }

    /// <summary>The control under the focus ring, or null when none shows.</summary>
    public Node? Focused { get; private set; }

    /// <summary>False while a screen uses Space itself (the match rolls with it).</summary>
    public bool SpacePresses { get; set; } = true;

    /// <summary>Hides the ring (another control of the screen, such as a board piece, took the keys).</summary>
    public void Clear() => Focused = null;

    /// <summary>The controls Tab moves through now, in order.</summary>
    public IReadOnlyList<Node> Order()
    {
        Collect();
        return _candidates.Select(c => c.Node).ToList();
    }

    internal void Process()
    {
        var input = _engine.Input;
        if (input.PointerPressed) Focused = null;
        if (Focused is { } f && !Reachable(f)) Focused = null;
        if (input.KeyPressed(Key.Tab)) Move(+1);
        else if (input.KeyPressed(Key.BackTab)) Move(-1);
        // A field being typed in takes Enter and Space itself.
        if (_engine.Ui.FocusedField is not null || Focused is null) return;
        if (input.KeyPressed(Key.Enter) || (SpacePresses && input.KeyPressed(Key.Space))) Press(Focused);
    }

    private void Reset()
    {
        Focused = null;
        SpacePresses = true;
    }

    private void Move(int step)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            Focused = null;
            return;
        }
        var at = Focused is null ? -1 : _candidates.FindIndex(c => c.Node == Focused);
        var next = at < 0 ? (step > 0 ? 0 : _candidates.Count - 1) : (at + step + _candidates.Count) % _candidates.Count;
        Focused = _candidates[next].Node;
        _engine.Ui.FocusField(Focused.GetComponent<UiInputField>());
    }

    private void Press(Node node)
    {
        if (node.GetComponent<UiButton>() is { IsActive: true } button) button.Click();
        else if (node.GetComponent<UiToggle>() is { IsActive: true } toggle) toggle.Tap();
        else if (node.GetComponent<UiInputField>() is { } field) _engine.Ui.FocusField(field);
    }

    private void Collect()
    {
        _candidates.Clear();
        foreach (var canvas in _engine.Ui.Canvases())
            Walk(canvas.Node);
        // Reading order: rows top to bottom, each row left to right.
        _candidates.Sort((a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        var rowStart = 0;
        for (var i = 1; i <= _candidates.Count; i++)
        {
            if (i < _candidates.Count && _candidates[i].Rect.Center.Y - _candidates[rowStart].Rect.Center.Y <= RowTolerance) continue;
            _candidates.Sort(rowStart, i - rowStart, Comparer<(Node Node, RectF Rect)>.Create((a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X)));
            rowStart = i;
        }
    }

    private void Walk(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (Takes(node) && Reachable(node)) _candidates.Add((node, node.GetComponent<UiRect>()!.ScreenRect));
        foreach (var child in node.Children)
            if (child.GetComponent<UiCanvas>() is null) Walk(child);
    }

    private static bool Takes(Node node) =>
        node.GetComponent<UiButton>() is { Interactable: true, IsActive: true }
        || node.GetComponent<UiToggle>() is { Interactable: true, IsActive: true }
        || node.GetComponent<UiInputField>() is { CanFocus: true };

    // Reachable as a tap at its centre would reach it: nothing else takes that tap first.
    private bool Reachable(Node node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed || node.GetComponent<UiRect>() is not { } rect) return false;
        if (!Takes(node)) return false;
        var hit = _engine.Ui.TopmostAt(rect.ScreenRect.Center);
        return hit is not null && UiEventSystem.InteractiveAncestor(hit) == node;
    }
}
