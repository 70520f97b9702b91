using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Themes;

namespace Korrinvale.Gameplay;

/// <summary>
/// Lets leaves of the current track skin drift down through the top of the view now and then. Each shower is a
/// pooled effect copy that returns itself when its leaves are gone; this only decides when and where the next
/// one starts, so a long run never gathers more than a couple of copies.
/// </summary>
public sealed class LeafShower : Component
{
    /// <summary>One shower template per track skin, in skin order.</summary>
    public List<Template?> showers = new();
    public ThemeController? theme;
    public float interval = 7f;
    /// <summary>Height above the camera's centre where the leaves appear: just under the top edge.</summary>
    public float aboveCamera = 6.2f;

    private float next;

    public override void Start() => next = Runtime.Time.time + 1f;

    public override void Update()
    {
        var now = Runtime.Time.time;
        if (now < next) return;
        next = now + interval;
        if (Runtime.MainCamera is not { } cam) return;
        var skin = theme is { currentSkin: >= 0 } t ? t.currentSkin : 0;
        if (skin >= showers.Count || showers[skin] is not { } template) return;
        var at = cam.Owner.Position;
        // Turned upside down: the shower's shape throws its leaves upward, they should fall.
        Runtime.Pool.Spawn(template, null, new Vector3(at.X, at.Y + aboveCamera, 0f), new Vector3(0f, 0f, 180f));
    }
}
