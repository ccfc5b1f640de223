/*
 * Writes the magnet's pull, position, radius and facing to the junk materials while the crane is
 * driven.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The crane's magnet: metal flies into its box.</summary>
public sealed class MagnetVehicleTool : VehicleTool
{
    public BoxCollider? _boxCollider;

    public BoxCollider? BoxCollider => _boxCollider;

    protected override void UpdateShaderGlobalVariables()
    {
        // The material slots are shared, so an undriven magnet must not overwrite them.
        if (!Driven(DriverType.Crane)) return;
        JunkShake.SetFloat(JunkShake.GravMagnitude, gravitationMagnitude);
        JunkShake.Write(transform.position, effectRadius, new Color(0, 0, 0, 1), saw: false, blender: false);
        JunkShake.SetVector(JunkShake.EffectDir, transform.forward);
    }
}
