using System.Numerics;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Desktop.Scenes;

/// <summary>
/// Every vehicle stage side by side for a look at the models: rows of crane, blender and saw
/// car from the smallest stage on the left to the heaviest on the right, each carrying the tool
/// of its stage, the locked silhouettes beyond them. Engines run, and the loads grow along each
/// row, seen from behind as when driving: empty, half full, overloaded (the bag swollen and flashing, the gauge red, the sacks stacked).
/// </summary>
internal static class VehicleShowcaseScene
{
    public const string Name = "vehicles";

    public static void Register(EngineContext ctx) => ctx.Scenes.Register(Name, _ => Build());

    private static readonly DriverType[] Rows = [DriverType.Crane, DriverType.Blender, DriverType.Saw];

        /// <summary>Starts the engine and loads the vehicle to <paramref name="fill"/> of a trunk of 100.</summary>
    private static void Load(Vehicle vehicle, float fill)
    {
        var model = vehicle.VehicleModel!;
        model.Upgrade(new UpgradeTrunk { _trunkSize = 100, _barValue = model is SawCarModel ? 4 : 1 });
        model.OnEngineStart();
        var item = new GameObject("Load").AddComponent<MetalJunk>();
        item.collectableData._weight = 100 * fill;
        switch (model)
        {
            case BlenderModel blender: blender.AddNewItem(fill, item); break;
            case CraneModel crane: crane.AddNewItem(item); break;
            case SawCarModel saw:
                item.collectableData._weight = 12.5f;
                for (int i = 0; i < (int)(fill * 8); i++) saw.AddNewJunk(item);
                break;
        }
    }

    private static void Build()
    {
        VehicleEffects.Install(Resource.Instance);
        ShowcaseKit.Environment(new Vector3(3, 22, -24), new Vector3(3, 0, 2));
        for (int row = 0; row < Rows.Length; row++)
        for (int stage = 0; stage < VehiclePrefabs.StageCount; stage++)
        {
            var type = Rows[row];
            var vehicle = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(type, stage), new Vector3(-10 + stage * 9.5f, 0, 11 - row * 10),
                MathUtil.Euler(0, 35, 0));
            var holder = vehicle.CollectorTrigger!.ToolParent;
            EngineObject.Instantiate(VehiclePrefabs.Tool(type, stage), holder);
            Load(vehicle, stage * 0.5f);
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
