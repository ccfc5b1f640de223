using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The panel of the upgrade zone: one tab per available vehicle, each with one row per upgrade
/// track of that vehicle; switching tabs switches the driven vehicle. It is built on every
/// visit and torn down when it hides. After a maximum-item-weight purchase it shows the junk
/// kinds that purchase made collectable, one card after another (<see cref="UpgradeInfoCards"/>).
/// </summary>
public sealed class UpgradePanel : UIPanel
{
    public const string TutorKey = "Upgrade_tutor";
    public const float SlideDistance = 100f;
    public const float SlideDuration = 0.3f;
    public const float ActiveTabScale = 1.3f;

    public GameObject? deselect;
    public RectTransform? rectBottomPanel;
    public RectTransform? contents;
    public RectTransform? tabs;
    public HorizontalLayoutGroup? tabLayout;
    public Prefab? tabTemplate;
    public Prefab? contentTemplate;
    public Prefab? upgradeElementUITemplate;
    public Button? closeButton;
    public UpgradeInfoCards? infoCards;
    public Color _tabActiveColor = Color.FromHex("#FFC83D");
    public Color _tabInactiveColor = Color.FromHex("#C9D2E3");

    private readonly List<UpgradePanelTab> _tabs = new();
    private readonly List<RectTransform> _contents = new();
    private readonly List<Driver> _drivers = new();
    private bool _shown;

    public bool IsShown => _shown;
    public IReadOnlyList<UpgradePanelTab> TabList => _tabs;
    public int ActiveTab { get; private set; } = -1;

    /// <summary>The rows of the tab shown, in track order.</summary>
    public UpgradeElementUI[] elementUIs { get; private set; } = [];

