using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>
/// One upgrade track on a bare engine context: the English texts, a wallet of dollars and gold,
/// a recorder in place of the driver, and a panel row bound to the track.
/// </summary>
internal sealed class UpgradeTrack : IDisposable, IUpgradable
{
    public readonly HeadlessHost Host;
    public readonly SavedPrefs Store;
    public Dollar Dollar = null!;
    public GoldMoney Gold = null!;
    public UpgradeElementUI Row = null!;
    public Upgrade Track = null!;
    public readonly List<(UpgradeProperty? level, bool isLoad)> Applied = new();

    public UpgradeTrack(Func<UpgradeTrack, Upgrade> make, SavedPrefs? store = null, int dollars = 0, int gold = 0, bool drawnRow = false)
    {
        Store = store ?? new SavedPrefs();
        Host = new HeadlessHost(ctx =>
        {
            ctx.SetService(Store.Open());
            var texts = new GameObject("Texts").AddComponent<LocalizationManager>();
            texts.text_DataBase[(int)LocalizationManager.Language.English] = File.ReadAllText(Path.Combine(TestGame.Assets, TextTables.Folder, "English.txt"));
            Dollar = new GameObject("Dollar").AddComponent<Dollar>();
            Dollar._currencyName = "Dollars";
            Dollar._icon = "coin";
            Gold = new GameObject("Gold").AddComponent<GoldMoney>();
            Gold._currencyName = "GoldBolts";
            Gold._icon = "bolt_gold";
            Dollar.Add(dollars, true);
            Gold.Add(gold, true);
            // A drawn row is the panel's own, with its tiles, price button and looks.
            Row = drawnRow ? EngineObject.Instantiate<UpgradeElementUI>(UpgradePanelBuilder.RowTemplate) : new GameObject("Row").AddComponent<UpgradeElementUI>();
            Track = make(this);
            Track.InitUI(Row, true);
        });
        Host.RunFrame();
    }

    public T Current<T>(Func<T> read)
    {
        Host.Context.MakeCurrent();
        return read();
    }

    public void Do(Action action)
    {
        Host.Context.MakeCurrent();
        action();
    }

    /// <summary>A tap on the row, then the moment the row stays shut after a tap.</summary>
    public void Press()
    {
        Do(() => Row.Press());
        Host.RunSeconds(UpgradeElementUI.TapCooldown + 1 / 60f);
    }

    public int Stored(string key) => Current(() => Prefs.GetInt(key, -999));

    public static UpgradeTrunk Trunk(int price, float size) => new() { _name = "Trunk", _price = price, _icon = "capacity", _trunkSize = size, _barValue = 1 };

    public static UpgradeMaxItemWeight Weight(int price, int weight, string icon = "crane") => new() { _name = "MaxItemWeight", _price = price, _icon = icon, maxItemWeight = weight };

    /// <summary>A dollar trunk track: designed prices 0, 60, 100, then 25 more per generated level.</summary>
    public static Upgrade TrunkTrack(UpgradeTrack t) => new(null, "Capacity/Trunk_Metal", "crane_trunkUpgrade", t,
        [Trunk(0, 10), Trunk(60, 14), Trunk(100, 18)], new UpgradeTrunk(),
        new UpgradeTrunkParameters { priceChangeDelta = 25, trunkSizeChangeDelta = 2, barSizeChangeDelta = 0.1f }, t.Dollar, null);

    /// <summary>A gold weight track of five designed levels, with stages from levels 0, 2 and 4.</summary>
    public static Upgrade WeightTrack(UpgradeTrack t) => new(null, "Max weight/Bolt_Metal", "crane_maxItemWeightUpgrade", t,
        [Weight(0, 1), Weight(5, 2), Weight(10, 3), Weight(15, 5), Weight(20, 7, "last")], new UpgradeMaxItemWeight(),
        new UpgradeMaxItemWeightParameters { _evolveProperties = [new() { Index = 0, VehicleIndex = 0 }, new() { Index = 2, VehicleIndex = 1 }, new() { Index = 4, VehicleIndex = 2 }] },
        t.Gold, null);

    public void SetupUpgrades() { }

    public List<Upgrade> AllUpgrades() => [Track];

    public void InitElementUIs(UpgradeElementUI[] elementUIs) => Track.InitUI(elementUIs[0], true);

    public void OnUpgrade(UpgradeProperty? upgrade, bool isLoad) => Applied.Add((upgrade, isLoad));

    public void Dispose() => Host.Dispose();
}
