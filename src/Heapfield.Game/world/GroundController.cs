using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Builds the ground of a day: tiles, borders and their reveal.</summary>
public sealed class GroundController : Behaviour
{
    internal LocationEnvironmentData? EnvironmentData { get; private set; }

    public void Init(LocationEnvironmentData? locationEnvironmentData) => EnvironmentData = locationEnvironmentData;

    public void FirstLoad(int day) { }

    public void HideIndicators() { }

    public void OnBorderCreateScenario(int nextDay) { }

    public void OnCameraLook() { }
}
