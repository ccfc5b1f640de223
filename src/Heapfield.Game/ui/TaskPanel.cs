using System.Globalization;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The day's task list, a side panel that slides in from the right when its open button is
/// tapped (or once a day by itself), and the completion panel that slides in to tick off
/// finished tasks, fly their coins to the money counter and pay their rewards. Both take
/// their turn in the popup queue.
/// </summary>
public sealed class TaskPanel : UIPanel
{
    public const string FirstTimeRevealedKey = "Task.FirstTimeRevealed";
    public const float SlideSeconds = 0.3f;
    /// <summary>Seconds each waiting row adds to the completion panel, and once more at the end.</summary>
    public const float CompletionStepSeconds = 1.5f;
    public const float HideZoneDelay = 0.5f;
    public const float RowHeight = 140f, RowGap = 14f, SeparatorHeight = 40f, HeaderHeight = 120f;

    public int _priorityMain = 3;
    public int _priorityCompletion = 2;
    public Prefab? taskElementUI;
    public RectTransform? rectCoinUI;
    public GameObject? hideZone;
    public RectTransform? rectPanelMain;
    public RectTransform? rectContentMain;
    public RectTransform? rectContentFrame;
    public RectTransform? rectTaskSeparator;
    public RectTransform? elementContainerMain;
    public Text? txtHeaderMain;
    public Button? btnOpen;
    public RectTransform? btnOpenContent;
    public RectTransform? rectPanelComplete;
    public RectTransform? elementContainerComplete;
    public Text? txtHeaderComplete;
    /// <summary>Where the flying coins are drawn: over both panels, in canvas units from the bottom-left.</summary>
    public RectTransform? coinLayer;
    /// <summary>How far right a panel waits out of sight.</summary>
    public float hiddenX = 760f;
    /// <summary>Where a panel stands when shown.</summary>
    public float shownX;
    /// <summary>The shown text of a task (its language's wording with coloured numbers).</summary>
    public Func<Task, Color, string> describe = (task, colour) =>
        LocalizationManager.Instance?.GetLocalizedTask(task.Description, colour) ?? TaskLocalizator.PutNumbers(task.Description, task.Description, colour);

    private readonly List<TaskElementUI> elementsUI = new();
    private readonly List<TaskElementUI> completedElementsUI = new();
    private bool visible;
    private bool completePanelOpened;
    private bool _seenToday;
    private int _separatorIndex = -1;
    private Sequence? _completionSequence;
    public Action? OnCompletionFinish;

    public bool IsVisible => visible;
    public bool CompletePanelOpened => completePanelOpened;
    internal IReadOnlyList<TaskElementUI> Elements => elementsUI;
    internal IReadOnlyList<TaskElementUI> WaitingElements => completedElementsUI;

    public bool IsFirstTimeRevealed
    {
        get => Prefs.HasKey(FirstTimeRevealedKey);
        set { if (value) Prefs.SetInt(FirstTimeRevealedKey, 1); else Prefs.DeleteKey(FirstTimeRevealedKey); }
    }

    public bool ButtonVisible
    {
        get => IsAlive(btnOpen) && btnOpen.gameObject.activeSelf;
        set { if (IsAlive(btnOpen)) btnOpen.gameObject.SetActive(value && !visible); }
    }

    /// <summary>The list's header; the running day's header follows a change of language, any other text stays as given.</summary>
    public string Header
    {
        set
        {
            int day = LevelController.Instance.CurrentLevel();
            Func<string>? live = value == DayHeader(day) ? () => DayHeader(day) : null;
            ShowText(txtHeaderMain, value, live);
            ShowText(txtHeaderComplete, value, live);
        }
    }

    /// <summary>The list's header: the language's word for the day with the running day number.</summary>
    public static string DayHeader(int day) =>
        LocalizationManager.Instance?.GetDayText(day) ?? "DAY " + day.ToString(CultureInfo.InvariantCulture);

    // Texts made at run time take the language's face along with their words; with a builder they follow a change of language.
    private static void ShowText(Text? target, string value, Func<string>? live = null)
    {
        if (!target) return;
        if (LocalizationManager.Instance is not { } texts) target!.text = value;
        else if (live is not null) texts.Show(target, live);
        else texts.Show(target, value);
    }

    protected override void Awake()
    {
        if (rectContentMain) rectContentMain!.gameObject.SetActive(false);
        if (rectPanelMain) rectPanelMain!.anchoredPosition = new Vector2(hiddenX, rectPanelMain.anchoredPosition.Y);
        if (rectPanelComplete)
        {
            rectPanelComplete!.anchoredPosition = new Vector2(hiddenX, rectPanelComplete.anchoredPosition.Y);
            rectPanelComplete.gameObject.SetActive(false);
        }
        if (hideZone) hideZone!.SetActive(false);
        if (rectTaskSeparator) rectTaskSeparator!.gameObject.SetActive(false);
        btnOpen?.onClick.AddListener(SwitchView);
        // The tutorial that introduces the button arrives later; until then it shows from the start.
        ButtonVisible = true;
    }

