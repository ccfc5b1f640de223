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
        var resource = Add<Resource>();
        Graphics(Add<AdaptiveGraphics>());
        VehicleEffects.Install(resource);
        var rig = World(resource);

        // Texts come first: the interface's agents look their texts up as they wake.
        var texts = Add<LocalizationManager>();
        texts.text_DataBase = content.Texts.ToArray();
        texts.systemLanguage = options.SystemLanguage;
        texts.languageOverride = options.Language;
        int chosen = GameSettings.Read(GameSettings.LanguageKey, GameSettings.Automatic, GameSettings.Automatic, LocalizationManager.All.Count - 1);
        if (chosen != GameSettings.Automatic) texts.chosenLanguage = (LocalizationManager.Language)chosen;

        var ui = Add<UIManager>();
        var hud = InterfaceBuilder.Build(ui, content.Campaign.privacyPolicyUrl);
        ui.openOnReady = options.Popup;
        resource.canvas = hud.Canvas;
        resource.coinUITransform = hud.Coin;
        resource.coinTemplate = ProcessingModels.Coin;
        resource.scrapTemplates.AddRange(MetalLineModels.ScrapPieces);
        var nextDayButton = hud.NextDayButton;
        var moneyText = hud.MoneyText;

        var wallet = new GameObject("Wallet");
        var dollar = Currency<Dollar>(wallet, DollarKey, "coin");
        var gold = Currency<GoldMoney>(wallet, GoldKey, "bolt_gold");
        var blue = Currency<BlueMoney>(wallet, BlueKey, "bolt_blue");
        var green = Currency<GreenMoney>(wallet, GreenKey, "bolt_green");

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
        level.allLocations = content.Locations.Select(l => new Location { _name = l.name, _icon = l.icon }).ToList();
        level._envDataContainerSceneNames = content.Environments.Select(e => e.name).ToList();
        level._environmentIcons = content.Environments.Select(e => e.icon).ToList();
        if (content.Campaign.migration is { } m)
        {
            level.newLoc = m.newLoc;
            level.newDay = m.newDay;
            level.scenarioLevel = m.scenarioLevel;
        }

        rig.SetActive(true);
        // The joystick is the dispatcher's first subscriber, before any vehicle.
        Add<InputControl>().inputHandlers.Add(hud.Joystick);
        var parking = Add<Parking>();
        PlayerBuilder.Build(content, game, parking);
        resource.upgradeInfoTemplate = UpgradeInfoTemplate.Prefab;
        Add<ProcessingCheat>();
        var diamonds = Add<DiamondManager>();
        diamonds.template = ProcessingModels.Diamond;
        diamonds.icon = "diamond";
        var tasks = Add<TaskManager>();
        tasks._nextDayButton = nextDayButton;
        tasks.taskPanel = hud.TaskPanel;
        tasks.diamondManager = diamonds;
        Add<TutorController>();
        Add<RVBoosterManager>();
        Add<RVPowerUpManager>();
        Add<AudioMasterController>();
        Add<CollectSoundPlayer>();
        Add<Analytics>();
        Add<Ads>()._adBreak = hud.AdBreak;
        Add<NativeReview>().card = ui.reviewCard;
        Add<LoadBadges>();
    }

    /// <summary>
    /// The camera rig over the yard's centre and the sun. The rig is built inactive and woken
    /// after the managers, so its first view change finds them.
    /// </summary>
    private static GameObject World(Resource resource)
    {
        var rigObject = new GameObject(nameof(GameCamera));
        rigObject.SetActive(false);
        var rig = rigObject.AddComponent<GameCamera>();
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(rigObject.transform, false);
        cameraObject.transform.localPosition = rig._parkingOffsetPos;
        cameraObject.transform.localEulerAngles = rig._parkingOffsetRot;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFraming.DesignFieldOfView;
        camera.farClipPlane = 400f;
        rig._camera = camera;
        rig._conffetiParticle = Confetti.Build(rigObject.transform);
        // The debug camera removes itself unless the game runs with cheats.
        rigObject.AddComponent<FreeCameraControl>()._cameraTransform = cameraObject.transform;
        resource.inputCamera = camera;
        // Nothing drives yet: the rig keeps to the yard's centre until a vehicle is followed.
        rig._follow = new GameObject("YardCentre").transform;

        var sun = new GameObject("Sun").AddComponent<Light>();
        // Warm light from above-left, as the yard is seen from the parking side.
        sun.transform.rotation = MathUtil.Euler(52f, 35f, 0f);
        sun.shadows = LightShadows.Soft;
        return rigObject;
    }

    /// <summary>The graphics profiles, dearest first as the host knows them; the component sorts them cheapest first.</summary>
    private static void Graphics(AdaptiveGraphics adaptive)
    {
        adaptive.graphicsProfiles =
        [
            new("high", 60f, true, 60f),
            new("medium", 45f, true, 45f),
            new("low", 30f, false, 40f),
        ];
        // Loading frames say nothing about how the yard plays.
        adaptive.measuring = () => UIManager.Instance is not { } ui || ui.ShownPanel != ui.sceneLoadingPanel?.gameObject.name;
    }

    private static T Add<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    private static T Currency<T>(GameObject wallet, string key, string icon) where T : Currency, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(wallet.transform, false);
        var currency = go.AddComponent<T>();
        currency._currencyName = key;
        currency._icon = icon;
        return currency;
    }
}
