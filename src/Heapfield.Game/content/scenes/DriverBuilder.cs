/*
 * Fills a driver from its content file in two steps: Create puts the component for the file's
 * driver type on a game object, and Apply then writes the file's values into that component. Types
 * without a vehicle get only a type, an unlock day and a silhouette. For the others, Apply
 * converts each upgrade section the file has, passing its levels through Label for the shared
 * name, price and icon.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Turns a driver's file into its upgrade levels, growth rules, stages and tools.</summary>
public static class DriverBuilder
{
    /// <summary>
    /// A type without an arm of its own becomes a HelicopterDriver, so a new DriverType needs an
    /// arm here.
    /// </summary>
    public static Driver Create(GameObject go, DriverFile file) => file.driver switch
    {
        DriverType.Crane => go.AddComponent<CraneDriver>(),
        DriverType.Blender => go.AddComponent<BlenderDriver>(),
        DriverType.Saw => go.AddComponent<SawDriver>(),
        DriverType.Shredder => go.AddComponent<ShredderCarDriver>(),
        _ => go.AddComponent<HelicopterDriver>(),
    };

    public static void Apply(Driver driver, DriverFile file)
    {
        driver._type = file.driver;
        driver._unlockDay = file.unlockDay;
        if (!DriverContent.HasVehicle(file.driver))
        {
            driver._silhouetteTemplate = VehiclePrefabs.Silhouette(file.driver);
            return;
        }
        driver._vehicleTemplates = VehiclePrefabs.Stages(file.driver);
        // A section missing from the file is skipped, which leaves the driver's values for that
        // upgrade as they were.
        if (file.maxItemWeight is { } weight)
        {
            driver._upgradeMaxItemWeightList = weight.levels.Select(l => Label(new UpgradeMaxItemWeight { maxItemWeight = l.maxItemWeight }, l)).ToArray();
            driver._maxItemWeightParameters._evolveProperties = weight.stages.Select(s => new VehicleEvolveProperty { Index = s.index, VehicleIndex = s.vehicle }).ToList();
        }
        if (file.collectRadius is { } radius)
        {
            driver._upgradeCollectRadiusList = radius.levels.Select(l => Label(new UpgradeCollectRadius { _collectRadius = l.radius }, l)).ToArray();
            // Weight and radius are written into parameter objects the driver must already hold;
            // the trunk gets a new one.
            var p = driver._collectRadiusParameters;
            p._priceChangeDelta = radius.priceStep;
            p._radiusChangeCurve = new AnimationCurve(radius.radiusCurve.Select(k => new Keyframe(k.time, k.value)).ToArray());
            p._evolveProperties = radius.tools.Select(t => new ToolEvolveProperty { Index = t.index, ToolTemplate = VehiclePrefabs.Tool(file.driver, t.tool), ToolId = VehiclePrefabs.ToolId(t.tool) }).ToList();
        }
        if (file.trunk is { } trunk)
        {
            driver._upgradeTrunkList = trunk.levels.Select(l => Label(new UpgradeTrunk { _trunkSize = l.trunkSize, _barValue = l.barValue }, l)).ToArray();
            driver._trunkParameters = new UpgradeTrunkParameters { priceChangeDelta = trunk.priceStep, trunkSizeChangeDelta = trunk.trunkStep, barSizeChangeDelta = trunk.barStep };
        }
    }

    /// <summary>
    /// Returns the same object under its own type, so each Select yields an array of the concrete
    /// upgrade class.
    /// </summary>
    private static T Label<T>(T property, LevelEntry level) where T : UpgradeProperty
    {
        property._name = level.name;
        property._price = level.price;
        property._icon = level.icon;
        return property;
    }
}
