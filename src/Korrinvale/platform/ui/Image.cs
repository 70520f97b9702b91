using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Platform.UI;

/// <summary>
/// A sprite (or, without a sprite, a solid colour) filling the object's rectangle. As <see cref="ImageType.Radial360"/>
/// it draws a pie slice about the rectangle's centre: <see cref="fillAmount"/> of a full turn, starting along
/// <see cref="fillOrigin"/> and growing clockwise or counter-clockwise. The aiming sector relies on the start
/// direction turning with the image, so a child line rotating from the origin direction sweeps exactly the slice.
/// </summary>
public sealed class Image : Component, IColorTweenable, IAlphaTweenable, IFillTweenable
{
    private float fillAmountValue = 1f;

    public SpriteInfo? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>The colour's alpha on its own, for fades.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Share of the full turn drawn by a radial image, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public RadialFillOrigin fillOrigin { get; set; } = RadialFillOrigin.Bottom;

    public bool fillClockwise { get; set; } = true;

    /// <summary>Whether the image takes pointers (and so blocks what lies beneath). Decorations over the play field turn it off.</summary>
    public bool raycastTarget { get; set; } = true;

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    Color IColorTweenable.TweenColor { get => color; set => color = value; }

    float IAlphaTweenable.TweenAlpha { get => alpha; set => alpha = value; }

    float IFillTweenable.TweenFill { get => fillAmount; set => fillAmount = value; }

    /// <summary>Set by a button that uses this image for its pressed and disabled looks; multiplies <see cref="color"/> when drawn.</summary>
    internal Color stateTint = Color.white;

    public UIElement rectTransform => UIElement.Of(Owner);

    /// <summary>Resizes the rectangle to the sprite's own size in pixels; nothing happens without a sprite.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }

    /// <summary>Start direction of the fill in the image's own frame, degrees counter-clockwise from its +x axis.</summary>
    public float FillOriginDegrees => fillOrigin switch
    {
        RadialFillOrigin.Bottom => -90f,
        RadialFillOrigin.Right => 0f,
        RadialFillOrigin.Top => 90f,
        _ => 180f,
    };

    /// <summary>
    /// The drawn slice on screen: start direction in degrees counter-clockwise from screen right (y up), and the signed
    /// sweep (positive counter-clockwise). World rotation and mirroring by negative scale are applied.
    /// </summary>
    public void GetFillArc(out float startDegrees, out float sweepDegrees)
    {
        UIElement.SyncChain(Owner);
        var o = Owner;
        var scale = o.LossyScale;
        var local = FillOriginDegrees * Angles.Deg2Rad;
        var (s, c) = MathF.SinCos(local);
        var mirrored = (scale.X < 0) ^ (scale.Y < 0);
        var dirDegrees = MathF.Atan2(scale.Y < 0 ? -s : s, scale.X < 0 ? -c : c) * Angles.Rad2Deg;
        startDegrees = Angles.Normalize(dirDegrees + o.RotationZ);
        var sweep = fillAmountValue * 360f;
        sweepDegrees = fillClockwise ^ mirrored ? -sweep : sweep;
    }
}
