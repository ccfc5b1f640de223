using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// One row of the upgrade panel: the caption, the level icon, the price with the currency
/// icon (or "MAX"), the tiles of the current group of seven with their stars, and the normal
/// or rewarded-video look. It keeps what the track handed over (values handed with a delay
/// take effect after it) and draws it on the views the panel builder set; a row without
/// views keeps only its state.
/// </summary>
public sealed class UpgradeElementUI : Behaviour
{
    /// <summary>Seconds a tap shuts the row, so two taps in a frame (or a bounce) buy once.</summary>
    public const float TapCooldown = 0.3f;
    /// <summary>Seconds the reason a tap bought nothing stays on the row.</summary>
    public const float ReasonDuration = 1.2f;

    public RectTransform? tileContainer;
    public Prefab? tileTemplate;
    public Button? btnUpgrade;
    public Text? txtMoney;
    public Image? imgIcon;
    public Image? imgMoney;
    public Text? _description;
    public GameObject? defaultLook;
    public GameObject? rvLook;
    /// <summary>The short "not enough" note over the price, shown when a tap cannot buy.</summary>
    public Text? txtReason;
    public Image[] imgFrames = [];
    public Color[] colorsActive = [];
    public Color[] colorsInactive = [];

    public string Description { get; private set; } = "";
    /// <summary>The track's name for sounds and reports (the part after "/").</summary>
    public string UpgradeName { get; private set; } = "";
    public string? CurrencyIcon { get; private set; }
    public bool CanUpgrade { get; private set; }
    public bool LastUpgrade { get; private set; }
    public int TotalCount { get; private set; }
    public int UpgradeCount { get; private set; }
    public string Price { get; private set; } = "";
    public string? UpgradeIcon { get; private set; }
    public bool[] Stars { get; private set; } = new bool[Upgrade.GroupMemberCount];
    public int GroupIndex { get; private set; }
    /// <summary>True while the row offers its level for a rewarded video.</summary>
    public bool RVLook { get; private set; }
    /// <summary>True from a tap that could not buy until the note fades.</summary>
    public bool ShowsReason { get; private set; }

    private Action<bool>? _onButton;
    private Action? _onButtonCallback;
    private Tween? _pending;
    private float _shutUntil = float.NegativeInfinity;
    private readonly List<UpgradeElementTile> _tiles = new();

    /// <summary>True while the row reacts to a press (not at MAX, not while a full group is shown).</summary>
    public bool Interactive => _onButton is not null;
    public IReadOnlyList<UpgradeElementTile> Tiles => _tiles;

    protected override void Awake()
    {
        if (IsAlive(btnUpgrade)) btnUpgrade.onClick.AddListener(Press);
        if (IsAlive(txtReason)) txtReason.gameObject.SetActive(false);
    }

    public void SetDescription(string description)
    {
        var parts = description.Split('/');
        Description = parts[0];
        UpgradeName = parts.Length > 1 ? parts[1] : "";
        // The caption follows the language by its track, even a text made before the language changed.
        if (CaptionId(UpgradeName) is { } id && LocalizationManager.Instance is { } texts) texts.Show(_description, () => UpgradeCaptions.Get(id));
        else Show(_description, Description);
    }

    /// <summary>The caption's text id by the track's name ("Bolt_…", "Range_…", "Trunk_…"); null for another.</summary>
    internal static string? CaptionId(string upgradeName) =>
        upgradeName.StartsWith("Bolt", StringComparison.Ordinal) ? TextIds.UpgradeMaxItemWeight
        : upgradeName.StartsWith("Range", StringComparison.Ordinal) ? TextIds.UpgradeCollectRadius
        : upgradeName.StartsWith("Trunk", StringComparison.Ordinal) ? TextIds.UpgradeTrunk
        : null;

    public void SetCurrencyIcon(string? icon)
    {
        CurrencyIcon = icon;
        if (!IsAlive(imgMoney)) return;
        imgMoney.sprite = icon is null ? null : Sprite.Named(icon);
        imgMoney.gameObject.SetActive(icon is not null);
    }

    public void Init(bool canUpgrade, bool lastUpgrade, int totalCount, int upgradeCount, string price, string? upgradeIcon,
        Action<bool>? onButton, Action? onButtonCallback, bool[] stars, int groupIndex, float delay)
    {
        _pending?.Kill();
        _pending = null;
        void Apply()
        {
            CanUpgrade = canUpgrade;
            LastUpgrade = lastUpgrade;
            TotalCount = totalCount;
            UpgradeCount = upgradeCount;
            Price = price;
            UpgradeIcon = upgradeIcon;
            _onButton = onButton;
            _onButtonCallback = onButtonCallback;
            Stars = stars;
            GroupIndex = groupIndex;
            if (canUpgrade || lastUpgrade) RVLook = false;
            Refresh();
        }
        if (delay > 0f) _pending = Tweens.DelayedCall(delay, Apply, ignoreTimeScale: false).SetTarget(this);
        else Apply();
    }

