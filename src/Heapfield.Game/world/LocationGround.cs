using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The plain ground of a location until the ground tiles cover it: a wide surrounding field,
/// the day's play area (a little larger every day) and the parking strip, each in its
/// environment material.
/// </summary>
public sealed class LocationGround : Behaviour
{
    public const float FieldSize = 260f;
    public const float FirstAreaSize = 30f;
    public const float AreaGrowthPerDay = 4f;

    public MeshRenderer? field;
    public MeshRenderer? playArea;
    public MeshRenderer? parking;

    public static LocationGround Create(Transform parent, Vector3 parkingPosition)
    {
        var go = new GameObject("PlainGround");
        go.transform.SetParent(parent, false);
        var ground = go.AddComponent<LocationGround>();
        ground.field = Plane("Field", go.transform, FieldSize, FieldSize, 0f);
        ground.playArea = Plane("PlayArea", go.transform, 1f, 1f, 0.02f);
        ground.parking = Plane("Parking", go.transform, 14f, 8f, 0.04f);
        ground.parking.transform.localPosition = new Vector3(parkingPosition.X, 0.04f, parkingPosition.Z);
        return ground;
    }

    /// <summary>Takes the environment's materials and sizes the play area for <paramref name="dayIndex"/>.</summary>
    public void Apply(LocationEnvironmentData? environment, int dayIndex)
    {
        float size = FirstAreaSize + AreaGrowthPerDay * Math.Max(0, dayIndex);
        if (IsAlive(playArea)) playArea.transform.localScale = new Vector3(size, 1f, size);
        if (environment is null) return;
        if (IsAlive(field) && environment.GroundMaterialEnvironment is { } f) field.material = f;
        if (IsAlive(playArea) && environment.GroundMaterial is { } g) playArea.material = g;
        if (IsAlive(parking) && environment.ParkingGroundMaterial is { } p) parking.material = p;
    }

    private static MeshRenderer Plane(string name, Transform parent, float width, float depth, float height)
    {
        var renderer = MeshObject.Create(name, MeshBuilder.Plane(width, depth, Color.white), new Material(), parent);
        renderer.transform.localPosition = new Vector3(0, height, 0);
        renderer.castShadows = false;
        return renderer;
    }
}
