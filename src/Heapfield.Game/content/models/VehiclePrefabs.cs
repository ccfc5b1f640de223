using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The vehicle templates: each driver's evolution stages, its tools per radius step, and the locked silhouettes (made once per game).</summary>
public static class VehiclePrefabs
{
    public const int StageCount = 3;
    public const int ToolCount = 3;

    private sealed class Cache
    {
        public readonly Dictionary<(DriverType, int), Prefab> Stages = new(), Tools = new();
        public readonly Dictionary<DriverType, Prefab> Silhouettes = new();
    }

    private static Cache C => PerGame<Cache>.State;

    private static readonly string[] StageNames = ["Small", "Big", "Heavy"];

    /// <summary>Stage <paramref name="stage"/> (0 = smallest) of a working vehicle.</summary>
    public static Prefab Stage(DriverType type, int stage)
    {
        stage = Math.Clamp(stage, 0, StageCount - 1);
        var cache = C.Stages;
        if (cache.TryGetValue((type, stage), out var p)) return p;
        return cache[(type, stage)] = new Prefab($"{type}{StageNames[stage]}", root =>
        {
            switch (type)
            {
                case DriverType.Crane: CraneModels.Build(root, stage); break;
                case DriverType.Blender: BlenderModels.Build(root, stage); break;
                default: SawCarModels.Build(root, stage); break;
            }
        });
    }

    public static List<Prefab> Stages(DriverType type) => Enumerable.Range(0, StageCount).Select(s => Stage(type, s)).ToList();

    public static Prefab Tool(DriverType type, int level)
    {
        level = Math.Clamp(level, 0, ToolCount - 1);
        var cache = C.Tools;
        if (cache.TryGetValue((type, level), out var p)) return p;
        return cache[(type, level)] = new Prefab($"{type}Tool{level}", root => ToolModels.Build(root, type, level));
    }

    /// <summary>The id of the tool built for radius step <paramref name="level"/>: one id per step.</summary>
    public static int ToolId(int level) => Math.Clamp(level, 0, ToolCount - 1) + 1;

    public static Prefab Silhouette(DriverType type)
    {
        var cache = C.Silhouettes;
        if (cache.TryGetValue(type, out var p)) return p;
        return cache[type] = new Prefab($"{type}Silhouette", root => SilhouetteModels.Build(root, type));
    }
}
