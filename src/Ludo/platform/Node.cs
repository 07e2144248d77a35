using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// A named, tagged object of a screen: an active flag, a transform relative to its parent,
/// children and components. The game's components find each other by these names.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal Node(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    /// <summary>The engine this node lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name; components look each other up by it.</summary>
    public string Name { get; set; }

    /// <summary>A tag for group look-ups ("GotiRed", "Dice3d").</summary>
    public string Tag { get; set; } = "";

    /// <summary>Parent node; null for a root.</summary>
    public Node? Parent { get; private set; }

    /// <summary>Children in drawing order (later ones draw on top).</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Position relative to the parent (3D units, or reference pixels for UI).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Many components set the same transform every frame; only a change costs the matrix.
            if (_localPosition == value) return;
            _localPosition = value;
            _localMatrixValid = false;
        }
    }

    /// <summary>Rotation relative to the parent, Euler angles in degrees (applied Z, X, Y).</summary>
    public Vector3 LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            _localMatrixValid = false;
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            _localMatrixValid = false;
        }
    }

    private Vector3 _localPosition;
    private Vector3 _localRotation;
    private Vector3 _localScale = Vector3.One;
    // Contacts, picking and drawing ask for world matrices many times a frame; most nodes never move.
    private Matrix4x4 _localMatrix;
    private bool _localMatrixValid;

    /// <summary>True when the node survives screen loads.</summary>
    public bool KeepsAcrossScreens { get; private set; }

    /// <summary>True once destroyed; a destroyed node is out of the tree for good.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Rotation as a quaternion (Z, then X, then Y, as the game's angles are meant).</summary>
    public Quaternion LocalRotationQuaternion => EulerToQuaternion(LocalRotation);

    /// <summary>Local-to-world matrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (!_localMatrixValid)
            {
                // Most nodes are neither turned nor scaled; their matrix is a plain translation.
                _localMatrix = _localRotation == Vector3.Zero && _localScale == Vector3.One
                    ? Matrix4x4.CreateTranslation(_localPosition)
                    : Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(LocalRotationQuaternion)
                        * Matrix4x4.CreateTranslation(_localPosition);
                _localMatrixValid = true;
            }
            if (Parent is null) return _localMatrix;
            // Board objects hang under parents that sit at the origin; multiplying by them changes nothing.
            var parent = Parent.WorldMatrix;
            return parent.IsIdentity ? _localMatrix : _localMatrix * parent;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => ParentToWorld(LocalPosition);
        set
        {
            if (Parent is null || !Matrix4x4.Invert(Parent.WorldMatrix, out var inverse)) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>A point of the parent's space (where <see cref="LocalPosition"/> lives) in world space.</summary>
    public Vector3 ParentToWorld(Vector3 local)
    {
        if (Parent is null) return local;
        var parent = Parent.WorldMatrix;
        return parent.IsIdentity ? local : Vector3.Transform(local, parent);
    }

    /// <summary>Converts Euler degrees (Z, X, Y order) to a quaternion.</summary>
    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);
        return qy * qx * qz;
    }

    /// <summary>Adds a child (moving it from its old parent).</summary>
    public Node Add(Node child)
    {
        // Already the last child here: moving it to the end changes nothing.
        if (child.Parent == this && _children.Count > 0 && _children[^1] == child) return child;
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    /// <summary>Creates a child node.</summary>
    public Node AddChild(string name) => Add(Engine.CreateNode(name));

    /// <summary>Child by position.</summary>
    public Node GetChild(int index) => _children[index];

    /// <summary>Direct child with this name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>First node with this name in this subtree (depth first, self included), active or not.</summary>
    public Node? FindInChildren(string name)
    {
        if (Name == name) return this;
        foreach (var child in _children)
        {
            var hit = child.FindInChildren(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every node of this subtree, self first, depth first.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var node in child.SelfAndDescendants())
                yield return node;
    }

    /// <summary>Adds a component; it wakes at once when the node is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    /// <summary>First component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>First component of type T in this subtree (depth first, self included), or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>() is { } c) return c;
        return null;
    }

    // Inactive subtrees hold no active node, so the walks below skip them whole.
    internal Node? FindActive(string name)
    {
        if (!_activeSelf || IsDestroyed) return null;
        if (Name == name) return this;
        foreach (var child in _children)
            if (child.FindActive(name) is { } hit) return hit;
        return null;
    }

    internal bool HasActiveWithTag(string tag)
    {
        if (!_activeSelf || IsDestroyed) return false;
        if (Tag == tag) return true;
        foreach (var child in _children)
            if (child.HasActiveWithTag(tag)) return true;
        return false;
    }

    internal void CollectActiveWithTag(string tag, List<Node> found)
    {
        if (!_activeSelf || IsDestroyed) return;
        if (Tag == tag) found.Add(this);
        foreach (var child in _children) child.CollectActiveWithTag(tag, found);
    }

    private void CollectSubtree(List<Node> into)
    {
        into.Add(this);
        foreach (var child in _children) child.CollectSubtree(into);
    }

    /// <summary>Sets the active flag, running enable and disable callbacks below it; the same flag again does nothing.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        // The subtree as it is now: callbacks may add, move or destroy nodes while it is walked.
        var subtree = Engine.RentWalkList();
        CollectSubtree(subtree);
        foreach (var node in subtree)
        {
            if (isActive && !node.ActiveInHierarchy) continue;
            // By index over the count now: a component added by a callback was handled as it was added.
            var components = node._components;
            for (int i = 0, n = components.Count; i < n; i++)
            {
                if (isActive) components[i].Activate();
                else components[i].Deactivate();
            }
        }
        Engine.ReturnWalkList(subtree);
    }

    /// <summary>Keeps this root node (and its subtree) alive across screen loads.</summary>
    public void KeepAcrossScreens()
    {
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
        KeepsAcrossScreens = true;
        Engine.Screens.AdoptSurvivor(this);
    }

    /// <summary>Destroys the node, its subtree and their components and routines.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var child in _children.ToArray()) child.Destroy();
        foreach (var c in _components.ToArray()) c.Teardown();
        IsDestroyed = true;
        Parent?._children.Remove(this);
        Engine.Screens.Forget(this);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
