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
    /// <summary>Finger id of the scripted touches; far from the mouse's finger 0 and the fake extra fingers.</summary>
    public const int FingerId = 9;

    /// <summary>Seconds a ready day is looked at before the first touch.</summary>
    public float startDelay = 1f;

    /// <summary>Most seconds of driving before the day is ended (a full load ends it sooner).</summary>
    public float playSeconds = 30f;
    /// <summary>The longest the scripted player waits for the lines to finish and their products to be paid.</summary>
    public float maxLineSeconds = 90f;

    /// <summary>Seconds the full load is shown (bag, gauge, sacks) before the day is ended.</summary>
    public float showLoadSeconds = 1.5f;

    /// <summary>Seconds a slid-in button or an opened panel is shown before it is answered.</summary>
    public float answerDelay = 0.6f;

    /// <summary>Drive with the arrow keys instead of a finger (the first push starts the day).</summary>
    public bool useKeys;

    /// <summary>Seconds after which a step whose effect did not show is tried again.</summary>
    public float retryAfter = 3f;

    // A push this far along an axis (the sine of 22.5°) holds that axis's key: eight directions.
    private const float KeyThreshold = 0.38f;

    /// <summary>Most seconds spent driving to the line's unload zone and emptying the load there.</summary>
    public float maxUnloadSeconds = 60f;

    /// <summary>Metres from the unload zone's middle at which the vehicle is held still for the hand-over.</summary>
    public float zoneReach = 1.2f;

    /// <summary>The end-of-day offer is taken every other day (the first declines); off, it is always declined.</summary>
    public bool takeEveryOtherOffer = true;

    /// <summary>Seconds waited for the next-day button before the debug key brings it (a last resort, logged).</summary>
    public float buttonFallbackSeconds = 120f;

    internal enum Step { WaitDay, Play, Unload, ToUpgrade, ToPart, OpenTasks, CloseTasks, WaitButton, WaitPanel }

    // What the finger does in the next frame's input.
    private enum Finger { Up, PressNext, Held, ReleaseNext }

    private Step _step;
    private bool _pressUnload;
    private bool _unloadedToday;
    private float _waited;
    private float _drivenFor;
    private bool _loadShown;
    private Finger _finger;
    private bool _tapping;
    private bool _pressSpace;
    private bool _tasksSeen;
    private bool _regrip;
    private Vector2 _fingerAt, _pressedAt;
    private InputState? _input;
    private readonly AutoplayDriver _driver = new();
    private Vector2 _keys;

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
            case Step.WaitDay:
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
                if (useKeys) _keys = new Vector2(0, 1);
                else Press(YardPoint());
                _driver.Begin(_pressedAt);
                _drivenFor = 0f;
                _loadShown = false;
                _tasksSeen = false;
                // The drive below steers the day's driven vehicle through its input handler.
                if (Player.Instance.CurrentPlayingDriver?.CurrentVehicle is { } vehicle && IsAlive(vehicle))
                    Log.Info($"Autoplay: drives {vehicle.name} from ({vehicle.transform.position.X:0.#}, {vehicle.transform.position.Z:0.#})");
                Go(Step.Play);
                break;
            case Step.Play:
                // A touch the day did not take (the fade was still on) is made again.
                if (ui.ShownPanel != "Gameplay")
                {
                    if (_waited <= retryAfter) return;
                    Log.Info($"Autoplay: the {ui.ShownPanel} panel is shown instead of the day at frame {Time.frameCount}");
                    if (_finger == Finger.Held) Release();
                    _keys = Vector2.Zero;
                    Go(Step.WaitDay);
                    return;
                }
                if (_pressAgain && _finger == Finger.Up)
                {
                    // Collecting goes on after the upgrade panel with a fresh touch, once the
                    // joystick listens again (a finger already down would steer nothing).
                    if (!InputControl.Instance.InputsEnabled || _waited < answerDelay) return;
                    _pressAgain = false;
                    if (useKeys) _keys = new Vector2(0, 1);
                    else Press(YardPoint());
                    _driver.Begin(_pressedAt);
                    return;
                }
                if (_finger == Finger.Held || _keys != Vector2.Zero)
                {
                    if (NextPart() is { } part)
                    {
                        StartPart(part);
                        return;
                    }
                    Vector2? next = _waited < playSeconds ? (useKeys ? _driver.Direction(Time.unscaledDeltaTime) : _driver.Steer(Time.unscaledDeltaTime)) : null;
                    // The day strip holds the popup queue for its few seconds: the finger waits on the glass until it has gone.
                    if (next is null && !useKeys && DayStripShowing()) return;
                    if (next is null && _driver.Collected > 0 && ZoneOfDriven() is not null)
                    {
                        // A load to hand over: the finger stays down and drives to the line.
                        StartUnload();
                        return;
                    }
                    if (next is null && _driver.Collected == 0 && ChangeVehicle(ui)) return;
                    if (next is not { } at)
                    {
                        Log.Info($"Autoplay: driving ends at frame {Time.frameCount}, {_driver.Collected} items taken");
                        if (useKeys) _keys = Vector2.Zero;
                        else Release();
                        _drivenFor = _waited;
                    }
                    else if (useKeys) _keys = at == Vector2.Zero ? _keys : at;
                    else _fingerAt = at;
                    return;
                }
                if (!_loadShown)
                {
                    if (_waited < _drivenFor + showLoadSeconds) return;
                    _loadShown = true;
                }
                // Junk handed to the lines is seen through: the day ends once its products are paid.
                if (LinesBusy() && _waited < maxLineSeconds) return;
                if (DayStripShowing()) return;
                if (!_tasksSeen && TaskList() is { } tasks && tasks.ButtonVisible)
                {
                    // Once a day the player looks at the task list: the open button, then a tap beside the list.
                    Tap(Centre(tasks.btnOpen!.GetComponent<RectTransform>()!));
                    Go(Step.OpenTasks);
                    return;
                }
                Go(Step.WaitButton);
                break;
            case Step.Unload:
                Unload(ui);
                break;
            case Step.ToUpgrade:
                ToUpgrade();
                break;
            case Step.ToPart:
                ToPart();
                break;
            case Step.OpenTasks:
            {
                var list = TaskList();
                // The list has been read by the time a tap beside it can close it (half a second in).
                if (list is null || !list.IsVisible || !list.hideZone!.activeSelf)
                {
                    if (_waited > retryAfter) { _tasksSeen = true; Go(Step.Play); }
                    return;
                }
                Tap(BesideTaskList());
                Go(Step.CloseTasks);
                break;
            }
            case Step.CloseTasks:
            {
                var list = TaskList();
                if (list is not null && list.IsVisible && _waited <= retryAfter) return;
                _tasksSeen = true;
                Go(Step.Play);
                break;
            }
            case Step.WaitButton:
            {
                var button = GameManager.Instance._nextDayButton;
                if (!IsAlive(button) || !button.IsShown || button._rectTransform is null || button._rectTransform.anchoredPosition.X != 0f)
                {
                    // The button comes when the day's main tasks are done. A day whose tasks this
                    // player cannot finish gets it from the debug key, after a long wait.
                    if (_waited > buttonFallbackSeconds && !(IsAlive(button) && button.IsShown)) AskForButton();
                    return;
                }
                if (_waited < answerDelay || (LinesBusy() && _waited < maxLineSeconds)) return; // a product made meanwhile is paid first
                Tap(Centre(button._rectTransform));
                Go(Step.WaitPanel);
                break;
            }
            case Step.WaitPanel:
            {
                var panel = ui.endDayPanel;
                if (!IsAlive(panel) || !panel.IsOpen || !IsAlive(panel.btnLose))
                {
                    // No claim to answer: the day ended straight away, or the press missed.
                    if (_waited > retryAfter) Go(ui.ShownPanel == "Gameplay" ? Step.Play : Step.WaitDay);
                    return;
                }
                if (_waited < answerDelay) return;
                // Every other day the offer is taken (the video pays the junk left), the days between decline it.
                bool take = takeEveryOtherOffer && DaysEnded % 2 == 1 && IsAlive(panel.btnTake);
                Log.Info($"Autoplay: {(take ? "takes" : "declines")} the end-of-day offer at frame {Time.frameCount}");
                Log.Info($"Autoplay: day {LevelController.Instance.CurrentLevel()} ends at frame {Time.frameCount} with {GameManager.Instance.Dollar.Value} dollars, {LevelProgress.ProgressPercent}% cleared, {UpgradesBought} levels bought, {PartsTaken} vehicle parts taken, {DebugKeyPresses} debug keys");
                Tap(Centre((take ? panel.btnTake! : panel.btnLose).GetComponent<RectTransform>()!));
                DaysEnded++;
                _dayEnds.Add(Time.frameCount);
                _unloadedToday = false;
                Go(Step.WaitDay);
                break;
            }
        }
    }

    private void Go(Step step)
    {
        // The log says which frame each step happened in, to aim a --frames screenshot at a moment.
        Log.Info($"Autoplay: {_step} -> {step} at frame {Time.frameCount}");
        _step = step;
        _waited = 0f;
    }

    private void Tap(Vector2 at)
    {
        _fingerAt = at;
        _tapping = true;
        _finger = Finger.PressNext;
    }

    /// <summary>Puts the finger down and keeps it there until <see cref="Release"/>.</summary>
    private void Press(Vector2 at)
    {
        Tap(at);
        _pressedAt = at;
        _tapping = false;
    }

    private void Release() => _finger = Finger.ReleaseNext;

    /// <summary>A spot of open yard low on the screen, where no interface lies and the joystick hides nothing of the vehicle in the middle.</summary>
    private static Vector2 YardPoint() => new(Screen.width * 0.5f, Screen.height * 0.2f);

    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>
    /// Adds this frame's scripted input. Only where the finger is down is reported (the frame loop
    /// works out the phases): a tap is a finger down for one frame, so it ends in the next; a held
    /// finger moves or rests where it is put.
    /// </summary>
    private void Feed(InputState input)
    {
        switch (_finger)
        {
            case Finger.PressNext:
                input.SetFinger(FingerId, _fingerAt);
                _finger = _tapping ? Finger.ReleaseNext : Finger.Held;
                break;
            case Finger.Held:
                input.SetFinger(FingerId, _fingerAt);
                break;
            case Finger.ReleaseNext:
                // Not reporting the finger lifts it where it last was.
                _finger = Finger.Up;
                break;
        }
        if (_pressUnload)
        {
            input.SetKey(KeyCode.P, true);
            _pressUnload = false;
        }
        // Arrow keys held for the way to go: a key for each axis pushed more than a little.
        if (useKeys)
        {
            input.SetKey(KeyCode.RightArrow, _keys.X > KeyThreshold);
            input.SetKey(KeyCode.LeftArrow, _keys.X < -KeyThreshold);
            input.SetKey(KeyCode.UpArrow, _keys.Y > KeyThreshold);
            input.SetKey(KeyCode.DownArrow, _keys.Y < -KeyThreshold);
        }
        if (_pressSpace)
        {
            input.SetKey(KeyCode.Space, true);
            _pressSpace = false;
        }
    }
}
