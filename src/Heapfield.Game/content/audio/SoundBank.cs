using Heapfield.Engine;

namespace Heapfield.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised once from fixed recipes and a seed, looked up by name
/// (see <see cref="SoundNames"/>). The same seed always gives the same samples, so tests can
/// measure them and a build sounds the same on every machine.
/// </summary>
public sealed class SoundBank
{
    public const uint DefaultSeed = 0x48656170; // fixed, so every launch sounds alike

    private static readonly (string name, Func<uint, AudioClip> make)[] Recipes =
    {
        (SoundNames.ButtonClick, InterfaceSounds.Click),
        (SoundNames.PanelOpen, InterfaceSounds.PanelOpen),
        (SoundNames.PanelClose, InterfaceSounds.PanelClose),
        (SoundNames.NotifyShow, InterfaceSounds.NotifyShow),
        (SoundNames.NotifyHide, InterfaceSounds.NotifyHide),
        (SoundNames.Error, InterfaceSounds.Error),
        (SoundNames.TutorialTick, InterfaceSounds.TutorialTick),
        (SoundNames.TaskComplete, InterfaceSounds.TaskComplete),
        (SoundNames.Reward, InterfaceSounds.Reward),
        (SoundNames.Coin, CurrencySounds.Coin),
        (SoundNames.CoinBurst, CurrencySounds.CoinBurst),
        (SoundNames.BoltGold, CurrencySounds.BoltGold),
        (SoundNames.BoltBlue, CurrencySounds.BoltBlue),
        (SoundNames.BoltGreen, CurrencySounds.BoltGreen),
        (SoundNames.Diamond, CurrencySounds.Diamond),
        (SoundNames.ClaimGoods, CurrencySounds.ClaimGoods),
        (SoundNames.ClaimMoney, CurrencySounds.ClaimMoney),
        (SoundNames.MagnetClank, CollectSounds.MagnetClank),
        (SoundNames.MagnetDrop, CollectSounds.MagnetDrop),
        (SoundNames.BlenderSlurp, CollectSounds.BlenderSlurp),
        (SoundNames.BlenderSuctionLoop, CollectSounds.BlenderSuctionLoop),
        (SoundNames.BlenderSuctionIdleLoop, CollectSounds.BlenderSuctionIdleLoop),
        (SoundNames.SawCut, CollectSounds.SawCut),
        (SoundNames.SawBreak, CollectSounds.SawBreak),
        (SoundNames.SawWhirrLoop, CollectSounds.SawWhirrLoop),
        (SoundNames.SawIdleLoop, CollectSounds.SawIdleLoop),
        (SoundNames.SparkleLoop, CollectSounds.SparkleLoop),
        (SoundNames.EngineLoop, VehicleSounds.EngineLoop),
        (SoundNames.EngineStart, VehicleSounds.EngineStart),
        (SoundNames.WheelsLoop, VehicleSounds.WheelsLoop),
        (SoundNames.OverloadWarning, VehicleSounds.OverloadWarning),
        (SoundNames.BagFull, VehicleSounds.BagFull),
        (SoundNames.Unload, VehicleSounds.Unload),
        (SoundNames.ShredderLoop, ProcessingSounds.ShredderLoop),
        (SoundNames.ShredderIdleLoop, ProcessingSounds.ShredderIdleLoop),
        (SoundNames.PressThump, ProcessingSounds.PressThump),
        (SoundNames.Grinder, ProcessingSounds.Grinder),
        (SoundNames.ConveyorLoop, ProcessingSounds.ConveyorLoop),
        (SoundNames.ProductPop, ProcessingSounds.ProductPop),
        (SoundNames.BarrelFill, ProcessingSounds.BarrelFill),
        (SoundNames.TubeAttach, ProcessingSounds.TubeAttach),
        (SoundNames.TubeSuck, ProcessingSounds.TubeSuck),
        (SoundNames.WagonRattleLoop, ProcessingSounds.WagonRattleLoop),
        (SoundNames.TrainHorn, ProcessingSounds.TrainHorn),
        (SoundNames.WagonPop, ProcessingSounds.WagonPop),
        (SoundNames.UpgradeBolt, ProgressSounds.UpgradeBolt),
        (SoundNames.UpgradeRange, ProgressSounds.UpgradeRange),
        (SoundNames.UpgradeTrunk, ProgressSounds.UpgradeTrunk),
        (SoundNames.UpgradeSawBolt, ProgressSounds.UpgradeSawBolt),
        (SoundNames.LevelUp, ProgressSounds.LevelUp),
        (SoundNames.DayComplete, ProgressSounds.DayComplete),
        (SoundNames.NextDayWhoosh, ProgressSounds.NextDayWhoosh),
        (SoundNames.BorderPop, ProgressSounds.BorderPop),
        (SoundNames.Wind, ProgressSounds.Wind),
        (SoundNames.PowerUpSpawn, ProgressSounds.PowerUpSpawn),
        (SoundNames.PowerUpTake, ProgressSounds.PowerUpTake),
        (SoundNames.BoosterStart, ProgressSounds.BoosterStart),
        (SoundNames.BoosterEnd, ProgressSounds.BoosterEnd),
        (SoundNames.VehicleUnlock, ProgressSounds.VehicleUnlock),
        (SoundNames.Confetti, ProgressSounds.Confetti),
        (SoundNames.CameraWhoosh, ProgressSounds.CameraWhoosh),
        (SoundNames.MusicLoop, MusicLoop.Build),
    };

    private static readonly Lazy<SoundBank> _shared = new(() => Build(DefaultSeed));

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips) => _clips = clips;

    /// <summary>The bank built with the default seed, made on first use and shared by every game in the process.</summary>
    public static SoundBank Shared => _shared.Value;

    /// <summary>
    /// Starts making the shared bank on a worker thread. It is about a quarter of a second of
    /// synthesis and some 45 MB of samples, which the first sound of a day would otherwise wait
    /// for in one frame. The samples are the same whichever thread makes them; a game that asks
    /// before they are done waits for the one build.
    /// </summary>
    public static void Prewarm()
    {
        if (_shared.IsValueCreated) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            // A failure is kept by the lazy value and thrown again to the game's first use of it.
            try { _ = _shared.Value; }
            catch (Exception) { }
        });
    }

    /// <summary>Names whose clips are meant to repeat seamlessly (play them with loop on).</summary>
    public static bool IsLoop(string name) => name.EndsWith("_loop", StringComparison.Ordinal);

    /// <summary>Synthesises every sound; each recipe gets its own seed derived from <paramref name="seed"/> and its name.</summary>
    public static SoundBank Build(uint seed = DefaultSeed)
    {
        var clips = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips[name] = make(seed ^ Fnv(name));
        return new SoundBank(clips);
    }

    public IReadOnlyCollection<string> Names => _clips.Keys;
    public int Count => _clips.Count;

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>The clip called <paramref name="name"/>, or null (logged) when there is none.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (EngineContext.HasCurrent) Log.Warning($"No sound called '{name}'.");
        return null;
    }

    private static uint Fnv(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return h;
    }
}
