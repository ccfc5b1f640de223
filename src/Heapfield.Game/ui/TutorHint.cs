using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The tutorial's text bubble: it follows its target every frame, a point of the yard (seen
/// through the game camera, two units above it) or an interface element, and fits its
/// background to the text.
/// </summary>
public sealed class TutorHint : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float WorldRaise = 2f;
    /// <summary>Room round the text: width, height.</summary>
    public static readonly Vector2 Padding = new(100, 20);
    /// <summary>The bubble floats this far above an interface target.</summary>
    public const float UiOffset = 110f;
    public const string UpgradeColor = "#43C4FF";

    public CanvasGroup? _canvasGroup;
    public RectTransform? _rectTransform;
    public Text? text;
    public RectTransform? background;
    public Canvas? canvas;

    private Transform? _worldTarget;
    private RectTransform? _uiTarget;

    public bool IsShowing => _worldTarget is not null || _uiTarget is not null;
    public string Text => IsAlive(text) ? text.text : "";

    protected override void Awake() => Complete();

    /// <summary>"Upgrade Vehicle": the way to the upgrade zone.</summary>
    public static string UpgradeVehicleText() => Word(TutorTexts.Upgrade) + " <color=" + UpgradeColor + ">" + Word(TutorTexts.Vehicle) + "</color>";

    /// <summary>"Upgrade Power", the second word on a line of its own: the panel's weight row.</summary>
    public static string UpgradePowerText() => Word(TutorTexts.Upgrade) + " \n<color=" + UpgradeColor + ">" + Word(TutorTexts.Power) + "</color>";

    public void FollowWorld(Transform target, string hint)
    {
        _uiTarget = null;
        _worldTarget = target;
        Start(hint);
    }

    public void FollowUi(RectTransform target, string hint)
    {
        _worldTarget = null;
        _uiTarget = target;
        Start(hint);
    }

    /// <summary>The step is over: the bubble goes at once and follows nothing.</summary>
    public void Complete()
    {
        _worldTarget = null;
        _uiTarget = null;
        if (IsAlive(_canvasGroup))
        {
            Tweens.Kill(_canvasGroup);
            _canvasGroup.alpha = 0f;
        }
    }

    private void Start(string hint)
    {
        if (IsAlive(text))
        {
            text.text = hint;
            if (LocalizationManager.Instance is { } texts) text.font = texts.GetFontAssetByLanguage();
        }
        Fit();
        Place();
        if (!IsAlive(_canvasGroup)) return;
        Tweens.Kill(_canvasGroup);
        _canvasGroup.TweenFade(1f, FadeSeconds);
    }

    protected override void LateUpdate()
    {
        if ((_worldTarget is not null && !_worldTarget) || (_uiTarget is not null && !_uiTarget)) Complete();
        else Place();
    }

    private void Fit()
    {
        if (!IsAlive(text) || !IsAlive(background)) return;
        var lines = text.text.Split('\n').Length;
        var size = new Vector2(Math.Min(text.preferredWidth, 700f), text.fontSize * 1.25f * lines) + Padding;
        background.sizeDelta = size;
        text.rectTransform.sizeDelta = size - Padding;
    }

    private void Place()
    {
        if (!IsAlive(_rectTransform) || !IsAlive(canvas)) return;
        var size = canvas.CanvasSize;
        if (_worldTarget is { } world && world)
        {
            var v = GameCamera.Instance.WorldToViewportPoint(world.position + new Vector3(0, WorldRaise, 0));
            _rectTransform.anchoredPosition = new Vector2(v.X * size.X, v.Y * size.Y);
        }
        else if (_uiTarget is { } ui && ui)
        {
            var r = ui.GetScreenRect();
            float scale = canvas.scaleFactor;
            _rectTransform.anchoredPosition = new Vector2((r.x + r.width / 2f) / scale, (r.y + r.height) / scale + UiOffset);
        }
    }

    private static string Word(string id) => LocalizationManager.Instance is { } texts ? texts.GetLocalizedString(id) : id;
}

/// <summary>The identifiers of the tutorial bubble's words.</summary>
public static class TutorTexts
{
    public const string Upgrade = "tutor9";
    public const string Vehicle = "tutor10";
    public const string Power = "tutor11";
}
