using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The ghost of a vehicle still to be built, in five pieces (chassis, wheels, cab, body and
/// engine) in the vehicle's colours, each solid and as a pale see-through shell; the camera
/// point that shows it off and its confetti. The yard's part pickups show the same pieces small.
/// </summary>
public static class GhostModels
{
    public const int PieceCount = 5;
    public static readonly string[] PieceNames = ["Chassis", "Wheels", "Cab", "Body", "Engine"];
    public const float PickupScale = 0.45f;

    private sealed class Cache
    {
        public Material? Ghost;
        public readonly Dictionary<(DriverType, int), Prefab> Pickups = new();
    }

    private static Cache C => PerGame<Cache>.State;

    private static Material GhostMaterial => C.Ghost ??= new Material { name = "Ghost", color = new Color(0.62f, 0.86f, 1f, 0.38f), transparent = true };

    /// <summary>The ghost of <paramref name="type"/> under <paramref name="parent"/>, hidden until a ghost day sets it up.</summary>
    public static GhostController Build(Transform parent, DriverType type)
    {
        var root = new GameObject($"Ghost{type}");
        root.transform.SetParent(parent, false);
        var ghost = root.AddComponent<GhostController>();
        // The popup of a found part fills in the picture of the vehicle it builds.
        ghost._icon = type.ToString().ToLowerInvariant();
        for (int i = 0; i < PieceCount; i++)
        {
            var pieceObject = new GameObject(PieceNames[i]);
            pieceObject.transform.SetParent(root.transform, false);
            var part = pieceObject.AddComponent<GhostPart>();
            var mesh = Piece(type, i);
            part._mesh = mesh;
            part._id = i;
            part._collectedPart = MeshObject.Create("Solid", mesh, VehicleParts.Material, pieceObject.transform).gameObject;
            var shell = MeshObject.Create("Shell", mesh, GhostMaterial, pieceObject.transform);
            shell.castShadows = false;
            part._ghostPart = shell.gameObject;
            part._ghostController = ghost;
            ghost._ghostParts.Add(part);
        }
        var view = VehicleAssembly.Point("CameraDirection", root.transform, new Vector3(0, 11, -13));
        view.localRotation = MathUtil.Euler(40, 0, 0);
        ghost._cameraDirection = view;
        ghost._confetti = Confetti.Build(root.transform);
        root.SetActive(false);
        return ghost;
    }

    /// <summary>The pickup of piece <paramref name="piece"/> of <paramref name="type"/>'s ghost: the piece, small, on a glowing ring.</summary>
    public static Prefab Pickup(DriverType type, int piece)
    {
        if (C.Pickups.TryGetValue((type, piece), out var p)) return p;
        return C.Pickups[(type, piece)] = new Prefab($"VehiclePart{type}{piece}", go =>
        {
            go.layer = CollactableData.ActiveJunkLayer;
            var item = go.AddComponent<VehiclePart>();
            item.collectableData.Init(0, 0f, "part", new List<Vector2>(), 0);
            var model = MeshObject.Create("Model", Piece(type, piece), VehicleParts.Material, go.transform);
            model.transform.localScale = new Vector3(PickupScale);
            model.transform.localPosition = new Vector3(0, 0.2f, 0);
            item._meshFilter = model.GetComponent<MeshFilter>();
            item.collectableData._meshRenderers.Add(model);
            var ring = MeshObject.Create("Highlight", VehicleParts.Get("PartRing", () => new MeshBuilder()
                .AddCylinder(1.5f, 0.06f, Color.FromHex("#FFD23F"), 20).ToMesh("PartRing")), GhostMaterial, go.transform);
            ring.castShadows = false;
            item.highlightFX = ring.gameObject;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1.6f, 2f);
            box.center = new Vector3(0, 0.8f, 0);
            item.collectableData._collider = box;
        });
    }

    /// <summary>The pickups of the day's ghost vehicle, into <paramref name="container"/>; the loader made sure the day has a ghost. They come with the day's junk and count in its share; returns how many.</summary>
    public static int SpawnPickups(DayEntry day, Transform container)
    {
        var ghost = day.parking.FirstOrDefault(p => p.state == PData.State.Ghost);
        if (ghost is null) return 0;
        foreach (var part in day.vehicleParts)
            EngineObject.Instantiate(Pickup(ghost.driver, part.piece), new Vector3(part.position[0], 0, part.position[1]), Quaternion.Identity, container);
        return day.vehicleParts.Count;
    }

    private static Mesh Piece(DriverType type, int piece) => VehicleParts.Get($"Ghost{type}{PieceNames[piece]}", () =>
    {
        var (main, dark) = type switch
        {
            DriverType.Blender => (VehicleKit.BlenderTeal, VehicleKit.BlenderTealDark),
            DriverType.Saw => (VehicleKit.SawRed, VehicleKit.SawRedDark),
            _ => (VehicleKit.CraneYellow, VehicleKit.CraneYellowDark),
        };
        var b = new MeshBuilder();
        switch (piece)
        {
            case 0:
                b.AddBox(new Vector3(2.4f, 0.45f, 4.4f), VehicleKit.Trim, 0.08f, VehicleKit.At(0, 0.75f, 0));
                break;
            case 1:
                foreach (var z in new[] { -1.45f, 1.45f })
                foreach (var x in new[] { -1.3f, 1.3f })
                    b.AddCylinder(0.6f, 0.5f, VehicleKit.Tyre, 14, VehicleKit.Turn(0, 0, 90, x, 0.6f, z));
                break;
            case 2:
                b.AddBox(new Vector3(2.1f, 1.4f, 1.5f), main, 0.12f, VehicleKit.At(0, 1.7f, 1.35f));
                b.AddBox(new Vector3(1.8f, 0.7f, 0.1f), VehicleKit.Glass, 0.03f, VehicleKit.At(0, 1.95f, 2.1f));
                break;
            case 3:
                b.AddCylinder(0.95f, 2.2f, dark, 16, VehicleKit.Turn(90, 0, 0, 0, 1.95f, -0.75f));
                b.AddCylinder(0.7f, 2.3f, main, 16, VehicleKit.Turn(90, 0, 0, 0, 1.95f, -0.75f));
                break;
            default:
                b.AddBox(new Vector3(1.3f, 0.6f, 0.9f), VehicleKit.Steel, 0.08f, VehicleKit.At(0, 3.15f, -0.75f));
                b.AddCylinder(0.12f, 0.9f, VehicleKit.TrimLight, 8, VehicleKit.At(0.45f, 3.7f, -0.55f));
                break;
        }
        return b.ToMesh($"Ghost{type}{PieceNames[piece]}");
    });
}
