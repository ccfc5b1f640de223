using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Sits on the first root object of an environment scene and carries its record.</summary>
public sealed class EnvironmentDataContainer : Behaviour
{
    public LocationEnvironmentData? envData;

    public LocationEnvironmentData? EnvironmentData => envData;
}
