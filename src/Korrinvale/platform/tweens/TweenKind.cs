/*
 * Selects what a TweenItem reads in Begin and writes in Apply.
 */
namespace Korrinvale.Platform.Tweens;

internal enum TweenKind
{
    LocalMove,
    WorldMove,
    LocalMoveAxis,
    WorldMoveAxis,
    LocalJump,
    LocalRotate,
    WorldRotate,
    Scale,
    ScaleAxis,
    LocalPath,
    WorldPath,
    Alpha,
    Color,
    Fill,
    PivotX,
    /// <summary>
    /// Begin returns before End is set; Apply uses TextFrom and TextTo.
    /// </summary>
    Text,
    SpriteColor,
    FloatProperty,
    FloatCallback,
}
