namespace Heapfield.Game;

/// <summary>Identifiers of the interface's texts in assets/localization.</summary>
public static class TextIds
{
    /// <summary>The game's name on the loading screen.</summary>
    public const string Title = "title";
    public const string Day = LocalizationManager.DayId;
    /// <summary>Loading screen: the first load, a day change, a new location.</summary>
    public const string LoadingFirst = "loading1";
    public const string LoadingDayChange = "loading2";
    public const string LoadingLocation = "loading3";
    public const string TouchToPlay = "start1";
    public const string DayComplete = "daycomplete1";
    public const string NextDay = "nextday1";
    /// <summary>End-of-day panel: its title and its two buttons.</summary>
    public const string JunkLeft = "endday1";
    public const string Claim = "endday2";
    public const string NoThanks = "endday3";
    /// <summary>The mark of a finished task in the task list; the tasks' own texts are looked up from their descriptions.</summary>
    public const string TaskDone = "tasks2";
    /// <summary>The notice that a save could not be read and a new game started.</summary>
    public const string SaveMovedAside = "notice1";
    /// <summary>The upgrade panel's row captions and the price of a track at its end.</summary>
    public const string UpgradeMaxItemWeight = "upgrade1";
    public const string UpgradeCollectRadius = "upgrade2";
    public const string UpgradeTrunk = "upgrade3";
    public const string UpgradeMax = "upgrademax";
    /// <summary>The popup over a vehicle after a capacity or a radius level is bought.</summary>
    public const string CapacityUp = "upgradeinfo1";
    public const string RangeUp = "upgradeinfo2";
    /// <summary>A parking lot whose vehicle has no arrival day yet.</summary>
    public const string ComingSoon = "soon1";
}