    /// <summary>The open button: shows a hidden list, hides a shown one.</summary>
    public void SwitchView()
    {
        // Closing is a light tap, opening a medium one.
        if (visible) { Haptic.Light(); Hide(false, true); }
        else { Haptic.Medium(); Show(false); }
    }

    public override void Show(bool force) => UiQueueManager.AddUiToQueue(_priorityMain, ShowList, HideList);

    public override void Hide(bool force, bool setActive)
    {
        HideList();
        UiQueueManager.Complete(_priorityMain);
    }

    /// <summary>
    /// Shows the list by itself for <paramref name="delayHide"/> seconds, once the player has opened it
    /// before, and not again on a day whose list the player has already looked at.
    /// </summary>
    public void AutoShowHide(float delayHide)
    {
        if (!IsFirstTimeRevealed || _seenToday) return;
        UiQueueManager.AddUiToQueue(_priorityMain, () =>
        {
            ShowList();
            InputControl.Instance.Inputs(false);
            Tweens.DelayedCall(delayHide, () => { if (this && visible) Hide(false, true); }).SetTarget(this);
        }, HideList);
    }

    private void ShowList()
    {
        if (!IsFirstTimeRevealed) IsFirstTimeRevealed = true;
        if (!visible) AudioMasterController.Instance.PopUpOpen();
        visible = true;
        _seenToday = true;
        // The lots' arrival days would show through the list; they come back with the next day.
        Parking.Instance.EnableUnlockDays(false);
        Tweens.DelayedCall(HideZoneDelay, () => { if (this && visible && hideZone) hideZone!.SetActive(true); }).SetTarget(this);
        if (IsAlive(btnOpen)) btnOpen.gameObject.SetActive(false);
        if (rectContentMain) rectContentMain!.gameObject.SetActive(true);
        Layout();
        if (rectPanelMain)
        {
            Tweens.Kill(rectPanelMain!);
            rectPanelMain!.TweenAnchorPosX(shownX, SlideSeconds).SetEase(Ease.OutCubic).SetTarget(rectPanelMain).SetUpdate(true);
        }
        foreach (var row in elementsUI) row.AnimateProgress(0.4f);
    }

    private void HideList()
    {
        if (visible) AudioMasterController.Instance.PopUpClose();
        visible = false;
        if (hideZone) hideZone!.SetActive(false);
        if (IsAlive(btnOpen)) btnOpen.gameObject.SetActive(true);
        if (rectPanelMain)
        {
            Tweens.Kill(rectPanelMain!);
            rectPanelMain!.TweenAnchorPosX(hiddenX, SlideSeconds).SetEase(Ease.OutCubic).SetTarget(rectPanelMain).SetUpdate(true)
                .OnComplete(() => { if (this && !visible && rectContentMain) rectContentMain!.gameObject.SetActive(false); });
        }
        InputControl.Instance.Inputs(true);
    }

    public TaskElementUI? CreateElement(TaskCounter task)
    {
        if (taskElementUI is null || !elementContainerMain) return null;
        var row = Instantiate<TaskElementUI>(taskElementUI, elementContainerMain!.transform);
        row.TaskID = task.ID;
        row.Source = task;
        row.Icon = task.Icon;
        row.Description = describe(task, row.numberColor);
        ShowText(row.txtDescription, row.Description, () => describe(task, row.numberColor));
        row.Reward = task.Reward.amount;
        row.Progress = task.Progress;
        if (task.Completed) row.ForceComplete();
        elementsUI.Add(row);
        Layout();
        return row;
    }

    public TaskElementUI? GetElementByTaskID(string id) => elementsUI.FirstOrDefault(e => e && e.TaskID == id);

    /// <summary>The line between the main and the optional tasks, before row <paramref name="siblingIndex"/>.</summary>
    public void SetTaskSeparator(int siblingIndex)
    {
        _separatorIndex = siblingIndex;
        if (rectTaskSeparator) rectTaskSeparator!.gameObject.SetActive(true);
        Layout();
    }

    /// <summary>End of the day: every row gone (waiting rewards paid first), both panels out of the queue.</summary>
    public void CleanUp()
    {
        foreach (var row in elementsUI) if (row) Destroy(row.gameObject);
        elementsUI.Clear();
        _seenToday = false;
        CloseCompletion();
        _separatorIndex = -1;
        if (rectTaskSeparator) rectTaskSeparator!.gameObject.SetActive(false);
        UiQueueManager.Complete(_priorityMain);
        UiQueueManager.Complete(_priorityCompletion);
        Layout();
    }

