using Korrinvale.Platform.Tweens;

namespace Korrinvale.Platform.UI;

/// <summary>
/// Settings for a whole branch of the UI: <see cref="alpha"/> multiplies the colour alpha of everything below
/// (groups nest by multiplying), <see cref="interactable"/> false makes every button below ignore clicks, and
/// <see cref="blocksRaycasts"/> false lets pointers pass through the branch to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTweenable
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    float IAlphaTweenable.TweenAlpha { get => alpha; set => alpha = value; }

    /// <summary>False when this object or an ancestor carries an enabled group that is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false, interactable: false }) return false;
            }
        }
        return true;
    }
}
