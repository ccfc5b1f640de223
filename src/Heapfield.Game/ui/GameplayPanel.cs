using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The panel of a running day: the progress bar with the day's name, the day strip once per day,
/// and the vehicle notices (a popup per found part, the banner of a vehicle unlocked).
/// </summary>
public sealed class GameplayPanel : UIPanel
{
    public const float BarFadeDuration = 0.3f;

    public ProgressionUI? _progressionUI;
    public ProgressBarUI? _progressBarUI;
    /// <summary>The part-collected popup, made anew for every part found.</summary>
    public Prefab? _vehiclePartCollectUI;
    public VehicleUnlock? _vehicleUnlockUI;
    public int _lastIndex = -1;

    // Parts found while a popup is up wait their turn here: the queue holds one entry per
    // priority, and each popup's callback is a piece's reveal that must not be lost.
    private readonly Queue<(string? icon, int max, int current, Action? callback)> _waitingParts = new();
    private VehiclePartCollectUI? _partPopup;

    internal VehiclePartCollectUI? PartPopup => IsAlive(_partPopup) ? _partPopup : null;
    internal int WaitingParts => _waitingParts.Count;

    public override void Show(bool force)
    {
        base.Show(force);
        if (IsAlive(_progressBarUI)) _progressBarUI.Show(BarFadeDuration);
        var (count, index, icon) = LevelController.Instance.GetProgressionSettings();
        // The strip tells the day's place in the location once, not at every return from a panel.
        if (index == _lastIndex || !IsAlive(_progressionUI)) return;
        _lastIndex = index;
        _progressionUI.Init(count, index, icon);
        _progressionUI.Show();
    }

    public void ShowVehiclePartCollectUI(string? icon, int max, int current, Action? callback)
    {
        if (_vehiclePartCollectUI is null)
        {
            callback?.Invoke();
            return;
        }
        _waitingParts.Enqueue((icon, max, current, callback));
        NextPartPopup();
    }

    public void ShowVehicleUnlock()
    {
        if (IsAlive(_vehicleUnlockUI)) _vehicleUnlockUI.Show();
    }

    public void HideVehicleUnlock()
    {
        if (IsAlive(_vehicleUnlockUI)) _vehicleUnlockUI.Complete();
    }

    protected override void Update()
    {
        // A day that ended under a waiting popup drops the parts still waiting with it.
        if (UiQueueManager.IsOff) _waitingParts.Clear();
        NextPartPopup();
    }

    private void NextPartPopup()
    {
        if (IsAlive(_partPopup) || _waitingParts.Count == 0 || _vehiclePartCollectUI is null) return;
        var (icon, max, current, callback) = _waitingParts.Dequeue();
        _partPopup = Instantiate<VehiclePartCollectUI>(_vehiclePartCollectUI, transform);
        _partPopup.Init(icon, max, current, callback);
    }
}
