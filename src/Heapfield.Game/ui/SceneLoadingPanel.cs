using System.Collections;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The loading screen shown while a location loads and during a day change: a splash, a text
/// and a bar whose fill is the right edge offset of <see cref="barFill"/> (−width empty, 0 full).
/// </summary>
public sealed class SceneLoadingPanel : UIPanel
{
    public const float DayChangeBarDuration = 6f;
    public const float DayChangeBarDelay = 0.2f;
    public const float BarStepDuration = 0.2f;

    public Text? loadingText;
    public Image? splashImage;
    public string? firstLoadSplash;
    public string? locationLoadSplash;
    public List<string> dayChangeSplashes = new();
    public Image? progressBar;
    public Image? barFill;
    private Tween? barUpdateTweener;

    /// <summary>The full-screen ground behind the splash picture, in <see cref="splashTint"/>; black when the day change ends.</summary>
    public Image? splashBackdrop;
    public Color splashTint = Color.white;

    internal bool FirstLoad { get; private set; }

    private float Width => IsAlive(progressBar) ? progressBar.rectTransform.rect.width : 0f;

    /// <summary>Current fill in 0..1, as the bar shows it.</summary>
    internal float BarValue => IsAlive(barFill) && Width > 0 ? 1f + barFill.rectTransform.offsetMax.X / Width : 0f;

    /// <summary>Location load: follows the operation (may be none) and waits for the environment too.</summary>
    public void Init(AsyncOperation? asyncOperation, bool firstLoad)
    {
        FirstLoad = firstLoad;
        SetSplash(firstLoad ? firstLoadSplash : locationLoadSplash);
        SetBarValue(-Width);
        ShowText(firstLoad ? TextIds.LoadingFirst : TextIds.LoadingLocation);
        if (asyncOperation is not null) StartCoroutine(FollowOperation(asyncOperation));
    }

    /// <summary>Day change: once the environment is loaded the bar fills over six seconds, then <paramref name="callback"/>.</summary>
    public void Init(Action? callback)
    {
        ShowText(TextIds.LoadingDayChange);
        SetBarValue(-Width);
        DayChangeSplash(DayChangeBarDuration, DayChangeBarDelay);
        StartCoroutine(DayChange(callback));
    }

    private void ShowText(string id)
    {
        if (LocalizationManager.Instance is { } texts) texts.Show(loadingText, () => texts.GetLocalizedString(id, true));
    }

    public void SetBarValue(float value)
    {
        if (!barFill) return;
        var rt = barFill!.rectTransform;
        rt.offsetMax = new System.Numerics.Vector2(value, rt.offsetMax.Y);
    }

    public void ForceUpdateBar(float value) => SetBarValue((value - 1f) * Width);

    public void UpdateBar(float value)
    {
        if (!barFill) return;
        barUpdateTweener?.Kill();
        float from = barFill!.rectTransform.offsetMax.X;
        barUpdateTweener = Tweens.To(() => from, v => { from = v; SetBarValue(v); }, (value - 1f) * Width, BarStepDuration).SetTarget(this);
    }

    /// <summary>
    /// The day-change pictures fade away one after another, first to last, and the splash ends
    /// opaque black; without pictures it goes straight to black.
    /// </summary>
    public void DayChangeSplash(float duration, float delay)
    {
        if (!splashImage) return;
        splashImage!.color = Color.white;
        if (IsAlive(splashBackdrop)) splashBackdrop.color = splashTint;
        int count = dayChangeSplashes.Count;
        var source = splashImage.rectTransform;
        for (int i = count - 1; i >= 0; i--)
        {
            var copy = UIFactory.CreateImage("Splash_" + i, source.transform.parent!.gameObject.GetComponent<RectTransform>()!, source.sizeDelta, Color.white, dayChangeSplashes[i]);
            var rt = copy.rectTransform;
            rt.anchorMin = source.anchorMin;
            rt.anchorMax = source.anchorMax;
            rt.pivot = source.pivot;
            rt.anchoredPosition = source.anchoredPosition;
            copy.preserveAspect = splashImage.preserveAspect;
            copy.raycastTarget = false;
            copy.transform.SetSiblingIndex(splashImage.transform.GetSiblingIndex() + 1);
            copy.TweenFade(0f, SplashFadeDuration).SetDelay((i + 1) * duration / count + delay).OnComplete(() => Destroy(copy.gameObject));
        }
        // Under the pictures: when the last one has faded the screen is black.
        splashImage.sprite = null;
        splashImage.color = Color.black.WithAlpha(0f);
        if (IsAlive(splashBackdrop)) splashBackdrop.color = Color.black;
    }

    public const float SplashFadeDuration = 0.5f;

    /// <summary>Shows day-change picture i for the first i, from the last down, with <paramref name="value"/> above i ÷ count.</summary>
    public void UpdateSplash(float value)
    {
        if (!IsAlive(splashImage)) return;
        int count = dayChangeSplashes.Count;
        for (int i = count - 1; i >= 0; i--)
        {
            if (value <= i / (float)count) continue;
            if (splashImage.sprite?.name != dayChangeSplashes[i]) splashImage.sprite = Sprite.Named(dayChangeSplashes[i]);
            return;
        }
    }

    private void SetSplash(string? sprite)
    {
        if (!splashImage) return;
        splashImage!.sprite = sprite is null ? null : Sprite.Named(sprite);
        splashImage.color = Color.white;
        if (IsAlive(splashBackdrop)) splashBackdrop.color = splashTint;
    }

    private IEnumerator FollowOperation(AsyncOperation operation)
    {
        while (!operation.isDone || !LevelController.IsCurrentEnvDataLoaded)
        {
            UpdateBar(operation.progress);
            yield return null;
        }
        float start = operation.progress;
        yield return Tweens.Value(start, 1f, BarStepDuration, UpdateBar).SetTarget(this).WaitForCompletion();
        Log.Info("Loading screen: the bar is full");
    }

    private IEnumerator DayChange(Action? callback)
    {
        while (!LevelController.IsCurrentEnvDataLoaded) yield return null;
        float width = Width;
        var fill = Tweens.Value(0f, 1f, DayChangeBarDuration, x => SetBarValue((x - 1f) * width))
            .SetEase(Ease.Linear).SetDelay(DayChangeBarDelay).SetTarget(this);
        yield return fill.WaitForCompletion();
        Log.Info("Loading screen: the bar is full");
        callback?.Invoke();
    }
}
