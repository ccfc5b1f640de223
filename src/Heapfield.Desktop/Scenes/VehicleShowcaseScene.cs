using System.Numerics;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Desktop.Scenes;

/// <summary>
/// Every vehicle stage side by side for a look at the models: rows of crane, blender and saw
/// car from the smallest stage on the left to the heaviest on the right, each carrying the tool
/// of its stage, the locked silhouettes beyond them. The second blender's bag shows its
/// "Fill" shape, the third's "Stretch".
/// </summary>
internal static class VehicleShowcaseScene
{
    public const string Name = "vehicles";

    public static void Register(EngineContext ctx) => ctx.Scenes.Register(Name, _ => Build());

    private static readonly DriverType[] Rows = [DriverType.Crane, DriverType.Blender, DriverType.Saw];

    private static void Build()
    {
        ShowcaseKit.Environment(new Vector3(3, 22, -24), new Vector3(3, 0, 2));
        for (int row = 0; row < Rows.Length; row++)
        for (int stage = 0; stage < VehiclePrefabs.StageCount; stage++)
        {
            var type = Rows[row];
            var vehicle = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(type, stage), new Vector3(-10 + stage * 9.5f, 0, 11 - row * 10),
                MathUtil.Euler(0, 215, 0));
            var holder = vehicle.CollectorTrigger!.ToolParent;
            EngineObject.Instantiate(VehiclePrefabs.Tool(type, stage), holder);
            if (type == DriverType.Blender && stage > 0)
                vehicle.GetComponentInChildren<SkinnedMeshRenderer>()!.SetBlendShapeWeight(stage - 1, 100);
        }
        int i = 0;
        foreach (var type in new[] { DriverType.Shredder, DriverType.Helicopter })
        {
            var silhouette = EngineObject.Instantiate(VehiclePrefabs.Silhouette(type), new Vector3(19, 0, 7 - i * 11), MathUtil.Euler(0, 215, 0));
            silhouette.name = type + " silhouette";
            i++;
        }
    }
}
