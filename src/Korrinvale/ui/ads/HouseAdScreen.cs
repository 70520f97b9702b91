using System.Globalization;
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Ads;

/// <summary>
/// A full-screen house advertisement: a dimmed screen that takes every pointer, an animated card for the game,
/// a count-down and a close button. A rewarded one can be closed at any time but finishes (and rewards) only
/// when its count-down runs out; an interstitial shows its close button once its count-down has run out.
/// </summary>
public sealed class HouseAdScreen
{
    private readonly HouseAdService service;
    private Action onFinished = static () => { };
    private Action onClosed = static () => { };
    private string[] countTexts = Array.Empty<string>();
    private readonly SceneObject? root;
    private Image? dim;
    private UIElement? card, art;
    private int shownSecond = -1;

    internal HouseAdScreen(HouseAdService service, bool rewarded, int seconds, Action onFinished, Action onClosed)
        : this(service, rewarded) => Open(seconds, onFinished, onClosed);

    /// <summary>A screen built ahead and kept hidden until <see cref="Open"/>: showing it then builds nothing.</summary>
    internal HouseAdScreen(HouseAdService service, bool rewarded)
    {
        this.service = service;
        Rewarded = rewarded;
        root = Build();
        root?.SetActive(false);
    }

    /// <summary>Puts the screen in front and starts its count-down.</summary>
    internal void Open(int seconds, Action onFinished, Action onClosed)
    {
        this.onFinished = onFinished;
        this.onClosed = onClosed;
        SecondsLeft = Math.Max(0, seconds);
        // Every text the count-down will show is ready before it starts, so counting allocates nothing.
        countTexts = service.CountTexts(Rewarded, (int)SecondsLeft);
        if (root != null)
        {
            root.SetActive(true);
            root.SetAsLastSibling();
        }
        Animate();
        ShowSecond();
        if (SecondsLeft <= 0f) Finish();
    }

    internal static string[] MakeCountTexts(string pattern, int seconds)
    {
        var texts = new string[seconds + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, pattern, i);
        return texts;
    }

    public bool Rewarded { get; }

    public float SecondsLeft { get; private set; }

    /// <summary>The count-down ran out: a rewarded advertisement has granted its reward.</summary>
    public bool Finished { get; private set; }

    public bool IsClosed { get; private set; }

    public Text? CountDown { get; private set; }

    public Button? CloseButton { get; private set; }

    public SceneObject? Root => root;

    internal void Tick(float deltaTime)
    {
        if (IsClosed) return;
        // The back key is the close button's: an interstitial hears it only once it may be closed.
        var input = service.Runtime?.Input;
        if (input != null && input.WasPressedCaptured(GameKey.Back) && CloseButton is { Owner.ActiveSelf: true })
        {
            Close();
            return;
        }
        if (Finished) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - deltaTime);
        if (SecondsLeft <= 0f) Finish();
        else ShowSecond();
    }

    /// <summary>Closes the advertisement as its close button does; before the end a rewarded one grants nothing.</summary>
    public void Close()
    {
        if (IsClosed) return;
        Dismiss();
        onClosed();
    }

    /// <summary>Takes the screen away without any event (its advertisement was destroyed).</summary>
    internal void Dismiss()
    {
        if (IsClosed) return;
        IsClosed = true;
        if (root is { IsDestroyed: false }) root.Runtime.Destroy(root);
        service.Closed(this);
    }

    private void Finish()
    {
        Finished = true;
        SecondsLeft = 0f;
        if (CountDown != null) CountDown.text = Rewarded ? service.Say(HouseAdTexts.RewardedDone) : "";
        if (CloseButton != null)
        {
            CloseButton.Owner.SetActive(true);
            // Space and Enter tap whatever is in front; once the advertisement is over they may close it.
            CloseButton.respondsToTapKey = true;
            CloseButton.focusable = true;
        }
        onFinished();
    }

    private void ShowSecond()
    {
        var s = Math.Clamp((int)MathF.Ceiling(SecondsLeft), 0, countTexts.Length - 1);
        if (s == shownSecond || CountDown is null) return;
        shownSecond = s;
        CountDown.text = countTexts[s];
    }

    private SceneObject? Build()
    {
        var layer = service.Layer;
        var rt = service.Runtime;
        if (layer is null || rt is null) return null;
        var center = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var root = rt.CreateObject(Rewarded ? "(house ad) rewarded" : "(house ad) interstitial", layer);
        UIElement.Of(root).Stretch();
        root.SetAsLastSibling();
        dim = UiKit.Picture(root, rt.Sprites.Find("ui_dim"), Color.black.WithAlpha(0f), takesPointer: true);

        var card = this.card = UiKit.Element(rt, root, "Card", center, center, Vector2.Zero, new Vector2(880f, 1320f));
        UiKit.Picture(card.Owner, rt.Sprites.Find("ui_panel"), UiKit.Paper, takesPointer: true);

        var label = UiKit.Element(rt, card.Owner, "Label", top, top, new Vector2(0f, -40f), new Vector2(600f, 60f));
        UiKit.Label(label.Owner, service.Say(HouseAdTexts.Label), 36, UiKit.Ink.WithAlpha(0.75f));

        var art = this.art = UiKit.Element(rt, card.Owner, "Art", top, top, new Vector2(0f, -120f), new Vector2(720f, 720f));
        UiKit.Picture(art.Owner, rt.Sprites.Find("house_ad"), Color.white);

        var title = UiKit.Element(rt, card.Owner, "Title", center, center, new Vector2(0f, -330f), new Vector2(800f, 130f));
        UiKit.Label(title.Owner, HouseAdArt.Title, 110, UiKit.AccentOnPaper);
        var tagline = UiKit.Element(rt, card.Owner, "Tagline", center, center, new Vector2(0f, -440f), new Vector2(800f, 80f));
        UiKit.Label(tagline.Owner, service.Say(Rewarded ? HouseAdTexts.RewardedTagline : HouseAdTexts.InterstitialTagline), 48, UiKit.Ink);
        var count = UiKit.Element(rt, card.Owner, "CountDown", center, center, new Vector2(0f, -560f), new Vector2(800f, 100f));
        CountDown = UiKit.Label(count.Owner, "", 72, UiKit.Ink);

        var close = UiKit.Element(rt, card.Owner, "Close", new Vector2(1f, 1f), center, new Vector2(-20f, -20f), new Vector2(130f, 130f));
        UiKit.Picture(close.Owner, rt.Sprites.Find("ui_button_round"), UiKit.Ink, takesPointer: true);
        var icon = UiKit.Element(rt, close.Owner, "Icon", center, center, Vector2.Zero, new Vector2(70f, 70f));
        UiKit.Picture(icon.Owner, rt.Sprites.Find("icon_close"), UiKit.Paper);
        CloseButton = close.Owner.AddComponent<Button>();
        CloseButton.onClick.AddListener(Close);
        // Until the end only the back key gives a rewarded advertisement up: a habitual Space must not.
        CloseButton.focusable = false;
        // An interstitial can only be left once its count-down is over; a rewarded one may be given up at any time.
        if (!Rewarded) close.Owner.SetActive(false);
        return root;
    }

    /// <summary>The screen's way in: the dimming fades up, the card springs to size, the art starts to bob.</summary>
    private void Animate()
    {
        dim?.FadeTo(0.85f, 0.2f);
        if (card != null)
        {
            card.Owner.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            card.Owner.ScaleTo(1f, 0.35f).WithEase(Ease.OutBack);
        }
        art?.Owner.MoveLocalY(art.Owner.LocalPosition.Y + 24f, 1.2f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
    }
}
