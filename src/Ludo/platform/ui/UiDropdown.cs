namespace Ludo.Platform;

/// <summary>
/// A drop-down: a tap opens the option list under it; a tap on an option selects it and closes.
/// The desktop draws the open list; options are <see cref="OptionHeight"/> tall below the rectangle.
/// </summary>
public sealed class UiDropdown : Component
{
    private int _value;

    /// <summary>The option texts.</summary>
    public List<string> Options { get; } = new();

    /// <summary>True while the list is open.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Height of one option row in reference pixels.</summary>
    public float OptionHeight { get; set; } = 40;

    /// <summary>Rows shown at once when open.</summary>
    public int VisibleRows { get; set; } = 6;

    /// <summary>First row shown when open (scrolled with the wheel).</summary>
    public int FirstVisibleRow { get; internal set; }

    /// <summary>Raised when the chosen option changes by a tap or <see cref="Value"/>.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the chosen option without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) =>
        _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);

    /// <summary>Rectangle of an option row while open.</summary>
    public RectF OptionRect(int row)
    {
        var r = Node.GetComponent<UiRect>()!.ScreenRect;
        return new RectF(r.X, r.Y + r.Height + (row - FirstVisibleRow) * OptionHeight, r.Width, OptionHeight);
    }

    internal bool TryTapOption(System.Numerics.Vector2 point)
    {
        for (var row = FirstVisibleRow; row < Math.Min(Options.Count, FirstVisibleRow + VisibleRows); row++)
        {
            if (!OptionRect(row).Contains(point)) continue;
            Value = row;
            IsOpen = false;
            return true;
        }
        return false;
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (!IsOpen || Engine.Input.WheelDelta == 0) return;
        var max = Math.Max(0, Options.Count - VisibleRows);
        FirstVisibleRow = Math.Clamp(FirstVisibleRow - Math.Sign(Engine.Input.WheelDelta), 0, max);
    }
}
