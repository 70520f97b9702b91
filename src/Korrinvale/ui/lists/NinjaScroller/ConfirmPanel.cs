using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Localisation;
using Korrinvale.Progress;
using Korrinvale.UI;

namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>
/// The weapon list's confirmation popup: shown by activating its object, it dims the game, slides its panel in
/// and shows the picked weapon. The watch button asks for the rewarded advertisement and closes the popup, so the
/// advertisement is what the player sees next. The back key or the cancel button close it. A pick of the weapon
/// that is armed already (a gift or an earlier reward) offers no video: the popup says it is armed and for how many
/// runs, with a single button.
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
    public Text? titleTxt;
    public Text? contentTxt;
    public SceneObject? watchButton;
    public Text? cancelTxt;
    public SceneObject? cancelButton;

    /// <summary>True while the popup shows an armed weapon rather than the video offer.</summary>
    public bool ShowsArmed { get; private set; }

    private LanguageManager? lm;
    private float? cancelX;

    public override void OnEnable()
    {
        lm = Runtime.Services.Get<LanguageManager>();
        if (lm != null) lm.LanguageChanged += WriteTexts;
        WriteTexts(lm);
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

    public override void OnDisable()
    {
        if (lm != null) lm.LanguageChanged -= WriteTexts;
        lm = null;
    }

    private void WriteTexts(LanguageManager? m)
    {
        var picked = main?.selectWeapon ?? WeaponType.shuriken;
        var armed = WeaponNames.Armed(Runtime);
        ShowsArmed = armed is { } a && a.weapon == picked;
        string Say(string key) => WeaponNames.Say(Runtime, key);
        if (titleTxt != null) titleTxt.text = Say(ShowsArmed ? ScreenTexts.WeaponArmedTitle : ScreenTexts.WeaponOfferTitle);
        if (contentTxt != null)
        {
            contentTxt.text = ShowsArmed
                ? ScreenTexts.Fill(Say(ScreenTexts.WeaponArmedContent), WeaponNames.Name(Runtime, picked), WeaponNames.Number(armed!.Value.runs))
                : WeaponNames.Name(Runtime, picked) + "\n" + Say(ScreenTexts.WeaponOfferContent);
        }
        if (cancelTxt != null) cancelTxt.text = Say(ShowsArmed ? ScreenTexts.WeaponArmedOk : ScreenTexts.WeaponOfferCancel);
        watchButton?.SetActive(!ShowsArmed);
        if (cancelButton != null)
        {
            // The single answer sits in the middle; the offer keeps its two buttons side by side.
            var e = UIElement.Of(cancelButton);
            cancelX ??= e.anchoredPosition.X;
            e.anchoredPosition = e.anchoredPosition with { X = ShowsArmed ? 0f : cancelX.Value };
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
