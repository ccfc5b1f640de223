using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The day strip: one mark per day of the location (done ones ticked, the current one growing and
/// shrinking), the next environment's icon after them and the day's name. Shown once per day for a
/// few seconds, in its turn in the popup queue.
/// </summary>
public sealed class ProgressionUI : Behaviour
{
    public const float StayDuration = 3f;
    public const float FadeDuration = 0.3f;
    public const float InDelay = 0.2f;
    public const string CheckerName = "checker";

    public int _priority = 1;
    public Color colorDefault = Color.white;
    public Color colorComplete = Color.white;
    public Color colorCurrent = Color.white;
    public CanvasGroup? cg;
    public RectTransform? content;
    public Image? imgNextStage;
    public Text? txtDays;
    /// <summary>One day's mark: its first child is the visual, whose first child lights the current day and whose "checker" ticks a done one.</summary>
    public Prefab? itemTemplate;
    public readonly List<RectTransform> items = new();

    /// <summary>The index drawn as current after clamping into the strip.</summary>
    internal int CurrentMark { get; private set; } = -1;
    internal int Showings { get; private set; }

    public void Init(int itemCount, int indexCurrent, string? iconNextStage)
    {
        int b = Math.Clamp(indexCurrent, 0, itemCount);
        CurrentMark = b;
        DayLabel.Show(txtDays);
        if (iconNextStage is not null && IsAlive(imgNextStage)) imgNextStage.sprite = Sprite.Named(iconNextStage);
        if (!IsAlive(content) || itemTemplate is null) return;
        foreach (var item in items)
        {
            if (item.transform.childCount > 0 && item.transform.GetChild(0).GetComponent<RectTransform>() is { } first) Tweens.Kill(first);
            Destroy(item.gameObject);
        }
        items.Clear();
        for (int i = 0; i < itemCount; i++)
        {
            var mark = Instantiate(itemTemplate, content.transform);
            mark.name = itemTemplate.Name + "(Clone)";
            var rt = mark.GetComponent<RectTransform>()!;
            rt.transform.localPosition = Vector3.Zero;
            rt.transform.localScale = Vector3.One;
            items.Add(rt);
        }
        // The next environment's icon closes the row.
        if (IsAlive(imgNextStage) && imgNextStage.transform.parent is { } iconParent) iconParent.SetAsLastSibling();
        for (int i = 0; i < items.Count; i++) Dress(items[i], i, b);
    }

    private void Dress(RectTransform mark, int i, int b)
    {
        if (mark.transform.childCount == 0 || mark.transform.GetChild(0).GetComponent<RectTransform>() is not { } visual) return;
        var image = visual.GetComponent<Image>();
        if (i == b)
        {
            if (image) image!.color = colorCurrent;
            if (visual.transform.childCount > 0) visual.transform.GetChild(0).gameObject.SetActive(true);
            float height = visual.sizeDelta.Y;
            visual.pivot = new Vector2(0.5f, 0f);
            // The new pivot would lift it: lower it by half its height so it stays where it was.
            visual.anchoredPosition -= new Vector2(0, height / 2f);
            Tweens.To(() => visual.sizeDelta.Y, h => visual.sizeDelta = new Vector2(visual.sizeDelta.X, h), height * 1.5f, 0.4f)
                .SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(visual);
        }
        else if (i < b)
        {
            if (image) image!.color = colorComplete;
            visual.transform.Find(CheckerName)?.gameObject.SetActive(true);
        }
        else
        {
            if (image) image!.color = colorDefault;
            visual.sizeDelta *= 0.7f;
        }
    }

    /// <summary>Queues the strip; in its turn it pops in, stays three seconds and fades out.</summary>
    public void Show() => UiQueueManager.AddUiToQueue(_priority, OnTurn, OnQueueHide);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) Show();
    }

    private void OnTurn()
    {
        Showings++;
        if (!IsAlive(cg)) return;
        if (IsAlive(content))
        {
            Tweens.Kill(content.transform);
            content.transform.localScale = new Vector3(1.5f);
            content.transform.TweenScale(1f, FadeDuration).SetDelay(InDelay);
        }
        Tweens.Kill(cg);
        cg.TweenFade(1f, FadeDuration).SetEase(Ease.OutCubic).SetDelay(InDelay);
        cg.TweenFade(0f, FadeDuration).SetEase(Ease.OutCubic).SetDelay(StayDuration).OnComplete(() => UiQueueManager.Complete(_priority));
    }

    private void OnQueueHide()
    {
        if (!IsAlive(cg)) return;
        Tweens.Kill(cg);
        cg.TweenFade(0f, FadeDuration).SetDelay(StayDuration);
    }
}
