using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Ray picking against active colliders, and contact enter/stay/exit between overlapping colliders
/// on every physics step.
/// </summary>
public sealed class Physics
{
    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider.Bounds> _bounds = new();
    private HashSet<(Collider, Collider)> _touching = new();
    private HashSet<(Collider, Collider)> _spare = new();
    private readonly List<int> _byLeftEdge = new();
    private long[] _pairs = new long[64];
    private int _pairCount;

    internal Physics(Engine engine) => _engine = engine;

    /// <summary>Every active collider hit by the ray within a distance, nearest first.</summary>
    public List<RayHit> RaycastAll(Ray ray, float maxDistance)
    {
        var hits = new List<RayHit>();
        foreach (var c in _engine.ActiveComponents<Collider>())
            if (c.Raycast(ray) is { } d && d <= maxDistance) hits.Add(new RayHit(c, d));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The nearest hit within a distance, or null.</summary>
    public RayHit? Raycast(Ray ray, float maxDistance)
    {
        var hits = RaycastAll(ray, maxDistance);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>The ray from the main camera through the pointer, or null without a camera.</summary>
    public Ray? PointerRay()
    {
        var camera = _engine.MainCamera;
        return camera?.ScreenPointToRay(_engine.Input.PointerPosition, _engine.ReferenceSize);
    }

    internal void Step()
    {
        // World bounds are computed once per step: transforms walk up the tree, pairs are many.
        // The lists and sets are kept between steps: a match runs thousands of steps a minute.
        _colliders.Clear();
        foreach (var c in _engine.ActiveComponents<Collider>())
            if (c.RaisesContacts) _colliders.Add(c);
        _bounds.Clear();
        foreach (var c in _colliders) _bounds.Add(c.WorldBounds());
        FindOverlaps();
        // Most steps nothing touches, before or now: no callback is due.
        if (_pairCount == 0 && _touching.Count == 0) return;
        var now = _spare;
        now.Clear();
        // In collider order, as a test of every pair would find them, so callbacks keep their order.
        _pairs.AsSpan(0, _pairCount).Sort();
        for (var p = 0; p < _pairCount; p++)
            now.Add(Ordered(_colliders[(int)(_pairs[p] >> 32)], _colliders[(int)(_pairs[p] & 0xFFFFFFFF)]));
        foreach (var pair in now)
        {
            var entered = !_touching.Contains(pair);
            Raise(pair.Item1, pair.Item2, entered ? ContactPhase.Enter : ContactPhase.Stay);
            Raise(pair.Item2, pair.Item1, entered ? ContactPhase.Enter : ContactPhase.Stay);
        }
        foreach (var pair in _touching)
        {
            if (now.Contains(pair)) continue;
            Raise(pair.Item1, pair.Item2, ContactPhase.Exit);
            Raise(pair.Item2, pair.Item1, ContactPhase.Exit);
        }
        _spare = _touching;
        _touching = now;
    }

    // Sort and sweep along x: only colliders whose x extents meet are tested in full. The order
    // of the previous step is nearly right already, so the insertion sort has little to do.
    private void FindOverlaps()
    {
        _pairCount = 0;
        var order = _byLeftEdge;
        if (order.Count != _colliders.Count)
        {
            order.Clear();
            for (var i = 0; i < _colliders.Count; i++) order.Add(i);
        }
        for (var k = 1; k < order.Count; k++)
        {
            var index = order[k];
            var left = Left(index);
            var at = k - 1;
            while (at >= 0 && Left(order[at]) > left)
            {
                order[at + 1] = order[at];
                at--;
            }
            order[at + 1] = index;
        }
        for (var k = 0; k < order.Count; k++)
        {
            var a = order[k];
            var right = _bounds[a].Center.X + _bounds[a].HalfExtents.X;
            for (var m = k + 1; m < order.Count && Left(order[m]) <= right; m++)
            {
                var b = order[m];
                if (Collider.Overlaps(_bounds[a], _bounds[b])) AddPair(Math.Min(a, b), Math.Max(a, b));
            }
        }
    }

    private float Left(int index) => _bounds[index].Center.X - _bounds[index].HalfExtents.X;

    // A pair as one number that sorts by its first index, then its second.
    private void AddPair(int first, int second)
    {
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = ((long)first << 32) | (uint)second;
    }

    private static (Collider, Collider) Ordered(Collider a, Collider b) =>
        RuntimeHelpersId(a) < RuntimeHelpersId(b) ? (a, b) : (b, a);

    private static int RuntimeHelpersId(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    private enum ContactPhase { Enter, Stay, Exit }

    private static void Raise(Collider self, Collider other, ContactPhase phase)
    {
        if (self.IsDestroyed && phase != ContactPhase.Exit) return;
        var components = self.Node.Components;
        // By index: a callback may add a component, which then waits for the next step.
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActive) continue;
            switch (phase)
            {
                case ContactPhase.Enter: c.OnContactEnter(other); break;
                case ContactPhase.Stay: c.OnContactStay(other); break;
                case ContactPhase.Exit: c.OnContactExit(other); break;
            }
        }
    }
}
