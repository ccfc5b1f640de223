/*
 * Keeps the list of affordable upgrade tracks for one driver and shows or hides an animated sign
 * accordingly. Init names that driver and must come before AddNote and RemoveNote, which ignore
 * tracks of another driver. The first track added starts the sign through Show, and removing the
 * last one shrinks it away through Hide. The _showed flag keeps repeated calls from restarting
 * either animation.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The sign above the parking that tells an upgrade of the driven vehicle is affordable: it
/// pops in spinning, then keeps turning over to show the icon of each affordable track in turn.
/// </summary>
public sealed class UpgradeNote : Singleton<UpgradeNote>
{
    public const float AnimDuration = 0.3f;
    public const float HoldSeconds = 1f;
    public const float HiddenScale = 0.1f;

    public Transform? noteTransform;
    public Image? icon;

    /// <summary>
    /// Index 0 is the track whose icon comes next; SetIcon reorders the list, so it does not keep
    /// the order of adding.
    /// </summary>
    private readonly List<Upgrade> _upgrades = new();
    private bool _showed;
    private Sequence? _anim;
    private Driver? _currentDriver;

    public bool Showed => _showed;
    public IReadOnlyList<Upgrade> Upgrades => _upgrades;
    public string? CurrentIcon => icon ? icon!.sprite?.name : null;

    protected override void Awake() => HideImmediately();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.N)) Log.Info($"UpgradeNote: {_upgrades.Count} tracks listed");
    }

    public void Init(Driver driver)
    {
        _upgrades.Clear();
        _currentDriver = driver;
        HideImmediately();
    }

    public void AddNote(Upgrade upgrade)
    {
        if (upgrade.Driver != _currentDriver) return;
        if (!_upgrades.Contains(upgrade)) _upgrades.Add(upgrade);
        // Runs after the track is listed, because Show takes the first icon from the list; on a
        // sign already showing it does nothing.
        Show();
        if (UIManager.Instance?.upgradeTutor is { } tutor && tutor) tutor.OnUpgradeAffordable();
    }

    public void RemoveNote(Upgrade upgrade)
    {
        if (upgrade.Driver != _currentDriver) return;
        // If other tracks remain, a removed track's icon can stay up until the loop next calls
        // SetIcon.
        _upgrades.Remove(upgrade);
        if (_upgrades.Count == 0) Hide();
    }

    /// <summary>
    /// Keeps the current driver, so that driver's tracks can be added again without another Init.
    /// </summary>
    public void Reset()
    {
        _upgrades.Clear();
        HideImmediately();
    }

    private Transform Sign => noteTransform ? noteTransform! : transform;

    private void Show()
    {
        if (_showed) return;
        _showed = true;
        var sign = Sign;
        sign.gameObject.SetActive(true);
        SetIcon();
        // Stops a shrink still running from Hide, which would end by switching the sign off.
        Tweens.Kill(sign);
        sign.TweenScale(1f, AnimDuration).SetTarget(sign);
        sign.TweenLocalRotate(new Vector3(0, 720, 0), AnimDuration, RotateMode.FastBeyond360).SetTarget(sign).OnComplete(() =>
        {
            // One pass lasts 1 + 0.3 + 1 + 0.3 = 2.6 seconds, and the icon changes once in it, 1.3
            // seconds in.
            _anim = Tweens.Sequence();
            _anim.AppendInterval(HoldSeconds);
            _anim.Append(sign.TweenLocalRotate(new Vector3(0, 180, 0), AnimDuration));
            _anim.AppendCallback(SetIcon);
            _anim.AppendInterval(HoldSeconds);
            _anim.Append(sign.TweenLocalRotate(new Vector3(0, 360, 0), AnimDuration, RotateMode.FastBeyond360));
            _anim.SetLoops(-1).SetTarget(sign);
        });
    }

    // Two listed tracks alternate: the first shows, then trades places with the last.
    private void SetIcon()
    {
        if (_upgrades.Count == 0) return;
        if (icon) icon!.sprite = _upgrades[0].Icon is { } name ? Sprite.Named(name) : null;
        if (_upgrades.Count > 1) (_upgrades[0], _upgrades[^1]) = (_upgrades[^1], _upgrades[0]);
    }

    private void Hide()
    {
        if (!_showed) return;
        _showed = false;
        StopLoop();
        var sign = Sign;
        // Also stops an entry spin still running, whose completion would start the loop on a
        // hidden sign.
        Tweens.Kill(sign);
        sign.TweenScale(HiddenScale, AnimDuration).SetTarget(sign).OnComplete(() => sign.gameObject.SetActive(false));
        sign.TweenLocalRotate(Vector3.Zero, AnimDuration).SetTarget(sign);
    }

    private void HideImmediately()
    {
        StopLoop();
        var sign = Sign;
        Tweens.Kill(sign);
        sign.localScale = new Vector3(HiddenScale);
        sign.localRotation = Quaternion.Identity;
        // The note's own object hosts it; only a separate sign object is switched off.
        if (sign != transform) sign.gameObject.SetActive(false);
        _showed = false;
    }

    private void StopLoop()
    {
        _anim?.Kill();
        _anim = null;
    }
}
