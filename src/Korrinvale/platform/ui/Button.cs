namespace Korrinvale.Platform.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when pressed and released over it, or at the press itself when it
/// <see cref="actsOnPress"/>. While not interactable (itself or
/// through a canvas group above it) it still takes the pointer, so nothing beneath is clicked, but runs nothing.
/// Its target image is tinted for the pressed and disabled looks; the tint multiplies the image's own colour so
/// colour and fade animations of the image keep working.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    private Image? target;
    private bool pressed;
    private float pressedAt = float.NegativeInfinity;

    /// <summary>Seconds a press shows at the least: a quick click's release comes before the next frame is drawn.</summary>
    public const float MinimumPressedLook = 0.1f;

    public UIEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>The image tinted by state; the image on the same object unless set.</summary>
    public Image? targetGraphic
    {
        get => target ??= Owner.GetComponent<Image>();
        set => target = value;
    }

    public Color normalColor { get; set; } = Color.white;

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// Runs on the press instead of the click: for a control where the moment counts (a throw), not the choice.
    /// Being dragged off afterwards takes nothing back.
    /// </summary>
    public bool actsOnPress { get; set; }

    /// <summary>The keyboard's tap key (Space, Enter) clicks this control, as long as nothing covers it.</summary>
    public bool respondsToTapKey { get; set; }

    /// <summary>Whether the keyboard and gamepad focus can land here.</summary>
    public bool focusable { get; set; } = true;

    /// <summary>Where the focus lands first when this button's screen or dialog comes up.</summary>
    public bool defaultFocus { get; set; }

    /// <summary>A corner control (settings row, home): the focus can move there but never lands there first.</summary>
    public bool secondary { get; set; }

    /// <summary>The number key (1 to 3) that presses this button while it is in reach; 0 for none.</summary>
    public int shortcut { get; set; }

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    public bool IsPressed => pressed;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Owner);

    public override void OnEnable() => Runtime.UI.Register(this);

    public override void OnDisable()
    {
        pressed = false;
        pressedAt = float.NegativeInfinity;
        ApplyTint();
        Runtime.UI.Unregister(this);
    }

    public override void OnDestroy() => Runtime.UI.Unregister(this);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            pressed = true;
            pressedAt = Runtime.Time.unscaledTime;
        }
        ApplyTint();
        if (actsOnPress && pressed) Fire();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        pressed = false;
        pressedAt = float.NegativeInfinity;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (actsOnPress || !IsInteractable()) return;
        Fire();
    }

    // The log line of a press, kept while the name stays: a tap in play builds no string. Made when the button
    // wakes (at the load), so the first tap does not make it either.
    private string? firedLine, firedName;

    public override void Awake() => FiredLine();

    private string FiredLine()
    {
        var name = Owner.Name;
        if (!ReferenceEquals(name, firedName))
        {
            firedName = name;
            firedLine = $"button '{name}'";
        }
        return firedLine!;
    }

    private void Fire()
    {
        Runtime.Log.Debug(FiredLine());
        onClick.Invoke();
    }

    internal void ApplyTint()
    {
        var image = targetGraphic;
        if (image is null) return;
        var looksPressed = pressed || Runtime.Time.unscaledTime - pressedAt < MinimumPressedLook;
        image.stateTint = !IsInteractable() ? disabledColor : looksPressed ? pressedColor : normalColor;
    }
}
