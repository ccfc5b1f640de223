/*
 * Draws a locked vehicle as a single dark mesh hung under the given root. Build picks the shape by
 * driver type, takes its mesh from the per-game cache and shows it with the shared silhouette
 * material, so repeated calls add objects but no new geometry.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The locked vehicles as flat dark shapes in their lots: the shredder car (truck with a hopper) and the helicopter.</summary>
public static class SilhouetteModels
{
    public static void Build(GameObject root, DriverType type)
    {
        // The key holds the type, so each shape is built on first request only; any type but
        // Helicopter falls to the truck.
        var mesh = VehicleParts.Get($"Silhouette{type}", () => type == DriverType.Helicopter ? Helicopter() : ShredderCar());
        var r = MeshObject.Create("Silhouette", mesh, VehicleParts.SilhouetteMaterial);
        r.transform.SetParent(root.transform, false);
        r.castShadows = false;
    }

    private static Mesh ShredderCar()
    {
        var s = VehicleKit.Silhouette;
        // The deck tops out at 0.95 + 0.35 = 1.3, the height where the hopper starts. Its
        // four-sided revolve is turned 45 degrees so the flat sides line up with the truck.
        var b = new MeshBuilder()
            .AddBox(new Vector3(2.6f, 0.7f, 4.6f), s, 0.12f, VehicleKit.At(0, 0.95f, 0))
            .AddBox(new Vector3(2.2f, 1.1f, 1.3f), s, 0.1f, VehicleKit.At(0, 1.85f, 1.5f))
            // The hopper: wide at the top, over two shredding rollers.
            .AddRevolved([new(0.6f, 0), new(1.25f, 1.2f)], 4, s, VehicleKit.Turn(0, 45, 0, 0, 1.3f, -0.9f))
            .AddCylinder(0.35f, 2.4f, s, 10, VehicleKit.Turn(0, 0, 90, 0, 1.55f, -0.6f))
            .AddCylinder(0.35f, 2.4f, s, 10, VehicleKit.Turn(0, 0, 90, 0, 1.55f, -1.3f));
        // Wheel centres sit at their radius, 0.55, so the tyres touch y = 0.
        foreach (var z in new[] { -1.5f, 0f, 1.5f })
        foreach (var x in new[] { -1.35f, 1.35f })
            b.AddCylinder(0.55f, 0.45f, s, 10, VehicleKit.Turn(0, 0, 90, x, 0.55f, z));
        return b.ToMesh("ShredderCarSilhouette");
    }

    private static Mesh Helicopter()
    {
        var s = VehicleKit.Silhouette;
        // Scaling comes before the move, so the hull is stretched about its own centre and stays
        // at height 1.6.
        var b = new MeshBuilder()
            .AddSphere(1.3f, s, 12, 8, Matrix4x4.CreateScale(1f, 0.9f, 1.5f) * VehicleKit.At(0, 1.6f, 0.4f))
            .AddBox(new Vector3(0.35f, 0.4f, 3.6f), s, 0.08f, VehicleKit.At(0, 1.9f, -2.6f))
            .AddBox(new Vector3(0.12f, 1.1f, 0.6f), s, 0.04f, VehicleKit.At(0, 2.3f, -4.3f))
            .AddCylinder(0.15f, 0.5f, s, 8, VehicleKit.At(0, 3.0f, 0.4f))
            .AddBox(new Vector3(0.25f, 0.05f, 7.5f), s, 0, VehicleKit.At(0, 3.25f, 0.4f))
            .AddBox(new Vector3(7.5f, 0.05f, 0.25f), s, 0, VehicleKit.At(0, 3.25f, 0.4f));
        foreach (var x in new[] { -0.9f, 0.9f })
            b.AddBox(new Vector3(0.1f, 0.1f, 2.6f), s, 0, VehicleKit.At(x, 0.1f, 0.4f))
             .AddBox(new Vector3(0.08f, 0.6f, 0.08f), s, 0, VehicleKit.At(x, 0.4f, 0.9f))
             .AddBox(new Vector3(0.08f, 0.6f, 0.08f), s, 0, VehicleKit.At(x, 0.4f, -0.1f));
        return b.ToMesh("HelicopterSilhouette");
    }
}
