/*
 * Gives the sound bank and its callers one shared set of string keys: the bank's recipe table
 * pairs each constant with the method that synthesises it, and Get and TryGet look clips up by the
 * same text. The spelling also carries meaning, because SoundBank.IsLoop tests for a "_loop"
 * ending and Build hashes the characters into the recipe's seed. Changing a string can therefore
 * alter both whether a sound counts as a loop and how its noise comes out. The strings must stay
 * distinct, since a repeated key lets the later recipe replace the earlier clip.
 */
namespace Heapfield.Game.Content.Audio;

/// <summary>The names the sound bank knows, so callers cannot misspell them.</summary>
public static class SoundNames
{
    // Interface
    public const string ButtonClick = "ui_click";
    public const string PanelOpen = "ui_panel_open";
    public const string PanelClose = "ui_panel_close";
    public const string NotifyShow = "ui_notify_show";
    public const string NotifyHide = "ui_notify_hide";
    public const string Error = "ui_error";
    public const string TutorialTick = "ui_tutorial_tick";
    /// <summary>
    /// The bank does not read the "ui_" prefix; this sound and the reward come from InterfaceSounds
    /// too, without it.
    /// </summary>
    public const string TaskComplete = "task_complete";
    public const string Reward = "reward";

    // Currencies
    public const string Coin = "coin";
    public const string CoinBurst = "coin_burst";
    public const string BoltGold = "bolt_gold";
    public const string BoltBlue = "bolt_blue";
    public const string BoltGreen = "bolt_green";
    public const string Diamond = "diamond";
    public const string ClaimGoods = "claim_goods";
    public const string ClaimMoney = "claim_money";

    // Collecting
    public const string MagnetClank = "magnet_clank";
    public const string MagnetDrop = "magnet_drop";
    public const string BlenderSlurp = "blender_slurp";
    /// <summary>
    /// The ending is compared ordinally and only at the very end, so "_loop" counts while "_Loop"
    /// or "_loop_2" would not.
    /// </summary>
    public const string BlenderSuctionLoop = "blender_suction_loop";
    public const string BlenderSuctionIdleLoop = "blender_suction_idle_loop";
    public const string SawCut = "saw_cut";
    public const string SawBreak = "saw_break";
    public const string SawWhirrLoop = "saw_whirr_loop";
    public const string SawIdleLoop = "saw_idle_loop";
    public const string SparkleLoop = "sparkle_loop";

    // Vehicles
    public const string EngineLoop = "engine_loop";
    public const string EngineStart = "engine_start";
    public const string WheelsLoop = "wheels_loop";
    public const string OverloadWarning = "overload_warning";
    public const string BagFull = "bag_full";
    public const string Unload = "unload";

    // Processing
    public const string ShredderLoop = "shredder_loop";
    public const string ShredderIdleLoop = "shredder_idle_loop";
    public const string PressThump = "press_thump";
    /// <summary>
    /// Without the "_loop" ending IsLoop answers false, so this counts as a one-shot, unlike the
    /// shredder sounds.
    /// </summary>
    public const string Grinder = "grinder";
    public const string ConveyorLoop = "conveyor_loop";
    public const string ProductPop = "product_pop";
    public const string BarrelFill = "barrel_fill";
    public const string TubeAttach = "tube_attach";
    public const string TubeSuck = "tube_suck";

    // Railway
    public const string WagonRattleLoop = "wagon_rattle_loop";
    public const string TrainHorn = "train_horn";
    public const string WagonPop = "wagon_pop";

    // Progression and rewards
    public const string UpgradeBolt = "upgrade_bolt";
    public const string UpgradeRange = "upgrade_range";
    public const string UpgradeTrunk = "upgrade_trunk";
    public const string UpgradeSawBolt = "upgrade_saw_bolt";
    public const string LevelUp = "level_up";
    public const string DayComplete = "day_complete";
    public const string NextDayWhoosh = "next_day_whoosh";
    public const string BorderPop = "border_pop";
    public const string Wind = "wind";
    public const string PowerUpSpawn = "powerup_spawn";
    public const string PowerUpTake = "powerup_take";
    public const string BoosterStart = "booster_start";
    public const string BoosterEnd = "booster_end";
    public const string VehicleUnlock = "vehicle_unlock";
    public const string Confetti = "confetti";
    public const string CameraWhoosh = "camera_whoosh";

    // Music
    public const string MusicLoop = "music_loop";
}
