namespace Ludo.Platform;

/// <summary>
/// An ordered list of components that changes in place: an add appends, a removal leaves a hole
/// (so a pass over the list in progress neither skips nor repeats anyone) and holes close when
/// the owner compacts it between passes. Each component remembers its own place, so removal
/// costs nothing to find.
/// </summary>
internal sealed class ComponentList(ComponentList.Slot slot)
{
    /// <summary>Which of a component's places this list keeps.</summary>
    public enum Slot { Active, Update, Fixed }

    private Component?[] _items = new Component?[64];
    private int _holes;

    /// <summary>Places in use, holes included.</summary>
    public int Count { get; private set; }

    /// <summary>The component at a place, or null for a hole.</summary>
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (Place(c) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        SetPlace(c, Count);
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        var at = Place(c);
        if (at < 0) return;
        _items[at] = null;
        SetPlace(c, -1);
        _holes++;
    }

    /// <summary>Closes the holes, keeping the order; never call it during a pass over the list.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_items[i] is not { } c) continue;
            SetPlace(c, kept);
            _items[kept++] = c;
        }
        Array.Clear(_items, kept, Count - kept);
        Count = kept;
        _holes = 0;
    }

    private int Place(Component c) => slot switch
    {
        Slot.Active => c.ActivePlace,
        Slot.Update => c.UpdatePlace,
        _ => c.FixedPlace,
    };

    private void SetPlace(Component c, int place)
    {
        switch (slot)
        {
            case Slot.Active: c.ActivePlace = place; break;
            case Slot.Update: c.UpdatePlace = place; break;
            default: c.FixedPlace = place; break;
        }
    }
}
