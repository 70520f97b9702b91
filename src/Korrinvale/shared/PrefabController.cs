using Korrinvale.Platform;

namespace Korrinvale.Shared;

/// <summary>Shared effect and dialog templates, each read from the resources at most once per process.</summary>
public sealed class PrefabController : Component
{
    public enum Explosion { small = 0, normal = 1 }

    private readonly Dictionary<string, Template> loaded = new(StringComparer.Ordinal);

    public Template? LoadExplosionSmall() => Load("Prefabs/ExplosionSmall");

    public Template? LoadExplosionNormal() => Load("Prefabs/Explosion");

    public Template? LoadPracticleFireWork() => Load("Prefabs/FireWork");

    public Template? LoadPopup() => Load("Prefabs/Popup");

    public Template? LoadPopup2() => Load("Prefabs/Popup2");

    public Template? LoadExplosion(Explosion kind) => kind == Explosion.small ? LoadExplosionSmall() : LoadExplosionNormal();

    /// <summary>A failed load stores nothing, so the next call tries again.</summary>
    private Template? Load(string path)
    {
        if (loaded.TryGetValue(path, out var t)) return t;
        var template = Runtime.Resources.LoadTemplate(path);
        if (template != null) loaded[path] = template;
        return template;
    }
}
