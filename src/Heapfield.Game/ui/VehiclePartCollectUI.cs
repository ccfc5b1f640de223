using System.Globalization;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The popup of one found vehicle part: the vehicle's picture filling up to the share of its
/// pieces found, and the count going from the old number to the new. It waits for its turn in
/// the popup queue; when it has gone it calls back, and the ghost shows the piece in its lot.
/// </summary>
public sealed class VehiclePartCollectUI : Behaviour
{
    public const int QueuePriority = 4;
    /// <summary>The popup's title over the count.</summary>
    public const string TitleTextId = "part2";
    public const float InSeconds = 0.35f;
    public const float CountPause = 0.7f;
    public const float FillSeconds = 0.7f;
    public const float StaySeconds = 2.5f;
    /// <summary>The last part leaves at once: the vehicle's reveal follows.</summary>
    public const float LastStaySeconds = 0.1f;
    public const float OutSeconds = 0.3f;
    public const float Rise = 100f;

    public int _uiQueuePriority = QueuePriority;
    public CanvasGroup? cgPopUp;
    public RectTransform? rectTrans;
    public Image? imgIcon;
    public Image? imgIconFill;
    public Text? txtCount;

    private Sequence? _show;
    private int _max, _current;
    private float _percent;
    private Action? _callback;
    private bool _shown, _hiding;

    public int Max => _max;
    public int Current => _current;
    public bool IsShowing => _shown && !_hiding;

    /// <summary>Sets the popup up for the <paramref name="current"/>-th of <paramref name="max"/> pieces and queues it.</summary>
    public void Init(string? icon, int max, int current, Action? callback)
    {
        _max = max;
        _current = current;
        _callback = callback;
        _percent = max > 0 ? Math.Clamp((float)current / max, 0f, 1f) : 0f;
        foreach (var image in new[] { imgIcon, imgIconFill })
            if (IsAlive(image) && icon is not null) image.sprite = Sprite.Named(icon);
        SetCount(current - 1);
        if (IsAlive(imgIconFill)) imgIconFill.fillAmount = max > 0 ? Math.Clamp((float)(current - 1) / max, 0f, 1f) : 0f;
        if (IsAlive(cgPopUp)) cgPopUp.alpha = 0f;
        UiQueueManager.AddUiToQueue(_uiQueuePriority, Show, () => Hide(null));
    }

    protected override void Update()
    {
        // A queue emptied at the day's end never shows the popup: it goes without its reveal.
        if (!_shown && !UiQueueManager.IsQueued(_uiQueuePriority)) Destroy(gameObject);
    }

    // Taken off the screen by an entry before it, the popup still stands in the queue: it gives
    // its place back, or the queue would wait for it for good.
    protected override void OnDestroy()
    {
        if (EngineContext.HasCurrent && UiQueueManager.IsQueued(_uiQueuePriority)) UiQueueManager.Complete(_uiQueuePriority);
    }

    public void Show()
    {
        if (_shown) return;
        _shown = true;
        transform.localScale = new Vector3(1.5f);
        _show = Tweens.Sequence().SetTarget(this);
        _show.Append(transform.TweenScale(1f, InSeconds).SetEase(Ease.InCubic));
        if (IsAlive(cgPopUp)) _show.Join(cgPopUp.TweenFade(1f, InSeconds).SetEase(Ease.OutCubic));
        _show.AppendCallback(() => SetCount(_current));
        _show.AppendInterval(CountPause);
        if (IsAlive(txtCount))
        {
            var count = txtCount.transform;
            _show.Append(count.TweenScale(1.8f, 0.2f).SetEase(Ease.OutCubic));
            _show.Append(count.TweenScale(1f, 0.4f).SetEase(Ease.OutCubic));
        }
        if (IsAlive(imgIconFill))
        {
            var fill = imgIconFill;
            _show.Append(Tweens.To(() => fill.fillAmount, v => fill.fillAmount = v, _percent, FillSeconds).SetEase(Ease.OutCubic));
        }
        _show.AppendInterval(_current >= _max ? LastStaySeconds : StaySeconds);
        _show.AppendCallback(() => Hide(() => UiQueueManager.Complete(_uiQueuePriority)));
    }

    /// <summary>Rises and fades away, then runs the reveal and <paramref name="callback"/>; a popup already leaving ignores a second call.</summary>
    public void Hide(Action? callback)
    {
        if (_hiding) return;
        _hiding = true;
        _show?.Kill();
        var seq = Tweens.Sequence().SetTarget(this);
        if (IsAlive(rectTrans)) seq.Append(rectTrans.TweenAnchorPos(rectTrans.anchoredPosition + new Vector2(0, Rise), OutSeconds).SetEase(Ease.OutCubic));
        if (IsAlive(cgPopUp)) seq.Append(cgPopUp.TweenFade(0f, OutSeconds).SetEase(Ease.OutCubic));
        seq.AppendCallback(() =>
        {
            var reveal = _callback;
            _callback = null;
            reveal?.Invoke();
            callback?.Invoke();
            Destroy(gameObject);
        });
    }

    private void SetCount(int count)
    {
        if (IsAlive(txtCount)) txtCount.text = Math.Max(0, count).ToString(CultureInfo.InvariantCulture) + "/" + _max.ToString(CultureInfo.InvariantCulture);
    }
}
