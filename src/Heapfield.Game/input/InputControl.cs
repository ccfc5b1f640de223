using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The touch dispatcher: every frame it turns touch 0 into press, drag and release events for
/// its subscribed handlers, and gives each handler its per-frame call. A second finger
/// suspends the events; a touch that went down on the interface is the interface's and is
/// not dispatched. Switching on waits for the finger to lift; switching off releases whatever
/// is being steered two frames later.
/// </summary>
public sealed class InputControl : Singleton<InputControl>
{
    /// <summary>Frames between switching input off and the release every handler receives.</summary>
    public const int ReleaseDelayFrames = 2;

    /// <summary>Subscribers in subscription order (the builder pre-fills the joystick).</summary>
    public List<InputHandler> inputHandlers = new();
    public Vector3 inputStartPos;
    public Vector3 inputPos;
    private bool _enable;

    // Events go to a snapshot, so a handler that subscribes or unsubscribes while an event is
    // being handed out changes the list for the next event, not the one running.
    private InputHandler[]? _snapshot;
    private Routine? _enabling;

    /// <summary>Whether press, drag and release events are dispatched.</summary>
    internal bool InputsEnabled => _enable;

    /// <summary>Appends the handler unless it is in the list already.</summary>
    public void Subscribe(InputHandler inputHandler)
    {
        if (inputHandler is null || IndexOf(inputHandler) >= 0) return;
        inputHandlers.Add(inputHandler);
        _snapshot = null;
    }

    /// <summary>Tells the handler it leaves (<see cref="InputHandler.OnUnsubscribe"/>), then removes it.</summary>
    public void Unsubscribe(InputHandler inputHandler)
    {
        int index = IndexOf(inputHandler);
        if (index < 0) return;
        inputHandler.OnUnsubscribe();
        // The handler may have changed the list in its call: look it up again.
        index = IndexOf(inputHandler);
        if (index >= 0) inputHandlers.RemoveAt(index);
        _snapshot = null;
    }

    public bool CheckSubscription(InputHandler inputHandler) => IndexOf(inputHandler) >= 0;

    /// <summary>
    /// On: events start once no finger is down (tested at once, then every frame), so a finger
    /// already on the screen steers nothing until it lifts. Off: at once, and two frames later
    /// every handler gets a release, because the finger may still be down.
    /// </summary>
    public void Inputs(bool enable)
    {
        // A pending switch-on must not undo a later switch-off (or run twice).
        if (_enabling is not null) StopCoroutine(_enabling);
        _enabling = null;
        if (enable)
        {
            if (gameObject.activeInHierarchy) _enabling = StartCoroutine(IE_EnableWhenLifted());
            return;
        }
        _enable = false;
        if (gameObject.activeInHierarchy) StartCoroutine(IE_ReleaseLater());
    }

    protected override void Update()
    {
        // The interface handles this frame's touches first (its clicks may switch input off).
        bool interfaceTouch = KorvaneInput.PointerOverInterface;
        var handlers = Handlers();
        foreach (var h in handlers)
            if (h) h.OnUpdatePosition();

        if (!_enable || KorvaneInput.TouchCount > 1 || interfaceTouch) return;
        switch (KorvaneInput.PointerPhase)
        {
            case TouchPhase.Began:
                inputStartPos = new Vector3(KorvaneInput.PointerPos, 0f);
                foreach (var h in handlers)
                    if (h) h.OnMouseButtonDown(inputStartPos);
                break;
            case TouchPhase.Moved:
                inputPos = new Vector3(KorvaneInput.PointerPos, 0f);
                foreach (var h in handlers)
                    if (h) h.OnMouseButtonHold(inputPos);
                break;
            case TouchPhase.Ended:
                ReleaseAll(handlers);
                break;
        }
    }

    private IEnumerator IE_EnableWhenLifted()
    {
        while (KorvaneInput.GetPointer && KorvaneInput.PointerPhase != TouchPhase.Ended) yield return null;
        _enable = true;
        _enabling = null;
    }

    private IEnumerator IE_ReleaseLater()
    {
        for (int i = 0; i < ReleaseDelayFrames; i++) yield return null;
        ReleaseAll(Handlers());
    }

    private static void ReleaseAll(InputHandler[] handlers)
    {
        foreach (var h in handlers)
            if (h) h.OnMouseButtonUp();
    }

    private InputHandler[] Handlers() => _snapshot ??= inputHandlers.ToArray();

    // By reference: destroyed objects compare equal to null, and so to each other.
    private int IndexOf(InputHandler handler) => inputHandlers.FindIndex(h => ReferenceEquals(h, handler));
}
