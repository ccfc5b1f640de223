using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A scripted player for demos and reproducible screenshots: it waits for a loaded day, puts
/// a finger on the yard (the joystick's first touch starts the day), drives the vehicle to the
/// nearest available junk of its line by dragging the finger the way it wants to go
/// (<see cref="AutoplayDriver"/>) until the load is full or nothing it can take is left, lifts
/// it, opens the task list with its button and closes it with a tap beside it, waits for the
/// next-day button (pressing Space when the main tasks are not done), presses the button
/// where it sits on the screen, declines the end-of-day claim and waits for the next day. It never calls the game directly: each step is decided in <see cref="Update"/> and
/// handed to the next frame as a touch or key through an input feed, so it travels the same
/// path as the host's mouse and keyboard. Every wait is counted in game frames' unscaled time.
/// </summary>
public sealed partial class Autoplay : Behaviour
{
    /// <summary>Seconds a ready day is looked at before the first touch.</summary>
    public float startDelay = 1f;

    /// <summary>Most seconds of driving before the day is ended (a full load ends it sooner).</summary>
    public float playSeconds = 30f;
    /// <summary>
    /// The longest the scripted player waits at the day's end, over all its steps, for the lines to
    /// finish and their products to be paid: about what a player gives them before pressing on
    /// (junk still in a line is paid by the end-of-day offer).
    /// </summary>
    public float maxLineSeconds = 40f;

    /// <summary>Seconds the full load is shown (bag, gauge, sacks) before the day is ended.</summary>
    public float showLoadSeconds = 1.5f;

    /// <summary>Seconds a slid-in button or an opened panel is shown before it is answered.</summary>
    public float answerDelay = 0.6f;

    /// <summary>Drive with the arrow keys instead of a finger (the first push starts the day).</summary>
    public bool useKeys;

    /// <summary>Seconds after which a step whose effect did not show is tried again.</summary>
    public float retryAfter = 3f;

    /// <summary>Most seconds spent driving to the line's unload zone and emptying the load there.</summary>
    public float maxUnloadSeconds = 60f;

    /// <summary>Metres from the unload zone's middle at which the vehicle is held still for the hand-over.</summary>
    public float zoneReach = 1.2f;

    /// <summary>The end-of-day offer is taken every other day (the first declines); off, it is always declined.</summary>
    public bool takeEveryOtherOffer = true;

    /// <summary>Seconds waited for the next-day button before the debug key brings it (a last resort, logged).</summary>
    public float buttonFallbackSeconds = 120f;

    internal enum Step { WaitDay, Play, Unload, ToUpgrade, ToPart, OpenTasks, CloseTasks, WaitButton, WaitPanel }

    private Step _step;
    private bool _unloadedToday;
    private float _waited;
    private float _drivenFor;
    private bool _loadShown;
    private bool _tasksSeen;
    private bool _regrip;
    private InputState? _input;
    private readonly AutoplayDriver _driver = new();

    internal Step Current => _step;

    /// <summary>Days ended through the end-of-day panel (declining and accepting its offer in turn).</summary>
    public int DaysEnded { get; private set; }

    /// <summary>The frame in which each ended day's end-of-day offer was answered.</summary>
    public IReadOnlyList<int> DayEndFrames => _dayEnds;

    private readonly List<int> _dayEnds = new();

    /// <summary>Loads emptied at a line's unload zone.</summary>
    public int Unloads { get; private set; }

    /// <summary>Times the debug key had to bring the next-day button.</summary>
    public int DebugKeyPresses { get; private set; }

    /// <summary>Builds the player on its own object.</summary>
    public static Autoplay Create() => new GameObject(nameof(Autoplay)).AddComponent<Autoplay>();

    protected override void OnEnable()
    {
        _input = EngineContext.Current.Input;
        _input.AddFeed(Feed);
    }

    protected override void OnDisable() => _input?.RemoveFeed(Feed);

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (ui is null || _finger is Finger.PressNext or Finger.ReleaseNext || _pressSpace) return;
        _waited += Time.unscaledDeltaTime;
        if (UpgradeErrand(ui) || Regrip()) return;
        switch (_step)
        {
            case Step.WaitDay: WaitDay(ui); break;
            case Step.Play: Play(ui); break;
            case Step.Unload: Unload(ui); break;
            case Step.ToUpgrade: ToUpgrade(); break;
            case Step.ToPart: ToPart(); break;
            case Step.OpenTasks: OpenTasks(); break;
            case Step.CloseTasks: CloseTasks(); break;
            case Step.WaitButton: WaitButton(); break;
            case Step.WaitPanel: WaitPanel(ui); break;
        }
    }

    private void WaitDay(UIManager ui)
    {
        // The consent screen of a first start is answered as a player would: a tap on accept.
        if (IsAlive(ui.consent) && ui.consent.IsShown)
        {
            if (_waited < answerDelay || ui.consent.goBtnAgree_1 is not { activeInHierarchy: true } agree) return;
            Log.Info($"Autoplay: consent accepted at frame {Time.frameCount}");
            Tap(Centre(agree.GetComponent<RectTransform>()!));
            _waited = 0f;
            return;
        }
        if (!DayReady(ui)) { _waited = 0f; return; }
        // Until the vehicles unload at the lines, a cheat run hands the lines a test load
        // as soon as the day is ready, so its coins land while the day is played.
        if (!_unloadedToday)
        {
            _unloadedToday = true;
            _pressUnload = GameManager.Instance.CHEAT;
        }
        if (_waited < startDelay) return;
        ChooseVehicle(ui);
        NewDayErrands();
        Grip();
        _drivenFor = 0f;
        _loadShown = false;
        _tasksSeen = false;
        _linesWaited = 0f;
        // The drive steers the day's driven vehicle through its input handler.
        if (Player.Instance.CurrentPlayingDriver?.CurrentVehicle is { } vehicle && IsAlive(vehicle))
            Log.Info($"Autoplay: drives {vehicle.name} from ({vehicle.transform.position.X:0.#}, {vehicle.transform.position.Z:0.#})");
        Go(Step.Play);
    }

    private void Go(Step step)
    {
        // The log says which frame each step happened in, to aim a --frames screenshot at a moment.
        Log.Info($"Autoplay: {_step} -> {step} at frame {Time.frameCount}");
        _step = step;
        _waited = 0f;
    }
}
