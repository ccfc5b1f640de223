using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Models of the food line: intake housing, filler tank with its fluid tube, the suction tube's segments, barrels of three sizes.</summary>
public static class FoodLineModels
{
    private static readonly Color BarrelBlue = new(0.35f, 0.65f, 0.95f);
    private static readonly Color Band = new(0.95f, 0.95f, 0.98f);

    /// <summary>Radius and height of a barrel size.</summary>
    public static (float radius, float height) Size(string size) => size switch
    {
        "small" => (0.33f, 0.65f),
        "medium" => (0.43f, 0.9f),
        _ => (0.55f, 1.15f),
    };

    /// <summary>The lid colour of a filled barrel, by size: what its food looks like.</summary>
    private static Color Food(string size) => size switch
    {
        "small" => new Color(0.95f, 0.3f, 0.3f),
        "medium" => new Color(1f, 0.78f, 0.25f),
        _ => new Color(0.45f, 0.8f, 0.3f),
    };

    public static void Housing(Transform parent, Color paint)
    {
        var body = new MeshBuilder()
            .AddBox(new Vector3(5, 3.2f, 4), paint, 0.15f, Matrix4x4.CreateTranslation(0, 1.6f, -2))
            .AddCylinder(1.6f, 1.6f, LineModels.Steel, 12, Matrix4x4.CreateTranslation(0, 3.2f, -2))
            .AddCone(1.7f, 0.8f, paint, 12, Matrix4x4.CreateTranslation(0, 4.8f, -2))
            .AddCylinder(0.6f, 0.5f, LineModels.DarkSteel, 10, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(2.6f, 0.8f, -1.2f));
        MeshObject.Create("Housing", body.ToMesh("FoodHousing"), LineModels.Lit("LineBody"), parent);
    }

    /// <summary>The filler: a tank beside the belt at z <paramref name="z"/> and its fluid pipe over the barrel; returns the pipe's renderer (its own material).</summary>
    public static MeshRenderer Filler(Transform parent, float z, Color paint)
    {
        var tank = new MeshBuilder()
            .AddCylinder(1.1f, 2.6f, paint, 12, Matrix4x4.CreateTranslation(-3.3f, 2.6f, z))
            .AddCone(1.15f, 0.6f, LineModels.Steel, 12, Matrix4x4.CreateTranslation(-3.3f, 3.9f, z))
            .AddBox(new Vector3(0.3f, 1.3f, 0.3f), LineModels.DarkSteel, 0f, Matrix4x4.CreateTranslation(-3.3f, 0.65f, z))
            .AddBox(new Vector3(2.6f, 0.35f, 0.35f), LineModels.Steel, 0.04f, Matrix4x4.CreateTranslation(-2f, 3.4f, z));
        MeshObject.Create("Tank", tank.ToMesh("FoodTank"), LineModels.Lit("LineBody"), parent);
        var fluid = new Material("Lit") { name = "FillerFluid", color = new Color(0.55f, 0.85f, 0.35f), enableInstancing = false };
        var pipe = MeshObject.Create("FluidPipe", MeshBuilder.Cylinder(0.16f, 1.0f, Color.white, 8), fluid, parent);
        pipe.transform.localPosition = new Vector3(-0.75f, 2.95f, z);
        return pipe;
    }

    /// <summary>One segment of the suction tube; the inner fluid is a thinner tube along the segment, tinted by its own material.</summary>
    public static void TubeSegment(Transform bone, Material fluid)
    {
        MeshObject.Create("Hose", LineModels.SharedMesh("TubeHose", () => new MeshBuilder()
            .AddCylinder(0.32f, 0.62f, new Color(0.2f, 0.6f, 0.55f), 10)
            .AddCylinder(0.36f, 0.12f, new Color(0.12f, 0.35f, 0.32f), 10, Matrix4x4.CreateTranslation(0, 0.26f, 0))), LineModels.Lit("Tube"), bone);
        MeshObject.Create("Inner", LineModels.SharedMesh("TubeInner", () => new MeshBuilder().AddCylinder(0.2f, 0.66f, Color.white, 8)), fluid, bone);
    }

    /// <summary>The tube's mouth: a wider cuff that snaps onto the bag.</summary>
    public static void TubeMouth(Transform tip) =>
        MeshObject.Create("Mouth", LineModels.SharedMesh("TubeMouth", () => new MeshBuilder()
            .AddCone(0.55f, 0.5f, new Color(0.12f, 0.35f, 0.32f), 10, Matrix4x4.CreateRotationX(MathF.PI))
            .AddCylinder(0.4f, 0.3f, LineModels.Hazard, 10)), LineModels.Lit("Tube"), tip);

    private static MeshBuilder BarrelBody(string size, bool filled)
    {
        var (r, h) = Size(size);
        var b = new MeshBuilder()
            .AddCylinder(r, h, BarrelBlue, 12, Matrix4x4.CreateTranslation(0, h / 2, 0))
            .AddCylinder(r + 0.03f, 0.08f, Band, 12, Matrix4x4.CreateTranslation(0, h * 0.25f, 0))
            .AddCylinder(r + 0.03f, 0.08f, Band, 12, Matrix4x4.CreateTranslation(0, h * 0.75f, 0));
        if (filled)
            b.AddCylinder(r + 0.02f, 0.1f, Food(size), 12, Matrix4x4.CreateTranslation(0, h + 0.05f, 0))
             .AddCylinder(r * 0.3f, 0.1f, Band, 8, Matrix4x4.CreateTranslation(0, h + 0.12f, 0));
        else
            b.AddCylinder(r * 0.85f, 0.02f, new Color(0.12f, 0.14f, 0.18f), 12, Matrix4x4.CreateTranslation(0, h - 0.01f, 0));
        return b;
    }

    /// <summary>An empty barrel of a size that becomes <paramref name="product"/> at the filler.</summary>
    public static Prefab EmptyBarrel(string size, float absorbs, float fillSeconds, Prefab product) => new("Barrel_" + size, go =>
    {
        MeshObject.Create("Model", LineModels.SharedMesh("BarrelEmpty_" + size, () => BarrelBody(size, false)), LineModels.Lit("Barrel"), go.transform);
        var barrel = go.AddComponent<BarrelEmpty>();
        barrel._value = absorbs;
        barrel._fillDuration = fillSeconds;
        barrel.finalProduct = product;
    });

    /// <summary>A filled, closed barrel: the food line's product.</summary>
    public static Prefab FilledBarrel(string size, int value)
    {
        var (r, h) = Size(size);
        var mesh = BarrelBody(size, true).ToMesh("BarrelFull_" + size);
        return LineModels.Product<FinalProduct>("Food_" + size, mesh, new Vector3(r * 2, h, r * 2), value);
    }
}
