using System.Collections;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// Small timing and linear-animation helpers. Every timed operation runs as a routine on the
/// game manager, so it survives scene loads and stops only with the game manager.
/// Frame time follows the time scale.
/// </summary>
public static class Utility
{
    // Frame times are summed in double; the slack keeps 60 steps of 1/60 s equal to one second.
    private const double Slack = 1e-6;

    private static Routine Run(IEnumerator routine) => GameManager.Instance.StartCoroutine(routine);

    public static Routine Move(Transform transform, Vector3 targetPos, float duration, Action? callback = null) =>
        Run(Linear(transform, () => transform.position, v => transform.position = v, targetPos, duration, callback));

    public static Routine LocalMove(Transform transform, Vector3 targetPos, float duration, Action? callback = null) =>
        Run(Linear(transform, () => transform.localPosition, v => transform.localPosition = v, targetPos, duration, callback));

    public static Routine Scale(Transform transform, Vector3 targetScale, float duration, Action? callback = null) =>
        Run(Linear(transform, () => transform.localScale, v => transform.localScale = v, targetScale, duration, callback));

    /// <summary>Linear change of a world text's alpha (or any other colour target's); the rest of the colour stays.</summary>
    public static Routine Fade(IColorTarget textMesh, float alpha, float duration, Action? callback = null) =>
        Run(Linear(textMesh as EngineObject, () => new Vector3(textMesh.color.a, 0, 0),
            v => { var c = textMesh.color; c.a = v.X; textMesh.color = c; }, new Vector3(alpha, 0, 0), duration, callback));

    public static Routine AnchorMove(IAnchoredTarget rectTransform, Vector2 targetAnchorePos, float duration, Action? callback = null) =>
        Run(Linear(rectTransform as EngineObject, () => new Vector3(rectTransform.anchoredPosition, 0),
            v => rectTransform.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(targetAnchorePos, 0), duration, callback));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="frameCount"/> frames; 0 calls it at once.</summary>
    public static Routine Wait(int frameCount, Action? callback) => Run(WaitFrames(frameCount, callback));

    /// <summary>Calls <paramref name="onUpdate"/> every frame, then <paramref name="callback"/> once more than <paramref name="second"/> seconds of frame time have passed.</summary>
    public static Routine Wait(float second, Action? callback, Action? onUpdate = null) => Run(WaitSeconds(second, callback, onUpdate));

    /// <summary>Calls <paramref name="callback"/> in the first frame in which <paramref name="predicate"/> holds, testing at once first.</summary>
    public static Routine WaitUntil(Func<bool> predicate, Action? callback = null) => Run(WaitFor(predicate, callback));

    /// <summary>A point with each coordinate uniform between the box's minimum and maximum.</summary>
    public static Vector3 RandomPointInBounds(Bounds bounds)
    {
        Vector3 min = bounds.min, max = bounds.max;
        return new(GameRandom.Range(min.X, max.X), GameRandom.Range(min.Y, max.Y), GameRandom.Range(min.Z, max.Z));
    }

    /// <summary>The box from its corners; kept for callers that still carry corners rather than a box.</summary>
    public static Vector3 RandomPointInBounds(Vector3 min, Vector3 max) => RandomPointInBounds(Bounds.FromMinMax(min, max));

    /// <summary>x and z uniform within the box, y on its top face.</summary>
    public static Vector3 RandomPointInBSurface(Bounds bounds)
    {
        Vector3 min = bounds.min, max = bounds.max;
        return new(GameRandom.Range(min.X, max.X), max.Y, GameRandom.Range(min.Z, max.Z));
    }

    /// <summary>Adds an entry for <paramref name="triggerType"/> to the trigger whose handler calls <paramref name="action"/>.</summary>
    public static void SetListener(EventTrigger eventTrigger, Action action, EventTriggerType triggerType)
    {
        var entry = new EventTrigger.Entry { eventID = triggerType };
        entry.callback.AddListener(_ => action());
        eventTrigger.triggers.Add(entry);
    }

    public static Vector3 RandomVector3() => new(GameRandom.value, GameRandom.value, GameRandom.value);

    private static IEnumerator Linear(EngineObject? target, Func<Vector3> read, Action<Vector3> write, Vector3 to, float duration, Action? callback)
    {
        double elapsed = 0;
        var from = read();
        while (true)
        {
            bool alive = target is null || EngineObject.IsAlive(target);
            if (elapsed > 0 && elapsed + Slack >= duration || !alive)
            {
                if (alive) callback?.Invoke();
                yield break;
            }
            elapsed += Time.deltaTime;
            float t = duration <= 0 ? 1f : (float)Math.Clamp(elapsed / duration, 0, 1);
            if (elapsed + Slack >= duration) t = 1f;
            write(from + (to - from) * t);
            yield return null;
        }
    }

    private static IEnumerator WaitFrames(int frameCount, Action? callback)
    {
        for (int i = 0; i < frameCount; i++) yield return null;
        if (IsBoundAlive(callback)) callback?.Invoke();
    }

    private static IEnumerator WaitSeconds(float second, Action? callback, Action? onUpdate)
    {
        double elapsed = 0;
        while (elapsed <= second + Slack)
        {
            elapsed += Time.deltaTime;
            onUpdate?.Invoke();
            yield return null;
        }
        if (IsBoundAlive(callback)) callback?.Invoke();
    }

    private static IEnumerator WaitFor(Func<bool> predicate, Action? callback)
    {
        while (!predicate()) yield return null;
        callback?.Invoke();
    }

    /// <summary>A callback bound to a destroyed object is dropped, as the object would have been.</summary>
    private static bool IsBoundAlive(Delegate? callback) => callback?.Target is not EngineObject owner || EngineObject.IsAlive(owner);
}
