using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Ads;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Ads;

/// <summary>
/// The banner: a strip across the bottom (or top) of the screen with a small animated card for the game. It
/// appears once loaded and takes the taps that land on it, so a tap on the banner never reaches the game.
/// </summary>
public sealed class HouseBannerAd : HouseAd, IBannerAd
{
    public const float Height = 160f;

    private readonly AdPosition position;
    private SceneObject? strip;
    private Text? line;
    private Text? tagText;
    private SceneObject? icon;
    private bool hidden;
    // The strip is put together ahead, hidden, when the banner is asked for (a scene load), so the frame its
    // load finishes only shows it.
    private bool live;
    private float retryIn;
    private float lineIn;
    private int lineIndex;

    internal HouseBannerAd(HouseAdService service, string unitId, AdPosition position) : base(service, unitId) => this.position = position;

    /// <summary>The strip on screen, or null while loading, failed, hidden or destroyed.</summary>
    public SceneObject? Strip => strip is { IsDestroyed: false, ActiveSelf: true } ? strip : null;

    public int LineIndex => lineIndex;

    public void Show()
    {
        hidden = false;
        if (State == HouseAdState.Loaded) Build();
        if (live) strip?.SetActive(true);
    }

    public void Hide()
    {
        hidden = true;
        strip?.SetActive(false);
    }

    protected override void OnLoaded()
    {
        if (!hidden) Build();
    }

    protected override void OnLoadFailed() => retryIn = Service.Options.BannerRetrySeconds;

    internal override bool Tick(float deltaTime)
    {
        var keep = base.Tick(deltaTime);
        if (State == HouseAdState.Failed && retryIn > 0f)
        {
            retryIn -= deltaTime;
            if (retryIn <= 0f) Load(new AdRequest());
        }
        else if (live && strip is { IsDestroyed: false } && line != null)
        {
            lineIn -= deltaTime;
            if (lineIn <= 0f) NextLine();
        }
        return keep;
    }

    protected override void OnDestroyed()
    {
        if (strip is { IsDestroyed: false }) strip.Runtime.Destroy(strip);
        strip = null;
        live = false;
        line = null;
        tagText = null;
        icon = null;
    }

    private void NextLine()
    {
        lineIn = Service.Options.BannerLineSeconds;
        lineIndex = (lineIndex + 1) % HouseAdTexts.BannerLines.Length;
        if (line is null) return;
        // Read at every turn, so the strip follows a change of language.
        line.text = Service.Say(HouseAdTexts.BannerLines[lineIndex]);
        if (tagText != null) tagText.text = Service.Say(HouseAdTexts.Tag);
        line.alpha = 0f;
        line.FadeTo(1f, 0.3f);
    }

    private void Build()
    {
        if (live && strip is { IsDestroyed: false }) return;
        Prepare();
        if (strip is not { IsDestroyed: false } || line is null) return;
        live = true;
        // Read when shown, so the strip follows a change of language made while it waited.
        line.text = Service.Say(HouseAdTexts.BannerLines[lineIndex]);
        if (tagText != null) tagText.text = Service.Say(HouseAdTexts.Tag);
        lineIn = Service.Options.BannerLineSeconds;
        icon?.ScaleTo(1.1f, 0.8f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
        strip.SetActive(!hidden);
    }

    /// <summary>Builds the strip, hidden, unless it stands ready.</summary>
    internal void Prepare()
    {
        if (strip is { IsDestroyed: false }) return;
        var layer = Service.BannerLayer;
        var rt = Service.Runtime;
        if (layer is null || rt is null) return;
        var bottom = position == AdPosition.Bottom;
        var edge = new Vector2(0.5f, bottom ? 0f : 1f);
        var e = UIElement.Of(rt.CreateObject("(house ad) banner", layer));
        e.anchorMin = new Vector2(0f, edge.Y);
        e.anchorMax = new Vector2(1f, edge.Y);
        e.pivot = edge;
        e.sizeDelta = new Vector2(0f, Height);
        e.anchoredPosition = Vector2.Zero;
        strip = e.Owner;
        UiKit.Picture(strip, rt.Sprites.Find("ui_panel"), UiKit.Ink, takesPointer: true);

        var left = new Vector2(0f, 0.5f);
        icon = UiKit.Element(rt, strip, "Icon", left, new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(120f, 120f)).Owner;
        UiKit.Picture(icon, rt.Sprites.Find("icon_app"), Color.white);

        var title = UiKit.Element(rt, strip, "Title", left, left, new Vector2(180f, 30f), new Vector2(720f, 70f));
        var t = UiKit.Label(title.Owner, HouseAdArt.Title, 56, UiKit.AccentOnInk);
        t.alignment = TextAlign.MiddleLeft;
        var text = UiKit.Element(rt, strip, "Line", left, left, new Vector2(180f, -32f), new Vector2(760f, 56f));
        line = UiKit.Label(text.Owner, Service.Say(HouseAdTexts.BannerLines[lineIndex]), 38, UiKit.Paper);
        line.alignment = TextAlign.MiddleLeft;

        var tag = UiKit.Element(rt, strip, "Tag", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -12f), new Vector2(80f, 40f));
        tagText = UiKit.Label(tag.Owner, Service.Say(HouseAdTexts.Tag), 30, UiKit.Paper.WithAlpha(0.75f));
        strip.SetActive(false);
    }
}
