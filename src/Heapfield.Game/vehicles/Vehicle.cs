using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The root of a vehicle: ties its input handler, movement, collecting trigger and model together.</summary>
public sealed class Vehicle : Behaviour
{
    public string? _icon;
    public string? _iconShape;
    public VehicleInputHandler? _inputHandler;
    public VehicleController? _vehicleController;
    public VehicleModel? _vehicleModel;
    public CollectorTrigger? _collectorTrigger;
    public bool _engineOn;

    public string? Icon => _icon;
    public string? IconShape => _iconShape;
    public VehicleInputHandler? InputHandler => _inputHandler;
    public VehicleController VehicleController => _vehicleController!;
    public VehicleModel? VehicleModel => _vehicleModel;
    public CollectorTrigger? CollectorTrigger => _collectorTrigger;
    public bool EngineOn => _engineOn;

    /// <summary>Starts or stops the engine; either way the vehicle's speed goes back to its base speed.</summary>
    public void Engine(bool on)
    {
        _engineOn = on;
        if (_vehicleModel)
        {
            if (on) _vehicleModel!.OnEngineStart();
            else _vehicleModel!.OnEngineStop();
        }
        if (_collectorTrigger)
        {
            if (on) _collectorTrigger!.OnEngineStart();
            else _collectorTrigger!.OnEngineStop();
        }
        if (_vehicleController) _vehicleController!.ResetSpeed();
    }
}
