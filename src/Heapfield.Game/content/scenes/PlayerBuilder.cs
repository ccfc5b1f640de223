/*
 * Creates the player and the fixed objects of the parking strip, and hooks them to the player and
 * the parking. Build goes through the content's drivers once: each gets its driver object under
 * the player, its currency and a lot under the parking; the shared upgrade zone, decoration,
 * parking volume and note follow. The player object stays inactive until the end, so its
 * components wake with their fields filled. The game manager's currencies must be set beforehand,
 * as MainSceneBuilder does.
 */
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// Builds the player with its five drivers, and the parking along the yard's near edge: one
/// lot per driver (crane, blender and saw car left of the middle, shredder car and helicopter
/// right of it), the upgrade zone in the middle, in front of the camera, and the upgrade note above it.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>
    /// The lots' x by the driver's place in the content's list. Keep the values ascending, because
    /// the first and last give the parking area's span and centre, and keep them above
    /// ParkingAreaSize, because static fields initialise in written order. The upgrade zone's x of
    /// 2 is the middle of the gap from -6 to 10.
    /// </summary>
    public static readonly float[] LotX = [-20f, -13f, -6f, 10f, 17f];
    public static readonly Vector3 UpgradeZonePosition = new(2f, 0, LocationSceneBuilder.ParkingPosition.Z);

    /// <summary>
    /// Run it once per parking: a second call would append more lots to the parking's list and
    /// replace its upgrade zone.
    /// </summary>
    public static Player Build(GameContent content, GameManager game, Parking parking)
    {
        var go = new GameObject(nameof(Player));
        go.SetActive(false);
        var player = go.AddComponent<Player>();
        var spawn = VehicleAssembly.Point("SpawnPoint", go.transform, Vector3.Zero);
        // An entry with nothing filled in gives the starting spawn; LocationSceneBuilder calls the
        // same method with each day's own entry.
        var (position, yaw) = ParkingContent.Spawn(new DayEntry());
        spawn.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
        player.spawnPoint = spawn;
        // The arrow is a root object, so the player's inactive state doesn't hold it back.
        player.arrowIndicator = new GameObject(nameof(ArrowIndicator)).AddComponent<ArrowIndicator>();
        ArrowModel.Build(player.arrowIndicator);

        for (int i = 0; i < content.Drivers.Count; i++)
        {
            var file = content.Drivers[i];
            var driverObject = new GameObject(DriverContent.FileName(file.driver) + "Driver");
            driverObject.transform.SetParent(go.transform, false);
            var driver = DriverBuilder.Create(driverObject, file);
            DriverBuilder.Apply(driver, file);
            // The shredder car and the helicopter get null here, so code that reads a driver's
            // currency must allow for it.
            driver._currency = file.driver switch
            {
                DriverType.Crane => game.GoldMoney,
                DriverType.Blender => game.BlueMoney,
                DriverType.Saw => game.GreenMoney,
                _ => null,
            };
            // The list index, not the type, picks the lot's place, so reordering the content's
            // drivers moves their lots.
            driver.parkingLot = Lot(parking, file.driver, i);
            if (DriverContent.HasVehicle(file.driver)) driver._ghostController = GhostModels.Build(go.transform, file.driver);
            switch (file.driver)
            {
                case DriverType.Crane: player._craneDriver = driver; break;
                case DriverType.Blender: player._blenderDriver = driver; break;
                case DriverType.Saw: player._sawDriver = driver; break;
                case DriverType.Shredder: player._shredderDriver = driver; break;
                default: player._helicopterDriver = driver; break;
            }
        }
        parking._upgradeZone = UpgradeZone(parking.transform);
        parking._build = Build(parking.transform);
        ParkingVolume(parking.transform);
        Note();
        go.SetActive(true);
        return player;
    }

    private static ParkingLot Lot(Parking parking, DriverType type, int index)
    {
        var lotObject = new GameObject($"Lot_{type}");
        lotObject.transform.SetParent(parking.transform, false);
        // An index past the table takes the last x: a sixth driver would share x 17 with the fifth
        // instead of failing.
        lotObject.transform.localPosition = new Vector3(LotX[Math.Min(index, LotX.Length - 1)], 0, LocationSceneBuilder.ParkingPosition.Z);
        var lot = lotObject.AddComponent<ParkingLot>();
        // The yard lies towards +z, so the barrier closes the lot's yard side, at z -16.6 when the
        // parking stands at the origin.
        var barrier = VehicleAssembly.Mesh("Barrier", VehicleParts.Get("Barrier", BarrierMesh), lotObject.transform, new Vector3(0, 0, 3.4f));
        lot._barrier = barrier.gameObject;
        lot._unlockDayText = LotText(lotObject.transform, "UnlockDay", 5.5f, 1.4f, "#FFD23F");
        lot._partsCountText = LotText(lotObject.transform, "PartsCount", 6f, 1.3f, "#9BE7FF");
        lot._buildPlace = VehicleAssembly.Point("BuildPlace", lotObject.transform, new Vector3(0, 0, 3.6f));
        parking._allLots.Add(lot);
        return lot;
    }

    // A hidden label over the lot; the lot's looks switch it on.
    private static WorldText LotText(Transform lot, string name, float height, float size, string color)
    {
        var text = new GameObject(name).AddComponent<WorldText>();
        text.transform.SetParent(lot, false);
        text.transform.localPosition = new Vector3(0, height, 0);
        text.size = size;
        text.color = Color.FromHex(color);
        text.gameObject.SetActive(false);
        return text;
    }

    // A striped boom across the lot's mouth, on a post.
    private static Mesh BarrierMesh()
    {
        // The post is 1.1 high and centred at 0.55 to stand on the ground; at x -3.2 it meets the
        // left end of the 6 long boom.
        var b = new MeshBuilder().AddBox(new Vector3(0.4f, 1.1f, 0.4f), VehicleKit.Trim, 0.05f, VehicleKit.At(-3.2f, 0.55f, 0));
        VehicleKit.Stripes(b, 6f, 0.2f, 0.2f, 8, VehicleKit.At(0, 1f, 0));
        return b.ToMesh("Barrier");
    }

    // The construction decoration by a ghost's lot: cones either side and a striped trestle.
    private static GameObject Build(Transform parent)
    {
        var mesh = VehicleParts.Get("Construction", () =>
        {
            var orange = Color.FromHex("#FF8A1F");
            var b = new MeshBuilder();
            foreach (var x in new[] { -2.6f, 2.6f })
            {
                // The plate's top is at 0.08, which is where the cone starts.
                b.AddBox(new Vector3(0.8f, 0.08f, 0.8f), VehicleKit.Trim, 0.02f, VehicleKit.At(x, 0.04f, 0));
                b.AddCone(0.35f, 1.1f, orange, 12, VehicleKit.At(x, 0.08f, 0));
                // The trestle's legs reuse the cones' x: 2.6 * 0.45 puts them at 1.17 either side,
                // under the 2.8 long striped board.
                b.AddBox(new Vector3(0.12f, 1.1f, 0.12f), VehicleKit.Trim, 0.01f, VehicleKit.At(x * 0.45f, 0.55f, 0.3f));
            }
            VehicleKit.Stripes(b, 2.8f, 0.35f, 0.12f, 6, VehicleKit.At(0, 1.05f, 0.3f));
            return b.ToMesh("Construction");
        });
        // One decoration serves the whole parking, hidden until something switches it on.
        var build = VehicleAssembly.Mesh("Construction", mesh, parent, Vector3.Zero).gameObject;
        build.SetActive(false);
        return build;
    }

    // The inner volume opens the panel; the wider outer one closes it.
    private static UpgradeZone UpgradeZone(Transform parent)
    {
        var zoneObject = new GameObject(nameof(Game.UpgradeZone));
        zoneObject.transform.SetParent(parent, false);
        zoneObject.transform.localPosition = UpgradeZonePosition;
        // The smaller, lighter slab tops out at 0.08 against 0.06, so it shows above the darker
        // one as an inset.
        VehicleAssembly.Mesh("Pad", VehicleParts.Get("UpgradePad", () => new MeshBuilder()
            .AddBox(new Vector3(6f, 0.06f, 6f), Color.FromHex("#2F80ED"), 0.02f, VehicleKit.At(0, 0.03f, 0))
            .AddBox(new Vector3(5.2f, 0.08f, 5.2f), Color.FromHex("#56CCF2"), 0.02f, VehicleKit.At(0, 0.04f, 0)).ToMesh("UpgradePad")), zoneObject.transform, Vector3.Zero);
        var zone = zoneObject.AddComponent<UpgradeZone>();
        // Enter reaches 2 from the centre and Exit 4, so a vehicle wavering at the inner edge
        // doesn't flip the panel open and shut.
        zone.collEnter = Volume(zoneObject.transform, "Enter", new Vector3(4f, 3f, 4f));
        zone.collExit = Volume(zoneObject.transform, "Exit", new Vector3(8f, 3f, 8f));
        return zone;
    }

    /// <summary>The paved parking row, every lot with its barrier (the lots' span, a lot's depth), where wheels raise no dust.</summary>
    public static readonly Vector3 ParkingAreaSize = new(LotX[^1] - LotX[0] + 7f, 3f, 9f);

    private static void ParkingVolume(Transform parent)
    {
        var box = Volume(parent, nameof(ParkingZone), ParkingAreaSize);
        // The centre is (-20 + 17) / 2 = -1.5 and the width 44, so the volume runs from -23.5 to
        // 20.5, 3.5 beyond the outer lots' centres. Its depth of 9 takes in the barriers.
        box.transform.localPosition = new Vector3((LotX[0] + LotX[^1]) / 2, 0, LocationSceneBuilder.ParkingPosition.Z);
        box.gameObject.AddComponent<ParkingZone>();
    }

    private static BoxCollider Volume(Transform parent, string name, Vector3 size)
    {
        var volume = new GameObject(name);
        volume.transform.SetParent(parent, false);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        // Raised by half its height, so the volume starts at the object's ground level: 3 high
        // covers 0 to 3.
        box.center = new Vector3(0, size.Y / 2, 0);
        return box;
    }

    // A board over the upgrade zone that turns over to show an affordable upgrade's icon.
    private static void Note()
    {
        var noteObject = new GameObject(nameof(UpgradeNote));
        // This is a world position while the zone's is local to the parking, so the two line up
        // only while the parking stays at the origin.
        noteObject.transform.position = UpgradeZonePosition + new Vector3(0, 6.5f, 0);
        var note = noteObject.AddComponent<UpgradeNote>();
        var sign = VehicleAssembly.Mesh("Sign", VehicleParts.Get("NoteSign", () => new MeshBuilder()
            .AddCylinder(1.1f, 0.15f, Color.FromHex("#FFD23F"), 16, VehicleKit.Turn(90, 0, 0, 0, 0, 0))
            .AddCylinder(1.2f, 0.1f, VehicleKit.Trim, 16, VehicleKit.Turn(90, 0, 0, 0, 0, -0.03f))
            .AddCone(0.5f, 0.7f, Color.FromHex("#FFD23F"), 4, VehicleKit.Turn(180, 0, 0, 0, -1.35f, 0)).ToMesh("NoteSign")), noteObject.transform, Vector3.Zero).transform;
        note.noteTransform = sign;
        // The canvas hangs on the sign, so the icon turns with the board.
        var canvas = UIFactory.CreateCanvas("NoteIcon", 0, sign);
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.transform.localPosition = new Vector3(0, 0, 0.2f);
        // Scales interface units down to the world: the 140 wide icon becomes 1.68, against a disc
        // 2.2 across.
        canvas.transform.localScale = new Vector3(0.012f);
        note.icon = UIFactory.CreateImage("Icon", canvas, new Vector2(140, 140), sprite: "capacity");
    }
}
