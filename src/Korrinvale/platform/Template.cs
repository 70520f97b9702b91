using System.Numerics;

namespace Korrinvale.Platform;

/// <summary>
/// A named, instantiable definition of a scene object (what a designer would call a prefab). The builder
/// makes one fresh copy; it may add children and components and set their fields.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Optional adjustments applied to every copy after it is built (a track skin changing the look of future trees).</summary>
    public Action<SceneObject>? AfterBuild { get; set; }

    /// <summary>Builds a copy under <paramref name="parent"/> (or as a root). Components see Awake only once the copy is complete.</summary>
    public SceneObject Instantiate(Runtime runtime, SceneObject? parent = null) => Instantiate(runtime, parent, null, null);

    /// <summary>
    /// Builds a copy placed at a world position and rotation before it wakes, so Awake and OnEnable already
    /// see where it was spawned (a recycled copy of the pool is placed before it is enabled, too).
    /// </summary>
    public SceneObject Instantiate(Runtime runtime, SceneObject? parent, Vector3? position, Vector3? euler)
    {
        var o = runtime.CreateInactiveShell(Name);
        o.SourceTemplate = this;
        build(o);
        AfterBuild?.Invoke(o);
        // The shell has no parent yet: turn the world placement into the local one it will have under parent.
        if (position is { } p) o.LocalPosition = parent is null ? p : parent.InverseTransformPoint(p);
        if (euler is { } e)
        {
            var pe = parent?.EulerAngles ?? Vector3.Zero;
            o.LocalEulerAngles = new Vector3(e.X - pe.X, e.Y - pe.Y, e.Z - (parent?.WorldRotationZRaw ?? 0f));
        }
        runtime.Activate(o, parent);
        return o;
    }

    public override string ToString() => Name;
}
