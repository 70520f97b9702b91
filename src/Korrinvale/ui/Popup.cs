using System.Collections;
using System.Globalization;
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Themes;

namespace Korrinvale.UI;

/// <summary>
/// The game's one modal dialog: a dimmed background and a panel that slides down into the middle with a title,
/// a text and two buttons. An instance comes from the object pool and goes back when it closes, so callers set
/// it up anew every time (<see cref="CreatePopup"/>, the two callbacks, then a show). Only the back key closes
/// it by itself; otherwise the callers' button callbacks decide.
/// </summary>
public sealed partial class Popup : Component
{
    public delegate void callback();

    public const float HiddenY = 1500f;
    public const float ShownAlpha = 0.7f;

    public SceneObject? mainPopup;
    public SceneObject? iconKing;
    public Image? bg;
    public Text? titleTxt;
    public Text? contentTxt;
    public Text? leftBtnTxt;
    public Text? rightBtnTxt;
    public callback? OnLeftBtn;
    public callback? OnRightBtn;
    public bool isCatchBack = true;
    public bool isCountDown;

    /// <summary>
    /// The background's look as the template set it. Our renderer has no materials, so the template's dimming
    /// picture stands in for one.
    /// </summary>
    public SpriteInfo? blur;

    /// <summary>Pixels of the last snapshot (RGB rows as the host captured them), null before any.</summary>
    public byte[]? snapshot;

    public override void Awake()
    {
        // The canvas is screen-space: it follows the screen, not a camera, so there is nothing to bind here.
        iconKing?.SetActive(false);
        if (bg != null)
        {
            bg.alpha = 0f;
            blur = bg.sprite;
            bg.Owner.SetActive(false);
        }
        if (mainPopup != null)
        {
            mainPopup.LocalPosition = new Vector3(0f, HiddenY, 0f);
            mainPopup.SetActive(false);
        }
    }

    public override void OnEnable() => Guard?.Opened(this);

    public override void OnDisable()
    {
        Guard?.Closed(this);
        // Whatever showing comes next starts without the callers of this one.
        OnLeftBtn = null;
        OnRightBtn = null;
        isCountDown = false;
        BothButtons();
    }

    public override void Update()
    {
        if (!Runtime.Input.WasPressed(GameKey.Back)) return;
        var guard = Guard;
        // Only the top-most dialog hears the key; one that ignores it still keeps it from the screens beneath.
        if (guard != null && guard.TopPopup != this) return;
        var used = guard?.TryUse() ?? true;
        if (used && isCatchBack) ReturnToPool();
    }

    public void CreatePopup(string content, string title, bool isShowIcon, string left, string right, bool _isCatchBack)
    {
        var colors = Runtime.Services.Get<ColorManager>();
        if (colors != null) SetColor(colors.GetColor(3), colors.GetColor(9));
        if (contentTxt != null) contentTxt.text = content ?? "";
        if (titleTxt != null) titleTxt.text = title ?? "";
        if (leftBtnTxt != null) leftBtnTxt.text = left ?? "";
        if (rightBtnTxt != null) rightBtnTxt.text = right ?? "";
        iconKing?.SetActive(isShowIcon);
        isCatchBack = _isCatchBack;
    }

    public void ShowPopup(callback? cb)
    {
        if (bg is null)
        {
            SlideIn(cb);
            return;
        }
        bg.Owner.SetActive(true);
        bg.FadeTo(ShownAlpha, 0.2f).OnComplete(() => SlideIn(cb));
    }

    public void ShowPopup(float time, callback? cb) => StartRoutine(ShowPopupTime(time, cb));

    public IEnumerator ShowPopupTime(float time, callback? cb)
    {
        yield return Wait.Seconds(time);
        ShowPopup(cb);
    }

    public void ClosePopup() => ClosePopup(null, null);

    public void ClosePopup(callback? cb0, callback? cb1)
    {
        if (mainPopup is null)
        {
            FadeOut(cb0, cb1);
            return;
        }
        mainPopup.MoveLocal(new Vector3(0f, HiddenY, 0f), 0.3f).OnComplete(() => FadeOut(cb0, cb1));
    }

