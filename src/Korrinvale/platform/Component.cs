using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Platform;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls, in this order over an object's life:
/// Awake (first time the object is active), OnEnable (each activation), Start (once, before the first Update),
/// Update / LateUpdate every frame, OnDisable (each deactivation), OnDestroy. Trigger contacts arrive through
/// OnTriggerEnter2D, pause and resume through OnApplicationPause.
/// Named messages and delayed calls find a component's methods by name, so the trimmer keeps the methods of
/// every component type.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool inUpdateList;
    // This component's operations bound for named messages and delayed calls, made at the first use of each name.
    internal MessageCache.Binding? messageBindings;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("component is not attached");

    public Runtime Runtime => Owner.Runtime;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null) return;
            Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is { ActiveInHierarchy: true };

    internal void Attach(SceneObject o)
    {
        owner = o;
        // Looked up as the component is added (with the scene's build, as a rule), not at its first activation:
        // the first look at a type reflects over it, and a pooled copy's first activation falls in play.
        wantsFrameCalls = FrameCallCache.Wants(GetType());
    }

    private bool wantsFrameCalls;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Whether this type overrides Update or LateUpdate; only those are visited every frame.</summary>
    internal bool WantsFrameCalls => wantsFrameCalls;

    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Starts a kept routine (again); it always answers with the same handle.</summary>
    public RoutineHandle StartRoutine(RoutineSteps routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless operation <paramref name="method"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string method, float delay) => Runtime.Invokes.Schedule(this, method, delay);

    public void CancelInvoke(string? method = null) => Runtime.Invokes.Cancel(this, method);

    public bool IsInvoking(string method) => Runtime.Invokes.IsPending(this, method);

    /// <summary>
    /// Finds the operation a later <see cref="Invoke"/> calls by name now (at the load, from Awake), so the
    /// first call in play does not look it up.
    /// </summary>
    protected void PrepareInvoke(string method) => MessageCache.Prepare(this, method);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    public void Destroy(SceneObject target) => Runtime.Destroy(target);

    public void DestroyComponent() => Runtime.DestroyComponent(this);
}
