using System.Numerics;

namespace Korrinvale.Platform;

/// <summary>
/// A node of the scene: a transform (position, Euler rotation in degrees, scale), a name, a tag, a layer,
/// children in order and components. World transforms compose in 2D (rotation about the depth axis);
/// x and y Euler angles are kept as given for the game's own bookkeeping.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private bool activeSelf = true;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public SceneObject? Parent { get; private set; }

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Set once destruction is requested; the object leaves the scene at the frame's safe point.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool KeepAcrossLoads { get; private set; }

    /// <summary>Where the object came from, so the pool can recognise its own copies.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>Bumped each time the transform changes, so dependants can cache.</summary>
    internal int TransformVersion;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? InScene);

    /// <summary>True for objects that are part of the loaded scene (roots registered with the runtime).</summary>
    internal bool InScene;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; TransformVersion++; }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; TransformVersion++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; TransformVersion++; }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return localPosition;
            return Parent.TransformPoint(localPosition);
        }
        set
        {
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about the depth axis in degrees, normalised to [0, 360).</summary>
    public float RotationZ
    {
        get => Angles.Normalize(WorldRotationZRaw);
        set => LocalEulerAngles = new Vector3(localEuler.X, localEuler.Y, value - (Parent?.WorldRotationZRaw ?? 0f));
    }

    /// <summary>World Euler angles; x and y are composed by sum like z.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            var p = Parent?.EulerAngles ?? Vector3.Zero;
            return new Vector3(Angles.Normalize(p.X + localEuler.X), Angles.Normalize(p.Y + localEuler.Y), Angles.Normalize(WorldRotationZRaw));
        }
        set
        {
            var p = Parent?.EulerAngles ?? Vector3.Zero;
            LocalEulerAngles = new Vector3(value.X - p.X, value.Y - p.Y, value.Z - (Parent?.WorldRotationZRaw ?? 0f));
        }
    }

    internal float WorldRotationZRaw => (Parent?.WorldRotationZRaw ?? 0f) + localEuler.Z;

    /// <summary>True for a half turn, the only turns about x and y a flat game makes: they face an object the other way.</summary>
    internal static bool IsHalfTurn(float degrees) => MathF.Abs(Angles.Normalize(degrees) - 180f) < 0.01f;

    // A half turn about y mirrors x, one about x mirrors y, both after the turn about z, as in three dimensions.
    private Vector2 Mirror(Vector2 v) => new(IsHalfTurn(localEuler.Y) ? -v.X : v.X, IsHalfTurn(localEuler.X) ? -v.Y : v.Y);

    /// <summary>
    /// How the object faces in the world, for drawing and collision shapes: the picture is mirrored across its x
    /// and/or y axis first, then turned by <c>Angle</c> degrees. Beyond a single mirror a turn about z runs the
    /// other way, which is why this is not simply the sum of the z angles once anything is faced about.
    /// </summary>
    internal (float Angle, bool MirrorX, bool MirrorY) WorldFacing()
    {
        var (angle, mirrorX, mirrorY) = Parent?.WorldFacing() ?? (0f, false, false);
        mirrorX ^= IsHalfTurn(localEuler.Y);
        mirrorY ^= IsHalfTurn(localEuler.X);
        return (angle + (mirrorX ^ mirrorY ? -localEuler.Z : localEuler.Z), mirrorX, mirrorY);
    }

    public Vector3 LossyScale
    {
        get
        {
            var p = Parent?.LossyScale ?? Vector3.One;
            return p * localScale;
        }
    }

    /// <summary>Local point of this object to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = new Vector2(local.X * localScale.X, local.Y * localScale.Y);
        var rotated = Mirror(Angles.Rotate(scaled, localEuler.Z));
        var inParent = new Vector3(localPosition.X + rotated.X, localPosition.Y + rotated.Y, localPosition.Z + local.Z);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>World point to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var d = new Vector2(inParent.X - localPosition.X, inParent.Y - localPosition.Y);
        var r = Angles.Rotate(Mirror(d), -localEuler.Z);
        return new Vector3(
            localScale.X != 0 ? r.X / localScale.X : 0,
            localScale.Y != 0 ? r.Y / localScale.Y : 0,
            inParent.Z - localPosition.Z);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now) Runtime.Lifecycle.HierarchyActiveChanged(this, now);
    }

    /// <summary>Re-parents; the local transform is kept unless <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        if (parent == this || parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) return;
        }
        var worldPos = Position;
        var worldRot = WorldRotationZRaw;
        var was = ActiveInHierarchy;
        if (Parent is null) Runtime.Scene.RemoveRoot(this);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) Runtime.Scene.AddRoot(this);
        else parent.children.Add(this);
        if (keepWorld)
        {
            Position = worldPos;
            LocalEulerAngles = new Vector3(localEuler.X, localEuler.Y, worldRot - (parent?.WorldRotationZRaw ?? 0f));
        }
        TransformVersion++;
        var now = ActiveInHierarchy;
        if (was != now) Runtime.Lifecycle.HierarchyActiveChanged(this, now);
    }

    /// <summary>Moves the object to the end of its parent's children (drawn last, hit-tested first).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) { Runtime.Scene.MoveRootToEnd(this); return; }
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Runtime.Scene.RootIndex(this);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        Runtime.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) into.Add(t);
        }
    }

    /// <summary>Depth-first search of this object and its descendants (inactive ones included when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && InScene) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(into);
        foreach (var child in children) child.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A direct child by name, or a path "a/b/c".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
            {
                if (c.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Looks up a message's operation on every component of this object now, ahead of its first delivery.</summary>
    public void PrepareMessage(string name)
    {
        for (var i = 0; i < components.Count; i++) MessageCache.Prepare(components[i], name);
    }

    /// <summary>Delivers a named message to every component of this object that has a parameterless operation of that name.</summary>
    public void SendMessage(string name)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) MessageCache.Invoke(c, name);
        }
    }

    public void KeepOnLoad()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        root.KeepAcrossLoads = true;
    }

    internal void DetachForDestroy()
    {
        if (Parent is null) Runtime.Scene.RemoveRoot(this);
        else Parent.children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
