using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Gameplay;

/// <summary>
/// The pose and the tree-to-tree jump of one ninja (player, enemy or boss). The ninja controllers never move
/// their ninja between trees themselves; they ask for a jump here and hear of the landing.
/// </summary>
public sealed class CharactorController : Component
{
    public const float JumpDuration = 0.45f;
    public const float JumpPower = 2f;
    public const int JumpsPerMove = 1;
    public const float AttackPoseDuration = 0.15f;
    public const float LeafOffsetBelow = 1.2f;

    public delegate void callback();

    public SpriteInfo? idleSpr;
    public SpriteInfo? atkSpr;
    public SpriteInfo? jumpSpr;
    public SpriteInfo? failSpr;
    public SpriteRenderer? mainImg;
    public Template? prefabLeafFall;

    // One landing is pending at a time (a new jump drops the old one's completion), so its arguments live in
    // fields and the completion is one delegate made once: a jump allocates nothing.
    private Vector3 landingPos;
    private callback? landingCallback;
    private readonly Action landPending;

    public CharactorController() => landPending = LandPending;

    public override void Awake()
    {
        mainImg ??= Owner.GetComponent<SpriteRenderer>();
        PrepareInvoke(nameof(EndAnimation));
    }

    public void StartAttack(bool isEnd)
    {
        Show(atkSpr);
        if (isEnd) Invoke(nameof(EndAnimation), AttackPoseDuration);
    }

    public void StartJump() => Show(jumpSpr);

    public void StartFail() => Show(failSpr);

    public void EndAnimation() => Show(idleSpr);

    public void Jump(Vector3 pos, callback? endAnimation)
    {
        // Pending relocations (the zero-length move made at a death) must land before the jump reads its start.
        // The superseded tweens' own completion steps are left out: an interrupted jump never lands twice.
        Runtime.Tweens.Kill(Owner, complete: true, withCallbacks: false);
        landingPos = pos;
        landingCallback = endAnimation;
        Owner.JumpLocal(pos, JumpPower, JumpsPerMove, JumpDuration)
            .WithEase(Ease.Linear)
            .OnComplete(landPending);
        StartJump();
    }

    private void LandPending()
    {
        var endAnimation = landingCallback;
        landingCallback = null;
        Land(landingPos, endAnimation);
    }

    private void Land(Vector3 pos, callback? endAnimation)
    {
        EndAnimation();
        SpawnLeaves(pos);
        // The art faces left, so a ninja on the left wall is mirrored to look across the gap.
        Owner.LocalScale = Owner.Position.X < 0f ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        Runtime.Services.Get<SoundManager>()?.Landing();
        endAnimation?.Invoke();
    }

    private void SpawnLeaves(Vector3 pos)
    {
        if (prefabLeafFall is null) return;
        var leaves = Runtime.Pool.Spawn(prefabLeafFall);
        var cleanup = leaves.GetComponent<LeafFallCleanup>();
        leaves.SetActive(false);
        var move = leaves.MoveLocal(pos + new Vector3(0f, -LeafOffsetBelow, 0f), 0f);
        // Static, with the copy handed in: a lambda capturing the copy would be made at every landing, even
        // when this branch is not taken.
        if (cleanup != null) move.OnComplete(cleanup.ShowAction);
        else move.OnComplete(showLeaves, leaves);
    }

    // Made with the character, not on the first landing that takes this branch.
    private readonly Action<SceneObject> showLeaves = static copy =>
    {
        copy.SetActive(true);
        copy.GetComponentInChildren<ParticleSystem>()?.Play();
    };

    private void Show(SpriteInfo? sprite)
    {
        if (mainImg != null) mainImg.sprite = sprite;
    }
}