    public void SetColor(Color leftColor, Color rightColor)
    {
        if (leftBtnTxt != null) leftBtnTxt.color = leftColor;
        if (rightBtnTxt != null) rightBtnTxt.color = rightColor;
    }

    public void SetFontSizeContent(int fontSize)
    {
        if (contentTxt is null) return;
        contentTxt.bestFit = false;
        contentTxt.fontSize = fontSize;
    }

    /// <summary>
    /// For a notice with a single answer: hides the right button and centres the left one, for this showing only
    /// (the next showing from the pool has both again). An empty right button would look like a broken dialog.
    /// </summary>
    public void OneButton()
    {
        var left = leftBtnTxt?.Owner.Parent;
        var right = rightBtnTxt?.Owner.Parent;
        if (left is null || right is null || left == mainPopup || right == mainPopup) return;
        if (oneButtonLeftX is null)
        {
            var e = UIElement.Of(left);
            oneButtonLeftX = e.anchoredPosition.X;
            e.anchoredPosition = e.anchoredPosition with { X = 0f };
        }
        right.SetActive(false);
    }

    private float? oneButtonLeftX;

    private void BothButtons()
    {
        if (oneButtonLeftX is not { } x) return;
        oneButtonLeftX = null;
        if (leftBtnTxt?.Owner.Parent is { } left)
        {
            var e = UIElement.Of(left);
            e.anchoredPosition = e.anchoredPosition with { X = x };
        }
        rightBtnTxt?.Owner.Parent?.SetActive(true);
    }

    public void SetContent(string content)
    {
        if (contentTxt != null) contentTxt.text = content ?? "";
    }

    public void ClickLeftBtn()
    {
        isCountDown = false;
        OnLeftBtn?.Invoke();
    }

    public void ClickRightBtn()
    {
        isCountDown = false;
        OnRightBtn?.Invoke();
    }

    /// <summary>
    /// Counts down in the content text, one number a second, and runs <paramref name="cb"/> a second after 0.
    /// A button click stops it at its next step.
    /// </summary>
    public void CountDown(int time, callback? cb, bool _isCountDown)
    {
        if (_isCountDown) isCountDown = true;
        else if (!isCountDown) return;
        if (contentTxt is null)
        {
            // Nothing to show the digits on: keep the timing all the same.
            Runtime.Tweens.Float(0f, 1f, 1f, static _ => { }, this).OnComplete(() => CountDownStep(time, cb));
            return;
        }
        contentTxt.TypeText(time.ToString(CultureInfo.InvariantCulture), 1f).WithRichText(true).OnComplete(() => CountDownStep(time, cb));
    }

    private void CountDownStep(int time, callback? cb)
    {
        var next = time - 1;
        if (next < 0) cb?.Invoke();
        else CountDown(next, cb, false);
    }

    private void SlideIn(callback? cb)
    {
        if (mainPopup is null)
        {
            cb?.Invoke();
            return;
        }
        mainPopup.SetActive(true);
        mainPopup.MoveLocal(Vector3.Zero, 0.4f).OnComplete(() => cb?.Invoke());
    }

    private void FadeOut(callback? cb0, callback? cb1)
    {
        cb0?.Invoke();
        if (bg is null)
        {
            cb1?.Invoke();
            ReturnToPool();
            return;
        }
        bg.FadeTo(0f, 0.15f).OnComplete(() =>
        {
            cb1?.Invoke();
            ReturnToPool();
        });
    }

    /// <summary>Back to the pool at once. Running animations stop where they are, without their callbacks.</summary>
    public void ReturnToPool()
    {
        if (Owner.IsDestroyed) return;
        StopAllRoutines();
        if (mainPopup != null) Runtime.Tweens.Kill(mainPopup);
        if (bg != null) Runtime.Tweens.Kill(bg);
        if (contentTxt != null) Runtime.Tweens.Kill(contentTxt);
        Runtime.Tweens.Kill(this);
        Runtime.Pool.Recycle(Owner);
    }

    private BackKeyGuard? Guard => Runtime.Services.Get<BackKeyGuard>();
}
