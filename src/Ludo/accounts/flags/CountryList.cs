using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The country list: one row per listed country (its flag and name) in a scroll view; a tap on a
/// row chooses it. Like a drop-down it can be set without telling its handler.
/// </summary>
public sealed class CountryList : Component
{
    private int _value;

    /// <summary>The rows' backgrounds by list position, for the chosen row's highlight.</summary>
    public List<UiImage> Rows { get; } = new();

    /// <summary>The scroll view holding the rows.</summary>
    public UiScrollList View { get; set; } = null!;

    /// <summary>Height of one row.</summary>
    public float RowHeight { get; set; } = 64;

    /// <summary>Raised when a tap or <see cref="Value"/> changes the chosen row.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Position of the chosen row.</summary>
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

    /// <summary>Chooses a row and scrolls it into view without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        for (var i = 0; i < Rows.Count; i++) Rows[i].Tint = i == _value ? Chosen : Plain;
        var view = View.Node.GetComponent<UiRect>()!.Size.Y;
        var top = _value * RowHeight;
        if (top < View.ScrollOffset || top + RowHeight > View.ScrollOffset + view)
            View.ScrollOffset = top - (view - RowHeight) / 2;
    }

    /// <summary>A row's tap: chooses it and tells the handler, even when it was chosen already.</summary>
    public void Tapped(int row)
    {
        if (Clamp(row) == _value) ValueChanged?.Invoke(_value);
        else Value = row;
    }

    private static readonly Rgba Chosen = new(255, 226, 150);
    private static readonly Rgba Plain = new(246, 243, 252);

    private int Clamp(int value) => Rows.Count == 0 ? 0 : Math.Clamp(value, 0, Rows.Count - 1);
}
