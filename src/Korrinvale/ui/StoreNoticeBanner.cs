using Korrinvale.Platform;
using Korrinvale.Platform.Storage;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>
/// Tells the player, on screen, what the log alone would keep from them: that nothing can be saved (where and
/// why), or that the saved progress could not be read (and where the damaged copy is kept). Each notice shows
/// once, for <see cref="ShowSeconds"/> or until tapped. It lives above every screen and across scene loads.
/// </summary>
public sealed class StoreNoticeBanner : Component
{
    public const float ShowSeconds = 12f;

    public const string CannotSaveTitle = "Your progress cannot be saved";
    public const string UnreadableTitle = "Your saved progress could not be read";

    public SceneObject? panel;
    public Text? title;
    public Text? body;

    private float shownFor = -1f;

    public bool IsShowing => shownFor >= 0f;

    /// <summary>Takes the strip (hidden until a notice comes) and its two lines; a tap on the strip closes it.</summary>
    public void Attach(SceneObject strip, Text titleLine, Text bodyLine)
    {
        panel = strip;
        title = titleLine;
        body = bodyLine;
        strip.SetActive(false);
        if (strip.GetComponent<Button>() is { } tap) tap.onClick.AddListener(Hide);
    }

    public override void Update()
    {
        if (IsShowing)
        {
            shownFor += Runtime.Time.unscaledDeltaTime;
            if (shownFor >= ShowSeconds) Hide();
            return;
        }
        if (!Runtime.Prefs.HasNotice || Runtime.Prefs.TakeNotice() is not { } notice) return;
        Show(notice);
    }

    public static (string Title, string Body) Texts(StoreNotice notice) => notice.Kind switch
    {
        StoreNoticeKind.CannotSave => (CannotSaveTitle, $"{notice.Reason}\nFile: {notice.Where}"),
        _ => (UnreadableTitle, $"The game starts afresh. The damaged copy is kept as {notice.Where}"),
    };

    private void Show(StoreNotice notice)
    {
        var (t, b) = Texts(notice);
        if (title != null) title.text = t;
        if (body != null) body.text = b;
        panel?.SetActive(true);
        shownFor = 0f;
        Runtime.Log.Info($"notice shown: {t}");
    }

    private void Hide()
    {
        panel?.SetActive(false);
        shownFor = -1f;
    }
}
