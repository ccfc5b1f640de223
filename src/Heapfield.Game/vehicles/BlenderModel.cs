using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The blender's load as its model shows it: the fill level of the bag (arrived weight over
/// the trigger's trunk size) and the unload that empties it. The bag's shape, its warning and
/// the overload signals hang on <see cref="OnBagValueChanged"/> and <see cref="OnUnloadStarted"/>.
/// </summary>
public class BlenderModel : VehicleModel
{
    public BlenderTrigger? _blenderTrigger;
    public bool UnloadStarted;

    private float _bagValue;

    /// <summary>The fill level last shown, 0 to 1.</summary>
    public float BagValue => _bagValue;

    /// <summary>Raised with the new fill level whenever the load changes (arrivals and unloads).</summary>
    public event Action<float>? OnBagValueChanged;

    /// <summary>Raised when an unload begins, with its duration in seconds.</summary>
    public event Action<float>? OnUnloadStarted;

    /// <summary>Sets the fill level (before <see cref="UpdateBlender"/> shows it).</summary>
    public void SetBagValue(float value) => _bagValue = value;

    public void UpdateBlender()
    {
        _bagValue = Math.Clamp(_bagValue, 0f, 1f);
        OnBagValueChanged?.Invoke(_bagValue);
    }

    public void AddNewItem(float load, Collectable item)
    {
        _bagValue = load;
        UpdateBlender();
    }

    public bool CheckBagLoad() => _bagValue > 0f;

    public void EnableTrigger(bool enable)
    {
        if (IsAlive(_blenderTrigger)) _blenderTrigger.EnableTrigger(enable);
    }

    public IReadOnlyList<Collectable> GetCollectedJunk() => IsAlive(_blenderTrigger) ? _blenderTrigger.AllCollectedItems : Array.Empty<Collectable>();

    /// <summary>
    /// Empties the bag: the trigger forgets its load at once; the fill level runs down over
    /// <paramref name="duration"/> × the fill level seconds, then <paramref name="tubeUnplugAction"/> runs.
    /// </summary>
    public void Unload(float duration, Action? tubeUnplugAction)
    {
        float from = _bagValue;
        float d = duration * from;
        if (IsAlive(_blenderTrigger)) _blenderTrigger.OnUnload();
        OnUnloadStarted?.Invoke(d);
        Tweens.Kill(this);
        Tweens.To(() => _bagValue, v => { _bagValue = v; OnBagValueChanged?.Invoke(v); }, 0f, d).SetTarget(this)
            .OnComplete(() =>
            {
                UnloadStarted = false;
                tubeUnplugAction?.Invoke();
            });
    }
}
