using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The country list: one row per listed country (its flag and name) in a scroll view, in the
/// order of the shown names; a tap on a row chooses it. Values are positions in the country
/// table (what "FlagNo" holds), not places on the screen. Like a drop-down it can be set without
/// telling its handler. The highlighted row is the country shown, which the value need not be.
/// </summary>
public sealed class CountryList : Component
{
    private int _value;
    private int _highlighted = -1;

    /// <summary>The rows' backgrounds by table position, for the chosen row's highlight.</summary>
    public List<UiImage> Rows { get; } = new();

    /// <summary>Where each table position's row stands in the list, from the top (0 the first row).</summary>
    public List<int> Places { get; } = new();

    /// <summary>The scroll view holding the rows.</summary>
    public UiScrollList View { get; set; } = null!;

    /// <summary>Height of one row.</summary>
    public float RowHeight { get; set; } = 64;

    /// <summary>Raised when a tap or <see cref="Value"/> changes the chosen row.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Table position of the chosen row.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Table position of the highlighted row, or -1 when none is.</summary>
    public int Highlighted => _highlighted;

    /// <summary>Chooses a row without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => _value = Clamp(value);

    /// <summary>Highlights the row of a table position (none for -1) and scrolls it into view.</summary>
    public void Highlight(int index)
    {
        _highlighted = index >= 0 && index < Rows.Count ? index : -1;
        for (var i = 0; i < Rows.Count; i++) Rows[i].Tint = i == _highlighted ? Chosen : Plain;
        if (_highlighted < 0) return;
        var view = View.Node.GetComponent<UiRect>()!.Size.Y;
        var top = PlaceOf(_highlighted) * RowHeight;
        if (top < View.ScrollOffset || top + RowHeight > View.ScrollOffset + view)
            View.ScrollOffset = top - (view - RowHeight) / 2;
    }

    /// <summary>A row's tap: chooses it and tells the handler, even when it was chosen already.</summary>
    public void Tapped(int row)
    {
        if (Clamp(row) == _value) ValueChanged?.Invoke(_value);
        else Value = row;
    }

    private int PlaceOf(int index) => index < Places.Count ? Places[index] : index;

    private static readonly Rgba Chosen = new(255, 226, 150);
    private static readonly Rgba Plain = new(246, 243, 252);

    private int Clamp(int value) => Rows.Count == 0 ? 0 : Math.Clamp(value, 0, Rows.Count - 1);
}
