using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The blender's nozzle: a box reaching forward from the nozzle that the radius level stretches.</summary>
public sealed class VacummTool : VehicleTool
{
    public float effectAngle = 20f;
    public BoxCollider? _boxCollider;
    public float forwardScaleCoefficient = 1f;
    /// <summary>What the level stretches: the part holding the box (the tool itself when unset), so the spinning blade keeps its size.</summary>
    public Transform? nozzle;

    public BoxCollider? BoxCollider => _boxCollider;

    /// <summary>The nozzle's reach: local scale z = <paramref name="scale"/>, the box reaching forward by the coefficient times it.</summary>
    public void Upgrade(float scale)
    {
        var t = nozzle ? nozzle! : transform;
        var s = t.localScale;
        t.localScale = new Vector3(s.X, s.Y, scale);
        if (_boxCollider is null) return;
        var size = _boxCollider.size;
        var centre = _boxCollider.center;
        _boxCollider.size = new Vector3(forwardScaleCoefficient * scale, size.Y, size.Z);
        _boxCollider.center = new Vector3(forwardScaleCoefficient * scale * -0.5f, centre.Y, centre.Z);
    }

    protected override void UpdateShaderGlobalVariables()
    {
        if (!Driven(DriverType.Blender)) return;
        JunkShake.SetFloat(JunkShake.GravMagnitude, gravitationMagnitude);
        JunkShake.Write(transform.position, effectRadius, new Color(0, 0, 0, 1), saw: false, blender: true);
        JunkShake.SetVector(JunkShake.EffectDir, -transform.right);
        JunkShake.SetFloat(JunkShake.EffectAngle, effectAngle);
    }
}
