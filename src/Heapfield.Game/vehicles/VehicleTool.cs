using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The collecting tool at the root of a tool template (the magnet, the nozzle, the saw
/// blades). Two templates with the same <see cref="ID"/> are the same tool. Every frame the
/// tool of the driven vehicle writes the junk shake values (<see cref="JunkShake"/>).
/// </summary>
public class VehicleTool : Behaviour
{
    public int _id;
    public float effectRadius = 4f;
    public float gravitationMagnitude = 1f;

    public int ID => _id;

    /// <summary>The collecting trigger the tool hangs from (set when it is placed).</summary>
    public CollectorTrigger? Owner { get; internal set; }

    protected override void Update() => UpdateShaderGlobalVariables();

    /// <summary>One frame's shake values, for measuring their cost.</summary>
    internal void WriteShakeValues() => UpdateShaderGlobalVariables();

    /// <summary>A plain tool only sets the pull's strength.</summary>
    protected virtual void UpdateShaderGlobalVariables() => JunkShake.SetFloat(JunkShake.GravMagnitude, gravitationMagnitude);

    /// <summary>Whether the driver being driven is of <paramref name="type"/>: only its tool writes the shake.</summary>
    protected static bool Driven(DriverType type) => Player.Instance.CurrentPlayingDriver is { } d && d && d.Type == type;
}
