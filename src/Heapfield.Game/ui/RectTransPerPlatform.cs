using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// Layout values per platform. On its first frame the element takes the values of the platform
/// it runs on: this game runs on the desktop; the phone values are kept as designed data.
/// </summary>
public sealed class RectTransPerPlatform : Behaviour
{
    public enum Platform { Desktop, Android, iOS }

    /// <summary>The platform the game is built for.</summary>
    public const Platform Current = Platform.Desktop;

    public Vector2 anchorPos_Desktop, anchorPos_iOS, anchorPos_Android;
    public Vector2 sizeDelta_Desktop, sizeDelta_iOS, sizeDelta_Android;
    public Vector3 scale_Desktop = Vector3.One, scale_iOS = Vector3.One, scale_Android = Vector3.One;
    public RectTransform? rectTransform;

    protected override void Start() => Apply(Current);

    public void Apply(Platform platform)
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (!IsAlive(rectTransform)) return;
        var (pos, size, scale) = platform switch
        {
            Platform.Android => (anchorPos_Android, sizeDelta_Android, scale_Android),
            Platform.iOS => (anchorPos_iOS, sizeDelta_iOS, scale_iOS),
            _ => (anchorPos_Desktop, sizeDelta_Desktop, scale_Desktop),
        };
        rectTransform.anchoredPosition = pos;
        rectTransform.sizeDelta = size;
        rectTransform.transform.localScale = scale;
    }

    /// <summary>Records the element's current layout as the desktop's, with the phone's values beside it.</summary>
    public static RectTransPerPlatform Attach(RectTransform rect, Vector2 phonePos, Vector2 phoneSize, Vector3 phoneScale)
    {
        var p = rect.gameObject.AddComponent<RectTransPerPlatform>();
        p.rectTransform = rect;
        p.anchorPos_Desktop = rect.anchoredPosition;
        p.sizeDelta_Desktop = rect.sizeDelta;
        p.scale_Desktop = rect.transform.localScale;
        p.anchorPos_Android = p.anchorPos_iOS = phonePos;
        p.sizeDelta_Android = p.sizeDelta_iOS = phoneSize;
        p.scale_Android = p.scale_iOS = phoneScale;
        return p;
    }
}
