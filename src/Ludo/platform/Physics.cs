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
        var now = _spare;
        now.Clear();
        for (var i = 0; i < _colliders.Count; i++)
            for (var j = i + 1; j < _colliders.Count; j++)
                if (Collider.Overlaps(_bounds[i], _bounds[j])) now.Add(Ordered(_colliders[i], _colliders[j]));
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
