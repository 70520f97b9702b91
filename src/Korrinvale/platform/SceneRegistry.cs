namespace Korrinvale.Platform;

/// <summary>Scene descriptions by name: each builds the scene's objects into a freshly emptied scene.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Runtime>> scenes = new(StringComparer.Ordinal);

    public void Register(string name, Action<Runtime> build) => scenes[name] = build;

    public bool Contains(string name) => scenes.ContainsKey(name);

    internal Action<Runtime>? Find(string name) => scenes.TryGetValue(name, out var b) ? b : null;
}
