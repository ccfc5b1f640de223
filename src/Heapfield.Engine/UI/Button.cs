namespace Heapfield.Engine.UI;

/// <summary>
/// A pressable element: a press and release on it (its graphic or any child graphic) raises
/// <see cref="onClick"/>, provided it and every canvas group above it are interactable.
/// While pressed it tints its <see cref="targetGraphic"/> and squashes to
/// <see cref="pressedScale"/> (a drawing-only scale that does not fight tweens of the
/// transform's scale), easing over <see cref="fadeDuration"/> seconds of real time.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    private float _visualScale = 1f;
    private Color _tint = Color.white;

    public bool interactable { get; set; } = true;
    public UIEvent onClick { get; } = new();

    /// <summary>The graphic tinted by the transition; the first graphic on this object when unset.</summary>
    public Graphic? targetGraphic { get; set; }

    public Transition transition { get; set; } = Transition.ColorTint;
    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color disabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);
    public float fadeDuration { get; set; } = 0.08f;

    /// <summary>Drawing scale while pressed (1 turns the squash off).</summary>
    public float pressedScale { get; set; } = 0.93f;

    /// <summary>True while a finger that went down on this button is held.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Raised with true on press and false on release (for press animations).</summary>
    public event Action<bool>? OnPressedChanged;

    /// <summary>The current squash scale the painter and hit test apply around the pivot.</summary>
    public float VisualScale => _visualScale;

    /// <summary>Interactable itself and under interactable canvas groups, and active.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UIHierarchy.GroupsAllowInteraction(gameObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData) { }
    public void OnPointerExit(PointerEventData eventData) { }

    private void SetPressed(bool value)
    {
        if (isPressed == value) return;
        isPressed = value;
        OnPressedChanged?.Invoke(value);
    }

    protected internal override void OnDisable()
    {
        SetPressed(false);
        _visualScale = 1f;
        ApplyTint(IsInteractable() ? normalColor : disabledColor);
    }

    protected internal override void Update()
    {
        // Linear steps that arrive within fadeDuration, whatever the frame rate.
        float dt = EngineContext.Current.Time.unscaledDeltaTime;
        float step = fadeDuration <= 0 ? float.MaxValue : dt / fadeDuration;
        var target = !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;
        if (transition == Transition.ColorTint && _tint != target)
            ApplyTint(new Color(Toward(_tint.r, target.r, step), Toward(_tint.g, target.g, step), Toward(_tint.b, target.b, step), Toward(_tint.a, target.a, step)));
        float s = isPressed ? pressedScale : 1f;
        _visualScale = Toward(_visualScale, s, step * MathF.Max(1f - pressedScale, 1e-3f));
    }

    private static float Toward(float from, float to, float maxStep) => MathUtil.MoveTowards(from, to, maxStep);

    private void ApplyTint(Color c)
    {
        _tint = c;
        var g = targetGraphic ?? gameObject.GetComponent<Graphic>();
        if (g is not null) g.tintColor = c;
    }
}