    /// <summary>
    /// A completed task's row joins the completion panel's next run, paying through
    /// <paramref name="rewardCallback"/> when its coins have flown; while the panel runs, it pays at once.
    /// </summary>
    public void AddPendingTaskUI(TaskElementUI elementUI, Action rewardCallback)
    {
        if (completePanelOpened)
        {
            rewardCallback();
            elementUI.ForceComplete();
            return;
        }
        if (taskElementUI is null || !elementContainerComplete) { rewardCallback(); return; }
        // The list keeps its own row, ticked; the completion panel celebrates a copy.
        var copy = Instantiate<TaskElementUI>(taskElementUI, elementContainerComplete!.transform);
        copy.TaskID = elementUI.TaskID;
        copy.Source = elementUI.Source;
        copy.Icon = elementUI.Source?.Icon;
        copy.Description = elementUI.Description;
        var source = elementUI.Source;
        ShowText(copy.txtDescription, copy.Description, source is null ? null : () => describe(source, copy.numberColor));
        if (elementUI.Source is { } task) copy.Reward = task.Reward.amount;
        copy.OnRewardGiveAnim += rewardCallback;
        copy.PrepareForCompletion();
        completedElementsUI.Add(copy);
        elementUI.ForceComplete();
        LayoutRows(completedElementsUI, -1, rectPanelComplete);
    }

    public void ShowCompletionPanel() =>
        UiQueueManager.AddUiToQueue(_priorityCompletion, () =>
        {
            if (!completePanelOpened && completedElementsUI.Count > 0) RunCompletion();
            else UiQueueManager.Complete(_priorityCompletion);
        }, CloseCompletion);

    private void RunCompletion()
    {
        completePanelOpened = true;
        var panel = rectPanelComplete!;
        panel.gameObject.SetActive(true);
        panel.anchoredPosition = new Vector2(hiddenX, panel.anchoredPosition.Y);
        var layer = coinLayer ? coinLayer! : (RectTransform)panel;
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        seq.Append(panel.TweenAnchorPosX(shownX, SlideSeconds).SetEase(Ease.OutCubic));
        foreach (var row in completedElementsUI)
        {
            row.PlayCompletion(rectCoinUI, layer);
            seq.AppendInterval(CompletionStepSeconds);
        }
        seq.AppendInterval(CompletionStepSeconds);
        seq.Append(panel.TweenAnchorPosX(hiddenX, SlideSeconds).SetEase(Ease.OutCubic));
        seq.AppendCallback(() =>
        {
            _completionSequence = null;
            CloseCompletion();
            UiQueueManager.Complete(_priorityCompletion);
            OnCompletionFinish?.Invoke();
        });
        _completionSequence = seq;
    }

    /// <summary>Closes the completion panel at once. Rows whose coins had not flown yet pay now: a reward is never lost.</summary>
    private void CloseCompletion()
    {
        completePanelOpened = false;
        if (_completionSequence is { } seq) Tweens.Kill(this);
        _completionSequence = null;
        foreach (var row in completedElementsUI)
        {
            if (!row) continue;
            Tweens.Kill(row);
            row.OnRewardGiveAnim?.Invoke();
            Destroy(row.gameObject);
        }
        completedElementsUI.Clear();
        if (rectPanelComplete)
        {
            rectPanelComplete!.anchoredPosition = new Vector2(hiddenX, rectPanelComplete.anchoredPosition.Y);
            rectPanelComplete.gameObject.SetActive(false);
        }
    }

    // Rows stack down from under the header; the separator takes a slot before the first optional task.
    private void Layout() => LayoutRows(elementsUI, _separatorIndex, rectPanelMain);

    private void LayoutRows(List<TaskElementUI> rows, int separatorAt, RectTransform? panel)
    {
        float y = -HeaderHeight;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i == separatorAt && rectTaskSeparator)
            {
                rectTaskSeparator!.anchoredPosition = new Vector2(rectTaskSeparator.anchoredPosition.X, y - SeparatorHeight / 2f);
                y -= SeparatorHeight;
            }
            var rt = rows[i].GetComponent<RectTransform>();
            if (rt is not null) rt.anchoredPosition = new Vector2(0, y - RowHeight / 2f);
            y -= RowHeight + RowGap;
        }
        if (!panel) return;
        float height = -y + RowGap * 2f;
        panel!.sizeDelta = new Vector2(panel.sizeDelta.X, height);
        FitUnder(panel, height);
    }

    /// <summary>Room kept between a list and the bottom of the screen.</summary>
    public const float BottomMargin = 24f;

    /// <summary>
    /// A long list on a short screen (a landscape window) shrinks about its top-right corner until
    /// it ends above the bottom edge, rather than running off it.
    /// </summary>
    private static void FitUnder(RectTransform panel, float height)
    {
        var area = panel.transform.parent?.GetComponent<RectTransform>();
        float room = area is null ? 0f : area.rect.height + panel.anchoredPosition.Y - BottomMargin;
        float scale = room > 0f && height > room ? room / height : 1f;
        panel.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
