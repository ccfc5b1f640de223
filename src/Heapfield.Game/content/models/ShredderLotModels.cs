using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The construction decoration of a shredder lot no line stands on today: the bare slab where a
/// line will come, fenced by cones, with a striped trestle towards the yard, a sand heap and a
/// stack of pallets. It has no colliders, like the yard's other decor.
/// </summary>
public static class ShredderLotModels
{
    public static GameObject Closed(Transform lot)
    {
        var mesh = VehicleParts.Get("ShredderLotClosed", Build);
        var closed = VehicleAssembly.Mesh("Closed", mesh, lot, Vector3.Zero).gameObject;
        closed.SetActive(false);
        return closed;
    }

    private static Mesh Build()
    {
        var orange = Color.FromHex("#FF8A1F");
        var slab = Color.FromHex("#9FA6B0");
        var sand = Color.FromHex("#E3C07A");
        var wood = Color.FromHex("#C08A4E");
        var b = new MeshBuilder();
        // The slab covers the ground a line takes: shredder, belt, unload zone and bin.
        var min = ShredderLotContent.FootprintMin;
        var max = ShredderLotContent.FootprintMax;
        var centre = (min + max) / 2;
        var size = max - min - new Vector2(1f, 1f);
        b.AddBox(new Vector3(size.X, 0.1f, size.Y), slab, 0.03f, VehicleKit.At(centre.X, 0.05f, centre.Y));
        // Cones round the edge, closer along the side that faces the yard.
        for (float x = min.X + 0.8f; x <= max.X - 0.7f; x += 2.2f)
        {
            Cone(b, orange, x, min.Y + 0.8f);
            Cone(b, orange, x, max.Y - 0.8f);
        }
        for (float z = min.Y + 3f; z <= max.Y - 3f; z += 3.2f)
        {
            Cone(b, orange, min.X + 0.8f, z);
            Cone(b, orange, max.X - 0.8f, z);
        }
        // A striped trestle across the front, on two legs.
        float front = max.Y - 2.2f;
        foreach (float x in new[] { centre.X - 2.6f, centre.X + 2.6f })
            b.AddBox(new Vector3(0.14f, 1.1f, 0.14f), VehicleKit.Trim, 0.01f, VehicleKit.At(x, 0.55f, front));
        VehicleKit.Stripes(b, 6f, 0.4f, 0.14f, 8, VehicleKit.At(centre.X, 1.05f, front));
        // A heap of sand and a stack of pallets waiting for the builders.
        b.AddSphere(1.6f, sand, 10, 6, Matrix4x4.CreateScale(1f, 0.55f, 1.1f) * VehicleKit.At(min.X + 3f, 0f, min.Y + 4f));
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(1.6f, 0.18f, 1.2f), wood, 0.02f, VehicleKit.Turn(0, i * 9f, 0, max.X - 2.6f, 0.19f + i * 0.22f, min.Y + 3.5f));
        return b.ToMesh("ShredderLotClosed");
    }

    private static void Cone(MeshBuilder b, Color orange, float x, float z)
    {
        b.AddBox(new Vector3(0.7f, 0.07f, 0.7f), VehicleKit.Trim, 0.02f, VehicleKit.At(x, 0.04f, z));
        b.AddCone(0.3f, 0.95f, orange, 10, VehicleKit.At(x, 0.07f, z));
    }
}
