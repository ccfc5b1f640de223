using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>
/// One launch of the game on the headless host. The preference table outlives the launch,
/// so a second <see cref="TestGame"/> over the same table is a restart.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public static readonly string Assets = AssetLocator.Find();

    public TestGame(PrefsTable? store = null, GameOptions? options = null, Action<EngineContext>? before = null)
    {
        Store = store ?? new PrefsTable();
        Host = new HeadlessHost(ctx =>
        {
            ctx.SetService(Store);
            before?.Invoke(ctx);
            GameBootstrap.Install(ctx, (options ?? new GameOptions { Seed = 1 }) with { AssetsPath = Assets });
        });
    }

    public HeadlessHost Host { get; }
    public PrefsTable Store { get; }
    public EngineContext Ctx => Host.Context;

    public LevelController Level => Current(() => LevelController.Instance);
    public GameManager Game => Current(() => GameManager.Instance);
    public UIManager Ui => Current(() => UIManager.Instance!);

    public int Stored(string key, int fallback = -999) => Store.Values.TryGetValue(key, out var v) ? (int)v : fallback;

    public T Current<T>(Func<T> read)
    {
        Ctx.MakeCurrent();
        return read();
    }

    public bool IsLoaded(string scene) => Ctx.Scenes.Loaded.Any(s => s.name == scene);

    /// <summary>Runs until the start panel shows with input on: a loaded day waiting for the first touch.</summary>
    public int RunUntilDayReady(int maxFrames = 3000) =>
        Host.RunUntil(() => Ui.ShownPanel == "Start" && Current(() => InputControl.Instance.InputsEnabled) && Ui.FadeAlpha == 0f, maxFrames);

    /// <summary>Space shows the next-day button; releasing it and declining the claim ends the day.</summary>
    public void EndDay()
    {
        Host.PressKey(KeyCode.Space);
        Host.RunFrame();
        var button = Current(() => Game._nextDayButton!);
        Assert.True(button.IsShown);
        Current(() => { button.OnRelease(); return 0; });
        Current(() => { Ui.endDayPanel!.Decline(); return 0; });
    }

    /// <summary>The active day's index in the loaded location, -1 when none is active.</summary>
    public int ActiveDay() => Current(() =>
    {
        var settings = Level.LocationSettings;
        return settings is null ? -1 : settings.days.FindIndex(d => d.activeSelf);
    });

    public void Dispose() => Host.Dispose();
}
