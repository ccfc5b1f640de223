/*
 * Keeps a factor per boost, where 1 is neutral: enabling overwrites the factor rather than
 * stacking, and disabling restores 1. The capacity and trigger setters store it before calling the
 * available drivers, so those read the new value.
 */
namespace Heapfield.Game;

/// <summary>The factors boosters and power-ups put on every vehicle's capacity, speed and collecting radius.</summary>
public sealed partial class Player
{
    private float _trunkSizeScaleCoefficient = 1f;
    private float _trunkSizePercentCoefficient = 1f;
    private float _vehicleSpeedCoefficient = 1f;
    private float _triggerSizeCoefficient = 1f;

    /// <summary>The capacity booster's and the capacity power-up's factors together.</summary>
    public float TrunkSizeCoefficient => _trunkSizeScaleCoefficient * _trunkSizePercentCoefficient;
    public float VehicleSpeedCoefficient => _vehicleSpeedCoefficient;
    public float TriggerSizeCoefficient => _triggerSizeCoefficient;

    public void DoubleCapacityReward(bool enable, float coefficient)
    {
        _trunkSizeScaleCoefficient = enable ? coefficient : 1f;
        foreach (var driver in _availableDrivers) driver.DoubleCapacityReward();
    }

    public void PercentCapacityReward(bool enable, float coefficient)
    {
        // Here the argument is the added share, not the whole factor: 0.5 gives 1.5, which with a
        // scale factor of 2 makes TrunkSizeCoefficient 3.
        _trunkSizePercentCoefficient = enable ? 1f + coefficient : 1f;
        foreach (var driver in _availableDrivers) driver.DoubleCapacityReward();
    }

    /// <summary>
    /// No driver is notified; the factor (20 gives 1.2) takes effect when VehicleSpeedCoefficient
    /// is next read.
    /// </summary>
    public void VehicleSpeedBooster(bool enable, float percent) => _vehicleSpeedCoefficient = enable ? 1f + percent / 100f : 1f;

    public void TriggerBooster(bool enable, float percent)
    {
        _triggerSizeCoefficient = enable ? 1f + percent / 100f : 1f;
        foreach (var driver in _availableDrivers) driver.TriggerBoosterReward();
    }
}
