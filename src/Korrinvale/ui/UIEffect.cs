using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>
/// Shows and hides a panel, text or image by sliding it in from off-screen and fading it in, and the reverse.
/// The resting place and alpha are taken once, so every show returns there whatever the element went through.
/// Other parts of the scene hang their own steps on the start and end of each movement.
/// </summary>
public sealed class UIEffect : Component
{
    public enum From { Left = 0, Right = 1, Top = 2, Bot = 3 }

    public const float SideDistance = 1000f;
    public const float VerticalDistance = 3000f;

    public bool isStartFromEnable;
    public UIEvent OnShowEndFrom = new();
    public UIEvent OnShowStartFrom = new();
    public UIEvent OnHideEndFrom = new();
    public UIEvent OnHideStartFrom = new();
    public bool isFromEnable = true;
    public From start = From.Left;
    public float durationFrom = 0.4f;
    public Vector3 startPos;
    public UIEvent OnShowEndFade = new();
    public UIEvent OnShowStartFade = new();
    public UIEvent OnHideEndFade = new();
    public UIEvent OnHideStartFade = new();
    public bool isFadeEnable = true;
    public float durationFade = 0.4f;
    public float currentFade = 1f;
    public Text? thisText;
    public Image? thisImage;
    public bool SettingFirst;

    public override void Awake() => TakeResting();

    public override void Start()
    {
        if (!isStartFromEnable) return;
        Runtime.Tweens.Kill(Owner);
        SetActive(true);
    }

    public void SetActive(bool isactive)
    {
        if (isactive && !SettingFirst) TakeResting();
        if (isFromEnable)
        {
            if (isactive) SlideIn();
            else SlideOut();
        }
        if (isFadeEnable)
        {
            if (isactive) FadeIn();
            else FadeOut();
        }
    }

    /// <summary>Where the element waits before sliding in (only the named coordinate differs from its rest).</summary>
    public static float EntryCoordinate(From side) => side switch
    {
        From.Left => -SideDistance,
        From.Right => SideDistance,
        From.Top => -VerticalDistance,
        _ => VerticalDistance,
    };

    /// <summary>Where a slide-out ends: the far side from the entry, so the element passes straight through.</summary>
    public static float ExitCoordinate(From side) => -EntryCoordinate(side);

    private static bool Horizontal(From side) => side is From.Left or From.Right;

    private void TakeResting()
    {
        startPos = Owner.LocalPosition;
        thisText = GetComponent<Text>();
        if (thisText != null) currentFade = thisText.alpha;
        thisImage = GetComponent<Image>();
        // The image's alpha wins when the element has both.
        if (thisImage != null) currentFade = thisImage.alpha;
        SettingFirst = true;
    }

    private TweenHandle MoveAxis(float to, float duration) =>
        Horizontal(start) ? Owner.MoveLocalX(to, duration) : Owner.MoveLocalY(to, duration);

    private void SlideIn()
    {
        Owner.SetActive(false);
        // A zero-length placement: the element appears and starts its way in at the next tween update.
        MoveAxis(EntryCoordinate(start), 0f).OnComplete(() =>
        {
            Owner.SetActive(true);
            OnShowStartFrom.Invoke();
            Owner.MoveLocal(startPos, durationFrom).OnComplete(OnShowEndFrom.Invoke);
        });
    }

    private void SlideOut()
    {
        MoveAxis(ExitCoordinate(start), durationFrom)
            .OnPlay(OnHideStartFrom.Invoke)
            .OnComplete(() =>
            {
                Owner.SetActive(false);
                OnHideEndFrom.Invoke();
            });
    }

    private void FadeIn()
    {
        IAlphaTweenable? target = thisImage != null ? thisImage : thisText;
        if (target is null) return;
        if (thisImage != null)
        {
            thisImage.alpha = 0f;
            Runtime.Log.Debug("thisImage");
        }
        else thisText!.alpha = 0f;
        Owner.SetActive(true);
        OnShowStartFade.Invoke();
        target.FadeTo(currentFade, durationFade).OnComplete(OnShowEndFade.Invoke);
    }

    private void FadeOut()
    {
        if (thisImage != null)
        {
            thisImage.alpha = currentFade;
            OnHideStartFade.Invoke();
            thisImage.FadeTo(0f, durationFade).OnComplete(() =>
            {
                Owner.SetActive(false);
                OnHideEndFade.Invoke();
            });
        }
        else if (thisText != null)
        {
            thisText.alpha = currentFade;
            OnHideStartFade.Invoke();
            thisText.FadeTo(0f, durationFade).OnComplete(() =>
            {
                OnHideEndFade.Invoke();
                Owner.SetActive(false);
            });
        }
    }
}
