using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A scripted player for demos and reproducible screenshots: it waits for a loaded day,
/// touches the yard, plays a moment, presses Space for the next-day button, presses the
/// button where it sits on the screen, declines the end-of-day claim and waits for the next
/// day. It never calls the game directly: each step is decided in <see cref="Update"/> and
/// handed to the next frame as a touch or key through an input feed, so it travels the same
/// path as the host's mouse and keyboard. Every wait is counted in game frames' unscaled time.
/// </summary>
public sealed class Autoplay : Behaviour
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

    internal enum Step { WaitDay, Play, WaitButton, WaitPanel }

    private Step _step;
    private float _waited;
    private Vector2? _tapAt;
    private bool _fingerDown;
    private bool _pressSpace;
    private Vector2 _fingerAt;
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
        if (ui is null || _tapAt is not null || _fingerDown || _pressSpace) return;
        _waited += Time.unscaledDeltaTime;
        switch (_step)
        {
            case Step.WaitDay:
                if (!DayReady(ui)) { _waited = 0f; return; }
                if (_waited < startDelay) return;
                Tap(YardPoint());
                Go(Step.Play);
                break;
            case Step.Play:
                // A touch the day did not take (the fade was still on) is made again.
                if (ui.ShownPanel != "Gameplay") { if (_waited > retryAfter) Go(Step.WaitDay); return; }
                if (_waited < playSeconds) return;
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

    private void Tap(Vector2 at) => _tapAt = at;

    /// <summary>A spot of open yard: the middle of the screen, a little below centre, where no interface lies.</summary>
    private static Vector2 YardPoint() => new(Screen.width * 0.5f, Screen.height * 0.42f);

    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>Adds this frame's scripted input: a tap is a press in one frame and a release in the next.</summary>
    private void Feed(InputState input)
    {
        if (_fingerDown)
        {
            input.AddTouch(new Touch { fingerId = FingerId, position = _fingerAt, phase = TouchPhase.Ended });
            _fingerDown = false;
        }
        else if (_tapAt is { } at)
        {
            input.AddTouch(new Touch { fingerId = FingerId, position = at, phase = TouchPhase.Began });
            _fingerAt = at;
            _fingerDown = true;
            _tapAt = null;
        }
        if (_pressSpace)
        {
            input.SetKey(KeyCode.Space, true);
            _pressSpace = false;
        }
    }
}
