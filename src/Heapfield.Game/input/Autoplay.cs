using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A scripted player for demos and reproducible screenshots: it waits for a loaded day, puts
/// a finger on the yard (the joystick's first touch starts the day), drags it in slow loops
/// for a moment of play, lifts it, presses Space for the next-day button, presses the button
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

    /// <summary>Seconds of play before the day is ended.</summary>
    public float playSeconds = 2f;

    /// <summary>Seconds a slid-in button or an opened panel is shown before it is answered.</summary>
    public float answerDelay = 0.6f;

    /// <summary>Seconds after which a step whose effect did not show is tried again.</summary>
    public float retryAfter = 3f;

    /// <summary>How far the finger strays from where it went down, as a fraction of the screen's shorter side.</summary>
    public float dragReach = 0.16f;

    internal enum Step { WaitDay, Play, WaitButton, WaitPanel }

    // What the finger does in the next frame's input.
    private enum Finger { Up, PressNext, Held, ReleaseNext }

    private Step _step;
    private float _waited;
    private Finger _finger;
    private bool _tapping;
    private bool _pressSpace;
    private Vector2 _fingerAt, _pressedAt;
    private InputState? _input;

    internal Step Current => _step;

    /// <summary>Days ended by declining the claim.</summary>
    public int DaysEnded { get; private set; }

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
        if (UpgradeErrand(ui)) return;
        switch (_step)
        {
            case Step.WaitDay:
                if (!DayReady(ui)) { _waited = 0f; return; }
                if (_waited < startDelay) return;
                Press(YardPoint());
                // The joystick drag below steers the day's driven vehicle through its input handler.
                if (Player.Instance.CurrentPlayingDriver?.CurrentVehicle is { } vehicle && IsAlive(vehicle))
                    Log.Info($"Autoplay: drives {vehicle.name} from ({vehicle.transform.position.X:0.#}, {vehicle.transform.position.Z:0.#})");
                Go(Step.Play);
                break;
            case Step.Play:
                // A touch the day did not take (the fade was still on) is made again.
                if (ui.ShownPanel != "Gameplay")
                {
                    if (_waited <= retryAfter) return;
                    if (_finger == Finger.Held) Release();
                    Go(Step.WaitDay);
                    return;
                }
                if (_finger == Finger.Held)
                {
                    if (_waited < playSeconds) _fingerAt = _pressedAt + DragOffset(_waited);
                    else Release();
                    return;
                }
                _pressSpace = true;
                Go(Step.WaitButton);
                break;
            case Step.WaitButton:
            {
                var button = GameManager.Instance._nextDayButton;
                if (!IsAlive(button) || !button.IsShown || button._rectTransform is null || button._rectTransform.anchoredPosition.X != 0f)
                {
                    if (_waited > retryAfter) Go(Step.Play);
                    return;
                }
                if (_waited < answerDelay) return;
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
                Tap(Centre(panel.btnLose.GetComponent<RectTransform>()!));
                DaysEnded++;
                Go(Step.WaitDay);
                break;
            }
        }
    }

    private static bool DayReady(UIManager ui) =>
        ui.ShownPanel == "Start" && InputControl.Instance.InputsEnabled && ui.FadeAlpha == 0f;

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

    /// <summary>
    /// Where the held finger is, from where it went down, <paramref name="t"/> seconds in: a slow
    /// loop that starts straight ahead and swings both ways, far enough to drag the joystick's
    /// base along behind the finger.
    /// </summary>
    private Vector2 DragOffset(float t)
    {
        float reach = dragReach * Math.Min(Screen.width, Screen.height);
        return new Vector2(MathF.Sin(t * 1.7f) * reach, MathF.Sin(t * 1.1f) * reach * 0.8f);
    }

    /// <summary>A spot of open yard: the middle of the screen, a little below centre, where no interface lies.</summary>
    private static Vector2 YardPoint() => new(Screen.width * 0.5f, Screen.height * 0.42f);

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
        if (_pressSpace)
        {
            input.SetKey(KeyCode.Space, true);
            _pressSpace = false;
        }
    }

}
