using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// A node of the scene graph: a name, a tag, a collision layer, an active flag, a parent and
/// children, a 2D transform (position with a depth value, rotation about the viewing axis, scale)
/// and the components attached to it.
/// A removed object reports itself as gone and compares equal to null, so stale references read
/// as missing.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// The list order is the sibling order, which also decides which of two children with the same
    /// name is found first.
    /// </summary>
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    /// <summary>
    /// With a UI rectangle only Z is read from here; X and Y are computed from the rectangle.
    /// </summary>
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Collision layer name, used by touch-shape queries.</summary>
    public string Layer { get; set; } = "Default";
    public bool IsGone { get; internal set; }
    public bool PendingRemoval { get; internal set; }
    public bool SurvivesSceneLoads { get; internal set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The live lists, for the engine's allocation-free loops; never changed through these.</summary>
    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;
    public SceneObject Root => _parent is null ? this : _parent.Root;

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// One inactive or gone ancestor makes the whole branch below it inactive, while each object
    /// keeps its own flag.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsGone && (_parent is null || _parent.ActiveInHierarchy);

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies somewhere below it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        // The null pattern bypasses the overloaded operators, so the walk goes on through a gone
        // ancestor instead of ending there.
        for (var p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Activity is compared before and after because the flag alone decides nothing under an
        // inactive parent: there it changes silently and the host hears nothing.
        var before = ActiveInHierarchy;
        _activeSelf = active;
        var after = ActiveInHierarchy;
        if (before != after) Host.OnActivityChanged(this, after);
    }

    // ---------------------------------------------------------------- hierarchy

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Finds a child by name or by a "a/b/c" path below this object, active or not.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        // Empty parts are dropped, so "a//b" equals "a/b" and an empty path returns this object.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            // Only the first child of that name is followed; if the rest of the path fails below
            // it, a namesake is not tried.
            foreach (var c in current._children)
                if (!c.IsGone && c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { Host.MoveRoot(this, index); return; }
        _parent._children.Remove(this);
        // The count is taken after the removal, so the last valid index appends: with A, B, C,
        // moving A to 5 clamps to 2 and gives B, C, A.
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // A loop in the parent chain would make every upward walk endless, so it is refused before
        // anything changes.
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        // These must be read before the relinking, since each is derived from the current parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var lossy = LossyScale;
        var wasActive = ActiveInHierarchy;

        if (_parent is null) Host.RemoveRoot(this); else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) Host.AddRoot(this); else parent._children.Add(this);

        if (keepWorld)
        {
            // The setters convert through the new parent, so they may only run once it is linked.
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Local scale is world scale over the parent's: a world scale of 2 under a parent
            // scaled by 4 becomes 0.5.
            _localScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
        }
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Host.OnActivityChanged(this, isActive);

        // A parent scale of about zero cannot be divided out; the world value is then kept as the
        // local one, avoiding infinity or NaN.
        static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // The copy lets the caller add, remove or re-parent children during the walk. It is made
        // when the walk gets here, not when the method is called.
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void DetachChild(SceneObject child) => _children.Remove(child);

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // The component is attached and listed before the host hears of it, so a lookup made from
        // that call already finds it.
        c.Attach(this);
        _components.Add(c);
        Host.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{PathName}' has no {typeof(T).Name}.");

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // Looping over a copy allows changes to the list meanwhile; the removal flag is read as
        // each item is reached, so one removed during the loop is skipped.
        foreach (var c in _components.ToArray()) if (c is T t && !c.IsRemoved) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The order is depth first, starting with this object, so its own component wins over one
        // of a child.
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object and ignores whether it or its parents are active.
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public string PathName => _parent is null ? Name : _parent.PathName + "/" + Name;
    public override string ToString() => IsGone ? $"{Name} (gone)" : PathName;

    // ---------------------------------------------------------------- missing-reference comparison

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        // Gone and null count as the same, so two different gone objects also compare equal; only
        // live ones are compared by identity.
        var aMissing = a is null || a.IsGone;
        var bMissing = b is null || b.IsGone;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && IsGone;
    /// <summary>
    /// Based on identity, the hash stays the same when the object is renamed or removed.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>True when the reference points at an object that still exists.</summary>
    public static bool Exists(SceneObject? o) => o is not null && !o.IsGone;
}
