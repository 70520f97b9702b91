using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Weapons;

/// <summary>A slow endless spin about the depth axis, one turn every ten seconds.</summary>
public sealed class RotateEffect : Component
{
    public override void Start() =>
        Owner.RotateLocal(new Vector3(0, 0, 360), 10f, RotateMode.Beyond360)
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Restart);
}
