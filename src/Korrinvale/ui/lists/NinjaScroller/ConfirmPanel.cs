using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>
/// The weapon list's confirmation popup: shown by activating its object, it dims the game, slides its panel in
/// and shows the picked weapon. The watch button asks for the rewarded advertisement and closes the popup, so the
/// advertisement is what the player sees next. The back key or the cancel button close it.
/// </summary>
public sealed class ConfirmPanel : Component
{
    public const float HiddenY = 1500f;
    public const float DimAlpha = 0.7f;

    public Main? main;
    public Image? dim;
    public SceneObject? panel;
    public Image? weaponImg;
    public List<SpriteInfo?> weaponSprites = new();

    public override void OnEnable()
    {
        if (main != null && weaponImg != null)
        {
            var i = (int)main.selectWeapon;
            weaponImg.sprite = i >= 0 && i < weaponSprites.Count ? weaponSprites[i] : null;
        }
        if (dim != null)
        {
            Runtime.Tweens.Kill(dim);
            dim.alpha = 0f;
            dim.FadeTo(DimAlpha, 0.2f);
        }
        if (panel != null)
        {
            panel.KillTweens();
            panel.LocalPosition = new Vector3(0f, HiddenY, 0f);
            panel.MoveLocal(Vector3.Zero, 0.4f).WithDelay(0.2f);
        }
    }

    public override void Update()
    {
        if (Runtime.Services.Get<BackKeyGuard>()?.TryUseForPanel() == true) Close();
    }

    public void Watch()
    {
        Close();
        main?.ViewAds();
    }

    public void Close() => Owner.SetActive(false);
}