    /// <summary>True until the panel has been shown once.</summary>
    public bool IsFirstShow
    {
        get => Prefs.GetInt(TutorKey, 1) == 1;
        set => Prefs.SetInt(TutorKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        if (IsAlive(closeButton)) closeButton.onClick.AddListener(Hide);
    }

    /// <summary>Builds a tab and its rows for every available driver and shows the tab of <paramref name="currentDriver"/>'s type.</summary>
    public void Init(Driver? currentDriver)
    {
        ClearTabs();
        _drivers.AddRange(Player.Instance.AvailableDrivers.Where(d => d));
        for (int i = 0; i < _drivers.Count; i++)
        {
            var driver = _drivers[i];
            int index = i;
            if (tabTemplate is not null && IsAlive(tabs))
            {
                var tab = Instantiate<UpgradePanelTab>(tabTemplate, tabs.transform);
                tab.Set(driver.GetShapeIcon() ?? DriverIcon(driver.Type), _tabInactiveColor);
                if (IsAlive(tab.button)) tab.button.onClick.AddListener(() => SwitchTab(index, false));
                _tabs.Add(tab);
            }
            var content = contentTemplate is not null && IsAlive(contents)
                ? Instantiate<RectTransform>(contentTemplate, contents.transform)
                : new GameObject("Content").AddComponent<RectTransform>();
            _contents.Add(content);
            var rows = driver.AllUpgrades().Select(_ => upgradeElementUITemplate is not null
                ? Instantiate<UpgradeElementUI>(upgradeElementUITemplate, content.transform)
                : new GameObject("Row").AddComponent<UpgradeElementUI>()).ToArray();
            content.gameObject.name = "Content_" + driver.Type;
            driver.InitElementUIs(rows);
        }
        UIButtonAudioHandler.AttachAll(this);
        int current = currentDriver is null ? -1 : _drivers.FindIndex(d => d.Type == currentDriver.Type);
        SwitchTab(Math.Max(current, 0), true);
    }

    /// <summary>Shows tab <paramref name="index"/>; a tap (not <paramref name="init"/>) also drives its vehicle.</summary>
    public void SwitchTab(int index, bool init)
    {
        if (index < 0 || index >= _contents.Count) return;
        if (IsAlive(tabLayout)) tabLayout.enabled = false;
        if (!init && index != ActiveTab) Player.Instance.SetDriverToPlayByIndex(Player.Instance.AvailableDrivers.IndexOf(_drivers[index]));
        ActiveTab = index;
        for (int i = 0; i < _contents.Count; i++)
        {
            bool active = i == index;
            if (i < _tabs.Count) _tabs[i].SetActive(active, active ? _tabActiveColor : _tabInactiveColor, active ? ActiveTabScale : 1f);
            if (_contents[i]) _contents[i].gameObject.SetActive(active);
        }
        elementUIs = _contents[index] ? _contents[index].GetComponentsInChildren<UpgradeElementUI>().ToArray() : [];
        if (IsAlive(tabLayout)) tabLayout.enabled = true;
        // Lay the new tabs and rows out now, so their places are right before the next frame draws or hit-tests them.
        UIWalker.WalkAll();
    }

    public override void Show(bool force)
    {
        if (!_shown) AudioMasterController.Instance.PopUpOpen();
        base.Show(force);
        _shown = true;
        if (IsAlive(canvasGroup)) canvasGroup.blocksRaycasts = true;
        if (IsAlive(rectBottomPanel))
        {
            Tweens.Kill(rectBottomPanel);
            rectBottomPanel.anchoredPosition = new Vector2(rectBottomPanel.anchoredPosition.X, -SlideDistance);
            rectBottomPanel.TweenAnchorPosY(0f, SlideDuration).SetEase(Ease.OutCubic);
        }
        if (IsAlive(deselect)) deselect.SetActive(true);
        bool first = IsFirstShow;
        if (first) IsFirstShow = false;
        if (UIManager.Instance?.upgradeTutor is { } tutor && tutor) tutor.OnUpgradePanelShown(this, first);
    }

    /// <summary>Hides the panel but keeps it active, so a run of junk-kind cards goes on; the tabs and rows go.</summary>
    public override void Hide(bool force, bool setActive)
    {
        if (!_shown && !gameObject.activeSelf)
        {
            base.Hide(force, setActive);
            return;
        }
        _shown = false;
        AudioMasterController.Instance.PopUpClose();
        if (UIManager.Instance?.upgradeTutor is { } tutor && tutor) tutor.OnUpgradePanelHidden();
        base.Hide(force, true);
        // A faded panel must not catch the touches meant for the yard.
        if (IsAlive(canvasGroup)) canvasGroup.blocksRaycasts = false;
        if (IsAlive(deselect)) deselect.SetActive(false);
        if (IsAlive(rectBottomPanel))
        {
            Tweens.Kill(rectBottomPanel);
            rectBottomPanel.TweenAnchorPosY(-SlideDistance, SlideDuration).SetEase(Ease.OutCubic);
        }
        ClearTabs();
    }

    /// <summary>The close button and the back key: back to the day's view.</summary>
    public void Hide()
    {
        if (!_shown) return;
        if (UIManager.Instance is { } ui) ui.ShowGameplayPanel();
        else Hide(false, true);
        Ads.Instance.ShowInterDelayed(0.3f, Ads.UpgradePanel, null);
    }

    protected override void Update()
    {
        if (_shown && Input.GetKeyDown(KeyCode.Escape)) Hide();
    }

    public void CreateUpgradeInfo(List<Collectable>? info)
    {
        if (IsAlive(infoCards)) infoCards.CreateUpgradeInfo(info);
    }

    private void ClearTabs()
    {
        foreach (var tab in _tabs)
            if (tab) Destroy(tab.gameObject);
        foreach (var content in _contents)
            if (content) Destroy(content.gameObject);
        _tabs.Clear();
        _contents.Clear();
        _drivers.Clear();
        elementUIs = [];
        ActiveTab = -1;
    }

    private static string DriverIcon(DriverType type) => type switch
    {
        DriverType.Blender => "blender",
        DriverType.Saw => "saw",
        _ => "crane",
    };
}

/// <summary>A vehicle's tab on the upgrade panel: its background takes the active or inactive colour.</summary>
public sealed class UpgradePanelTab : Behaviour
{
    public Image? background;
    public Image? icon;
    public Button? button;

    public bool IsActive { get; private set; }

    public void Set(string? iconName, Color color)
    {
        if (IsAlive(icon) && iconName is not null) icon.sprite = Sprite.Named(iconName);
        if (IsAlive(background)) background.color = color;
    }

    public void SetActive(bool active, Color color, float scale)
    {
        IsActive = active;
        if (IsAlive(background)) background.color = color;
        transform.localScale = new Vector3(scale);
    }
}
