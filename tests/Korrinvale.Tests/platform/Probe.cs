/*
 * Records lifecycle calls as "id.Call" strings in a list that several probes can share, so a test
 * can check their order across objects. On creates a probe and attaches it, and OnUpdate lets a
 * test act from within a frame.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

/// <summary>A component that writes each lifecycle call it receives to a shared log, with optional hooks.</summary>
internal sealed class Probe : Component
{
    public string Id = "";
    public List<string> Log = new();
    public Action<Probe>? OnUpdate;

    private void Write(string call) => Log.Add(Id + "." + call);

    public override void Awake() => Write("Awake");
    public override void OnEnable() => Write("OnEnable");
    public override void Start() => Write("Start");

    public override void Update()
    {
        // Logged before the hook runs, so anything the hook causes appears after this entry.
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    public override void LateUpdate() => Write("LateUpdate");
    public override void OnDisable() => Write("OnDisable");
    public override void OnDestroy() => Write("OnDestroy");

    public static Probe On(SceneObject o, string id, List<string> log)
    {
        // Id and log are set before attaching, so a lifecycle call made during AddComponent
        // already lands in the right list.
        var p = new Probe { Id = id, Log = log };
        o.AddComponent(p);
        return p;
    }
}
