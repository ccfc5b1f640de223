using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game.Tests;

/// <summary>
/// One launch of the game on the headless host. The saved preferences outlive the launch,
/// so a second <see cref="TestGame"/> over the same <see cref="SavedPrefs"/> is a restart.
/// The whole game holds every manager it asks for, so a blank one made on demand is a wiring
/// fault and fails the run like an error line (declare one with <c>Ctx.Log.ExpectError</c> if a test means it).
/// </summary>
internal sealed class TestGame : IDisposable
{
    public static readonly string Assets = AssetLocator.Find();

    /// <param name="consented">The player accepted the consent screen at an earlier start (most tests are not about it).</param>
    /// <param name="asked">The player was shown the rating card at an earlier start (most tests are not about it either).</param>
    public TestGame(SavedPrefs? store = null, GameOptions? options = null, Action<EngineContext>? before = null, Vector2? screen = null, bool consented = true, bool asked = true)
    {
        Store = store ?? new SavedPrefs();
        Host = new HeadlessHost(ctx =>
        {
            ctx.SetService(Store.Open());
            if (consented && !Prefs.HasKey(GameSettings.ConsentKey)) Prefs.SetInt(GameSettings.ConsentKey, 1);
            if (asked && !Prefs.HasKey(NativeReview.AskedKey)) Prefs.SetInt(NativeReview.AskedKey, 1);
            ctx.Log.Written += (level, text) =>
            {
                if (level == LogLevel.Warning && text.StartsWith("Singleton: ", StringComparison.Ordinal))
                    ctx.Log.Write(LogLevel.Error, "TestGame: the game asked for a manager its scenes do not hold. " + text);
            };
            if (screen is { } s) ctx.Input.ScreenSize = s;
            before?.Invoke(ctx);
            GameBootstrap.Install(ctx, (options ?? new GameOptions { Seed = 1 }) with { AssetsPath = Assets });
        });
    }

    public HeadlessHost Host { get; }
    public SavedPrefs Store { get; }
    public EngineContext Ctx => Host.Context;

    public LevelController Level => Current(() => LevelController.Instance);
    public GameManager Game => Current(() => GameManager.Instance);
    public UIManager Ui => Current(() => UIManager.Instance!);

    /// <summary>The integer the running game holds under <paramref name="key"/> (saved or not yet), or <paramref name="fallback"/>.</summary>
    public int Stored(string key, int fallback = -999) => Current(() => Prefs.HasKey(key) ? Prefs.GetInt(key) : fallback);

    public T Current<T>(Func<T> read)
    {
        Ctx.MakeCurrent();
        return read();
    }

    public bool IsLoaded(string scene) => Ctx.Scenes.Loaded.Any(s => s.name == scene);

    /// <summary>Runs until the start panel shows with input on: a loaded day waiting for the first touch.</summary>
    public int RunUntilDayReady(int maxFrames = 3000) =>
        Host.RunUntil(() => Ui.ShownPanel == "Start" && Current(() => InputControl.Instance.InputsEnabled) && Ui.FadeAlpha == 0f, maxFrames);

    /// <summary>The centre of an interface element on the screen, where a finger would press it.</summary>
    public Vector2 ScreenCentre(Component element) => Current(() =>
    {
        var r = element.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    });

    /// <summary>Space brings the next-day button in; once it has slid in, the player presses it.</summary>
    public void PressNextDayButton()
    {
        Host.PressKey(KeyCode.Space);
        var button = Current(() => Game._nextDayButton!);
        // The day strip may still hold the popup queue: it fades out about four seconds after play starts.
        Host.RunUntil(() => button.IsShown && Current(() => button._rectTransform!.anchoredPosition.X) == 0f, 360);
        Host.Tap(ScreenCentre(button));
    }

    /// <summary>Space brings the next-day button in; the player presses it, then declines the claim: the day ends.</summary>
    public void EndDay()
    {
        PressNextDayButton();
        var panel = Current(() => Ui.endDayPanel!);
        Assert.True(Current(() => panel.IsOpen), "the next-day button did not open the end-of-day panel");
        // The panel fades in before the player reads it and answers.
        Host.RunSeconds(0.4f);
        Host.Tap(ScreenCentre(panel.btnLose!));
        Assert.False(Current(() => panel.IsOpen), "declining left the end-of-day panel open");
    }

    /// <summary>The active day's index in the loaded location, -1 when none is active.</summary>
    public int ActiveDay() => Current(() =>
    {
        var settings = Level.LocationSettings;
        return settings is null ? -1 : settings.days.FindIndex(d => d.activeSelf);
    });

    /// <summary>A store that opens the game on <paramref name="day"/> of location <paramref name="location"/>.</summary>
    public static SavedPrefs DayStore(int location, int day)
    {
        var store = new SavedPrefs();
        store.Values[LevelController.MigrationKey] = 1;
        store.Values["_currentLocationIndex"] = location;
        store.Values["_currentDay"] = day;
        return store;
    }

    /// <summary>The first press on a ready day starts it; the finger lifts again. Returns the driven vehicle.</summary>
    public Vehicle StartDay()
    {
        Host.TouchDown(new Vector2(100, 100));
        Host.RunFrame();
        Host.TouchUp();
        Host.RunFrames(3);
        return Current(() => Player.Instance.CurrentPlayingDriver!.CurrentVehicle!);
    }

    public void Dispose() => Host.Dispose();
}
