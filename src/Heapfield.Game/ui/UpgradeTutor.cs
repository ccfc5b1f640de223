using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The tutorial's two upgrade steps, each played once for good: the first time an upgrade is
/// affordable, the bubble "Upgrade Vehicle" stands over the upgrade zone and the arrow points
/// there in green until the panel opens; on the panel's first opening ever, "Upgrade Power"
/// points at the weight row's buy button until a weight level is bought or the panel closes.
/// The arrow is an upgrade request, so a full or overloaded vehicle is still sent to its line
/// first: the step may wait all day for the player.
/// </summary>
public sealed class UpgradeTutor : Behaviour
{
    /// <summary>The steps' flags: "tutor" and the step's name, 1 once done.</summary>
    public const string ZoneKey = "tutorUpgradeZone";
    public const string UpgradeKey = "tutorUpgrade";
    public static readonly Color ArrowColor = new(0f, 1f, 0f, 1f);

    public enum Step { None, Zone, Panel }

    public TutorHint? hint;

    private UpgradePanel? _panel;

    public Step Running { get; private set; }

    public static bool ZonePassed => Prefs.GetInt(ZoneKey) == 1;
    public static bool UpgradePassed => Prefs.GetInt(UpgradeKey) == 1;

    protected override void Start()
    {
        // The next-day button ends a step still waiting; it comes again the next time it is due.
        GameManager.Instance.onNextLevel += EndStep;
    }

    protected override void OnDestroy()
    {
        if (EngineContext.HasCurrent && GameManager.Instance is { } game && game) game.onNextLevel -= EndStep;
    }

    /// <summary>An upgrade has become affordable: the first time ever, the way to the zone is shown.</summary>
    public void OnUpgradeAffordable()
    {
        if (ZonePassed || Running != Step.None || !IsAlive(hint)) return;
        var zone = Parking.Instance.UpgradeZoneTransform;
        if (zone is null) return;
        Running = Step.Zone;
        hint.FollowWorld(zone, TutorHint.UpgradeVehicleText());
        Player.Instance.ArrowPointTo(ArrowType.Upgrade, zone, ArrowColor);
    }

    /// <summary>The panel opens: the zone step is done; on its first opening ever the weight row is pointed at.</summary>
    public void OnUpgradePanelShown(UpgradePanel panel, bool firstShow)
    {
        if (Running == Step.Zone) EndStep();
        if (!ZonePassed) Prefs.SetInt(ZoneKey, 1);
        if (!firstShow || UpgradePassed || !IsAlive(hint)) return;
        Running = Step.Panel;
        _panel = panel;
    }

    public void OnUpgradePanelHidden()
    {
        if (Running == Step.Panel) EndStep();
    }

    /// <summary>A maximum-item-weight level was bought: the power step is done for good.</summary>
    public void OnWeightUpgradeBought()
    {
        Prefs.SetInt(UpgradeKey, 1);
        if (Running == Step.Panel) EndStep();
    }

    protected override void Update()
    {
        // The panel lays its rows out after it shows: the bubble finds its button once it is there.
        if (Running != Step.Panel || !IsAlive(hint) || hint.IsShowing || !IsAlive(_panel)) return;
        var row = _panel.elementUIs.FirstOrDefault(e => e && IsAlive(e.btnUpgrade));
        if (row?.btnUpgrade?.GetComponent<RectTransform>() is { } button) hint.FollowUi(button, TutorHint.UpgradePowerText());
    }

    private void EndStep()
    {
        // The zone is reached (or the day is over): its arrow has done its work.
        if (Running == Step.Zone) Player.Instance.CompleteArrowTask(ArrowType.Upgrade);
        Running = Step.None;
        _panel = null;
        if (IsAlive(hint)) hint.Complete();
    }
}