    public void UpdatePrice(bool canUpgrade)
    {
        bool becameAffordable = canUpgrade && !CanUpgrade;
        CanUpgrade = canUpgrade;
        if (canUpgrade) RVLook = false;
        if (becameAffordable && IsAlive(imgIcon))
        {
            imgIcon.transform.localScale = new Vector3(0.7f);
            imgIcon.transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack, 15f);
        }
        RefreshPrice();
    }

    public void SwitchToRV(bool rv)
    {
        RVLook = rv;
        RefreshPrice();
    }

    /// <summary>
    /// The player taps the row: a paid level, or one for a rewarded video while the row shows
    /// that look. A level the balance does not cover is not bought; the row says why. The row
    /// stays shut for <see cref="TapCooldown"/> seconds after any tap.
    /// </summary>
    public void Press()
    {
        if (_onButton is null || Time.time < _shutUntil) return;
        _shutUntil = Time.time + TapCooldown;
        if (CanUpgrade) Buy(false);
        else if (RVLook) Ads.Instance.ShowRewardedVideo("Upgrade", () => { if (this) Buy(true); });
        else ShowReason();
    }

    private void Buy(bool withRV)
    {
        var callback = _onButtonCallback;
        if (_upgradeIndexValid) _tiles[UpgradeCount].AnimateFill();
        AudioMasterController.Instance.UpgradeApply(UpgradeName);
        _onButton?.Invoke(withRV);
        callback?.Invoke();
    }

    private bool _upgradeIndexValid => UpgradeCount >= 0 && UpgradeCount < _tiles.Count;

    private void ShowReason()
    {
        ShowsReason = true;
        AudioMasterController.Instance.Refuse();
        Log.Info($"Upgrade {UpgradeName}: {Price} is more than the balance");
        if (IsAlive(txtMoney))
        {
            Tweens.Kill(txtMoney.transform);
            txtMoney.transform.localScale = Vector3.One;
            txtMoney.transform.TweenPunchScale(new Vector3(0.25f), 0.4f);
        }
        if (!IsAlive(txtReason))
        {
            Tweens.DelayedCall(ReasonDuration, () => ShowsReason = false, ignoreTimeScale: false).SetTarget(this);
            return;
        }
        var note = txtReason;
        Tweens.Kill(note);
        note.gameObject.SetActive(true);
        note.color = note.color.WithAlpha(1f);
        note.TweenFade(0f, 0.3f).SetDelay(ReasonDuration).OnComplete(() =>
        {
            ShowsReason = false;
            if (note) note.gameObject.SetActive(false);
        });
    }

    private void Refresh()
    {
        if (IsAlive(imgIcon) && UpgradeIcon is not null) imgIcon.sprite = Sprite.Named(UpgradeIcon);
        if (LastUpgrade)
        {
            CanUpgrade = false;
            if (Price.Contains("MAX", StringComparison.OrdinalIgnoreCase) && IsAlive(imgMoney)) imgMoney.gameObject.SetActive(false);
        }
        RefreshPrice();
        RefreshTiles();
    }

    private void RefreshPrice()
    {
        // A track at its end shows "MAX" in the language of the moment.
        if (LastUpgrade && Price == UpgradeCaptions.Get(TextIds.UpgradeMax) && LocalizationManager.Instance is { } texts)
            texts.Show(txtMoney, () => UpgradeCaptions.Get(TextIds.UpgradeMax));
        else Show(txtMoney, Price);
        if (IsAlive(defaultLook)) defaultLook.SetActive(!RVLook);
        if (IsAlive(rvLook)) rvLook.SetActive(RVLook);
        // Tapping an unaffordable level still answers (with the reason), so the button stays live; the frames tell the state.
        bool active = RVLook || CanUpgrade;
        var colors = active ? colorsActive : colorsInactive;
        for (int i = 0; i < imgFrames.Length && i < colors.Length; i++)
            if (IsAlive(imgFrames[i])) imgFrames[i].color = colors[i];
        if (IsAlive(btnUpgrade)) btnUpgrade.gameObject.SetActive(Interactive || !LastUpgrade);
    }

    // A row keeps its tiles while the group goes on, so the tile just bought can play its fill; a new group builds them anew.
    private void RefreshTiles()
    {
        if (!IsAlive(tileContainer) || tileTemplate is null) return;
        _tiles.RemoveAll(t => !t);
        if (UpgradeCount == 0 || _tiles.Count != TotalCount)
        {
            foreach (var tile in _tiles) Destroy(tile.gameObject);
            _tiles.Clear();
            for (int i = 0; i < TotalCount; i++)
            {
                var tile = Instantiate<UpgradeElementTile>(tileTemplate, tileContainer.transform);
                tile.transform.localPosition = Vector3.Zero;
                tile.transform.localRotation = Quaternion.Identity;
                tile.transform.localScale = Vector3.One;
                _tiles.Add(tile);
            }
        }
        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            tile.Star(i < Stars.Length && Stars[i]);
            tile.SetFillColor(GroupIndex);
            if (i < UpgradeCount && !tile.IsFilled) tile.Fill();
        }
    }

    private static void Show(Text? target, string value)
    {
        if (!IsAlive(target)) return;
        if (LocalizationManager.Instance is { } texts) texts.Show(target, value);
        else target.text = value;
    }
}
