namespace Heapfield.Game;

/// <summary>The owner of upgrade tracks (a driver): creates them and applies their levels.</summary>
public interface IUpgradable
{
    void SetupUpgrades();

    /// <summary>The tracks in the order of the upgrade panel's rows.</summary>
    List<Upgrade> AllUpgrades();

    /// <summary>Binds row i to track i, as the panel opens.</summary>
    void InitElementUIs(UpgradeElementUI[] elementUIs);

    /// <summary>Applies a level; <paramref name="isLoad"/> is true at start-up, when no effects play.</summary>
    void OnUpgrade(UpgradeProperty? upgrade, bool isLoad);
}
