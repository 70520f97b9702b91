using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.SceneDescriptions.Kit;

/// <summary>Small building blocks the scene descriptions share: art by name and sprite objects.</summary>
public static class SceneArt
{
    /// <summary>The four track skins, in the order the levels advance through them.</summary>
    public static readonly string[] Skins = { "spring", "autumn", "winter", "night" };

    public static SpriteInfo? Sprite(Runtime rt, string name)
    {
        var s = rt.Sprites.Find(name);
        if (s is null) rt.Log.WarnOnce("art:" + name, "scene: no sprite named '" + name + "'");
        return s;
    }

    public static List<SpriteInfo?> PerSkin(Runtime rt, string format)
    {
        var list = new List<SpriteInfo?>(Skins.Length);
        foreach (var skin in Skins) list.Add(Sprite(rt, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, skin)));
        return list;
    }

    /// <summary>A child object drawing one sprite.</summary>
    public static SpriteRenderer AddSpriteChild(Runtime rt, SceneObject parent, string objectName, string sprite, int order, Vector3 localPosition)
    {
        var o = rt.CreateObject(objectName, parent);
        o.LocalPosition = localPosition;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Sprite(rt, sprite);
        r.sortingOrder = order;
        return r;
    }
}
