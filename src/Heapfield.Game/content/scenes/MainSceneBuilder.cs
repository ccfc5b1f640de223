using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Builds the main scene: the managers, created once and kept for the whole run. Creation
/// order is wake-up order: the interface and the wallet exist before the game manager loads
/// the wallet, and the game manager before the level controller starts loading scenes.
/// </summary>
public static class MainSceneBuilder
{
    public const string SceneName = "Main";

    public const string DollarKey = "Dollars";
    public const string GoldKey = "GoldBolts";
    public const string BlueKey = "BlueBolts";
    public const string GreenKey = "GreenBolts";

    public static void Build(GameContent content, GameOptions options)
    {
        Add<Resource>();

        var ui = Add<UIManager>();
        ui.sceneLoadingPanel = Child<SceneLoadingPanel>(ui, "SceneLoadingPanel");
        ui.endDayPanel = Child<EndDayPanel>(ui, "EndDayPanel");
        var nextDayButton = Child<NextDayButton>(ui, "NextDayButton");
        var moneyText = Child<TextLabel>(ui, "MoneyCount");

        var wallet = new GameObject("Wallet");
        var dollar = Currency<Dollar>(wallet, DollarKey);
        var gold = Currency<GoldMoney>(wallet, GoldKey);
        var blue = Currency<BlueMoney>(wallet, BlueKey);
        var green = Currency<GreenMoney>(wallet, GreenKey);

        var game = Add<GameManager>();
        game.CHEAT = options.Cheat;
        game.moneyCountText = moneyText;
        game._nextDayButton = nextDayButton;
        game._dollar = dollar;
        game.goldMoney = gold;
        game.blueMoney = blue;
        game.greenMoney = green;
        game.defaultProfitCoefficient = 1;

        var level = Add<LevelController>();
        level.allLocations = content.Locations.Select(l => new Location { _name = l.name }).ToList();
        level._envDataContainerSceneNames = content.Environments.Select(e => e.name).ToList();
        level._environmentIcons = content.Environments.Select(e => e.icon).ToList();
        if (content.Campaign.migration is { } m)
        {
            level.newLoc = m.newLoc;
            level.newDay = m.newDay;
            level.scenarioLevel = m.scenarioLevel;
        }

        Add<GameCamera>();
        Add<InputControl>();
        Add<Player>();
        Add<Parking>();
        Add<TaskManager>();
        Add<TutorController>();
        Add<RVBoosterManager>();
        Add<RVPowerUpManager>();
        Add<AudioMasterController>();
        Add<Analytics>();
    }

    private static T Add<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    private static T Child<T>(Component parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    private static T Currency<T>(GameObject wallet, string key) where T : Currency, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(wallet.transform, false);
        var currency = go.AddComponent<T>();
        currency._currencyName = key;
        return currency;
    }
}
