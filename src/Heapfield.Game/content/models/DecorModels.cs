/*
 * Turns a decor name into one combined mesh and hangs it under a given root object. Build looks
 * the name up in a cache and, on a miss, has Fill run the shape code into a MeshBuilder. Fill
 * either paints a parking frame in fixed coordinates or repeats Prop at two or four preset spots.
 * Shapes depend on the name alone, so roots with the same name share one mesh, and they share one
 * material too.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Dressing for tiles outside today's play area: a small cluster of props per tile (cacti and
/// rocks, firs and snowmen, stumps and mushrooms …) and building-site props for tomorrow's
/// tiles, plus the painted parking frames. Each decor's visual is its root's first child.
/// </summary>
public static class DecorModels
{
    private sealed class Cache
    {
        public readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
        public Material? material;
    }

    private static Cache C => PerGame<Cache>.State;

    /// <summary>
    /// Made on first use and shared by the decors, so tinting it would change them together; prop
    /// colours go into the mesh through the builder.
    /// </summary>
    private static Material Plain => C.material ??= new Material("Lit") { name = "Decor", color = Color.white };

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 Scaled(float s, float x, float y, float z) => Matrix4x4.CreateScale(s) * At(x, y, z);

    // Spots inside a 10 m tile, clear of the walls on its edges.
    private static readonly (float x, float z, float s)[] Spots = [(-2.5f, -1.5f, 1f), (2.2f, 2.4f, 0.8f), (1.5f, -2.8f, 0.65f), (-2.2f, 2.6f, 0.55f)];

    public static void Build(GameObject go, string name)
    {
        var cache = C.Meshes;
        // The name is the whole cache key, so anything else that shaped the mesh, such as a random
        // offset, would stay frozen at its first value.
        if (!cache.TryGetValue(name, out var mesh))
        {
            var b = new MeshBuilder();
            Fill(b, name);
            cache[name] = mesh = b.ToMesh(name);
        }
        var r = MeshObject.Create(name + "Visual", mesh, Plain, go.transform);
        r.receiveShadows = true;
    }

    private static void Fill(MeshBuilder b, string name)
    {
        switch (name)
        {
            case "parkingFrame":
            case "parkingFrameSnow":
                // The paint colour is part of the mesh, which is why the two frames need separate
                // names and cache entries.
                ParkingFrame(b, name == "parkingFrame" ? Color.white : new Color(0.95f, 0.3f, 0.25f));
                // Leaves before the scatter loop, since a frame is laid once in its own
                // coordinates and not at each spot.
                return;
        }
        // Wider props use the first two spots, at scales 1 and 0.8; the rest fill all four. The
        // count must not exceed Spots.Length.
        int count = name is "haystack" or "sandPile" or "snowPile" or "dirtPile" or "snowman" or "barrier" ? 2 : Spots.Length;
        for (int i = 0; i < count; i++)
        {
            var (x, z, s) = Spots[i];
            Prop(b, name, x, z, s, i);
        }
    }

    /// <summary>
    /// Here x and z are the spot's centre, s its scale and i its index. Shapes are placed by their
    /// centres, so standing parts sit at half their height: the haystack cone is 2 * s tall at y =
    /// 1 * s.
    /// </summary>
    private static void Prop(MeshBuilder b, string name, float x, float z, float s, int i)
    {
        // Hides the class's cache property C inside this method.
        Color C(string hex) => Color.FromHex(hex);
        switch (name)
        {
            case "rock":
                // The squash comes before the move; in the reverse order it would stretch the
                // offset too, taking x = -2.5 to -3.25. The stone sits partly below ground.
                b.AddSphere(0.9f * s, C("#9C8F80"), 6, 4, Matrix4x4.CreateScale(1.3f, 0.7f, 1f) * At(x, 0.3f * s, z));
                break;
            case "iceRock":
                b.AddSphere(0.9f * s, C("#BDE0FE"), 5, 3, Matrix4x4.CreateScale(1f, 1.2f, 0.9f) * At(x, 0.4f * s, z));
                break;
            case "cactus":
                b.AddCapsule(0.35f * s, 2.6f * s, C("#52B788"), 8, 2, At(x, 1.3f * s, z))
                 .AddCapsule(0.22f * s, 1f * s, C("#40916C"), 6, 2, At(x + 0.55f * s, 1.5f * s, z));
                break;
            case "dryBush":
                b.AddSphere(0.7f * s, C("#BC8A5F"), 6, 4, At(x, 0.5f * s, z));
                break;
            case "skull":
                b.AddSphere(0.45f * s, C("#F1E9DA"), 7, 5, At(x, 0.35f * s, z)).AddBox(new(0.4f * s, 0.2f * s, 0.3f * s), C("#F1E9DA"), 0.02f, At(x, 0.12f * s, z + 0.3f * s));
                break;
            case "pine":
            case "snowyPine":
                var needles = name == "pine" ? C("#2D6A4F") : C("#E9F5F2");
                // At scale 1 the trunk reaches y = 1, the lower cone spans 0.8 to 2.8 and the
                // upper 2.0 to 3.6, so the overlaps leave no gaps.
                b.AddCylinder(0.22f * s, 1f * s, C("#7F5539"), 6, At(x, 0.5f * s, z))
                 .AddCone(1.3f * s, 2f * s, needles, 8, At(x, 1.8f * s, z))
                 .AddCone(1f * s, 1.6f * s, name == "pine" ? C("#40916C") : Color.white, 8, At(x, 2.8f * s, z));
                break;
            case "tree":
                // Even spots get an orange crown and odd ones a red one.
                b.AddCylinder(0.25f * s, 1.4f * s, C("#7F5539"), 6, At(x, 0.7f * s, z))
                 .AddSphere(1.3f * s, i % 2 == 0 ? C("#F48C06") : C("#DC2F02"), 8, 6, At(x, 2.3f * s, z));
                break;
            case "snowman":
                b.AddSphere(0.8f * s, Color.white, 10, 7, At(x, 0.75f * s, z)).AddSphere(0.55f * s, Color.white, 10, 7, At(x, 1.95f * s, z))
                 .AddCone(0.1f * s, 0.5f * s, C("#F77F00"), 6, Matrix4x4.CreateFromQuaternion(MathUtil.Euler(90, 0, 0)) * At(x, 2f * s, z + 0.7f * s));
                break;
            case "stump":
                // The pale disc keeps its 0.04 thickness at each scale and rises just above the
                // trunk, to 0.53 over 0.5 at scale 1, so the cut face shows.
                b.AddCylinder(0.5f * s, 0.5f * s, C("#99582A"), 8, At(x, 0.25f * s, z)).AddCylinder(0.45f * s, 0.04f, C("#E6B8A2"), 8, At(x, 0.51f * s, z));
                break;
            case "mushroom":
                b.AddCylinder(0.15f * s, 0.6f * s, C("#FFF1E6"), 6, At(x, 0.3f * s, z)).AddSphere(0.5f * s, C("#E63946"), 8, 4, Matrix4x4.CreateScale(1f, 0.6f, 1f) * At(x, 0.65f * s, z));
                break;
            case "haystack":
                b.AddCone(1.6f * s, 2f * s, C("#E9C46A"), 10, At(x, 1f * s, z));
                break;
            case "flowerBush":
                b.AddSphere(0.8f * s, C("#52B788"), 7, 5, At(x, 0.6f * s, z));
                // Steps of 1.6 radians are close to a quarter turn, which spreads four blossoms
                // around the bush, half sunk in its surface.
                for (int k = 0; k < 4; k++)
                    b.AddSphere(0.18f * s, k % 2 == 0 ? C("#FF70A6") : C("#FFD670"), 5, 3, At(x + MathF.Cos(k * 1.6f) * 0.6f * s, 1f * s, z + MathF.Sin(k * 1.6f) * 0.6f * s));
                break;
            case "fence":
                // Ignores s, so each fence is full size: posts at x - 1.2, -0.4, +0.4 and +1.2,
                // under a 2.6 rail that just covers the outer ones.
                for (int k = 0; k < 4; k++) b.AddBox(new(0.15f, 0.9f, 0.15f), C("#DDB892"), 0.02f, At(x - 1.2f + k * 0.8f, 0.45f, z));
                b.AddBox(new(2.6f, 0.12f, 0.08f), C("#DDB892"), 0, At(x, 0.65f, z));
                break;
            case "cone":
                b.AddCone(0.35f * s, 0.9f * s, C("#FB8500"), 8, At(x, 0.45f * s, z)).AddBox(new(0.75f * s, 0.08f, 0.75f * s), C("#343A40"), 0, At(x, 0.04f, z));
                break;
            case "barrier":
                b.AddBox(new(2.4f, 0.25f, 0.12f), C("#F94144"), 0, At(x, 0.8f, z)).AddBox(new(0.12f, 0.9f, 0.12f), C("#ADB5BD"), 0, At(x - 1f, 0.45f, z))
                 .AddBox(new(0.12f, 0.9f, 0.12f), C("#ADB5BD"), 0, At(x + 1f, 0.45f, z));
                break;
            case "sandPile":
                b.AddCone(1.8f * s, 1.3f * s, C("#DDA15E"), 10, At(x, 0.65f * s, z));
                break;
            case "snowPile":
                // Ploughed snow with a shovel stuck in it.
                b.AddSphere(1.6f * s, C("#F2F7FB"), 9, 5, Matrix4x4.CreateScale(1f, 0.5f, 0.8f) * At(x, 0.2f * s, z))
                 .AddBox(new(0.08f, 1.3f * s, 0.08f), C("#7F5539"), 0, Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0, 0, 20)) * At(x + 0.6f * s, 0.9f * s, z))
                 .AddBox(new(0.4f * s, 0.5f * s, 0.05f), C("#E63946"), 0.02f, At(x + 0.4f * s, 0.35f * s, z));
                break;
            case "dirtPile":
                b.AddCone(1.7f * s, 1.2f * s, C("#7F5539"), 9, At(x, 0.6f * s, z))
                 .AddSphere(0.35f * s, C("#6B4428"), 5, 3, At(x + 1.4f * s, 0.2f * s, z + 0.4f * s));
                // Spot 0 lies at x = -2.5, so the barrow lands at x = -0.4; its size and offsets
                // do not follow s.
                if (i == 0)
                    // A wheelbarrow beside the first heap.
                    b.AddBox(new(1.1f, 0.4f, 0.7f), C("#2A9D8F"), 0.06f, At(x + 2.1f, 0.55f, z - 0.6f))
                     .AddCylinder(0.2f, 0.1f, C("#343A40"), 8, Matrix4x4.CreateFromQuaternion(MathUtil.Euler(90, 0, 0)) * At(x + 2.75f, 0.2f, z - 0.6f));
                break;
            // Each row is centred by (2 - row) * 0.5: offsets are -0.46, 0, 0.46, then -0.23,
            // 0.23, then 0, all times s. Rows rise by 0.4, less than a log's 0.44 diameter, so
            // upper logs settle into the gaps.
            case "logPile":
                // Logs stacked three, two, one, cut ends facing the camera.
                for (int row = 0; row < 3; row++)
                for (int k = 0; k < 3 - row; k++)
                    b.AddCylinder(0.22f * s, 1.8f * s, k % 2 == 0 ? C("#99582A") : C("#B07A4A"), 8,
                        Matrix4x4.CreateFromQuaternion(MathUtil.Euler(90, 0, 0)) * At(x + (k - (2 - row) * 0.5f) * 0.46f * s, (0.22f + row * 0.4f) * s, z));
                break;
            case "pallet":
                b.AddBox(new(1.4f * s, 0.25f * s, 1.2f * s), C("#D4A373"), 0.03f, At(x, 0.13f * s, z))
                 .AddBox(new(1.2f * s, 0.8f * s, 1f * s), C("#ADB5BD"), 0.05f, At(x, 0.65f * s, z));
                break;
            // An unknown name does not fail; it yields grey boxes at the four spots, cached under
            // that name.
            default:
                b.AddBox(new(0.6f * s, 0.6f * s, 0.6f * s), C("#ADB5BD"), 0.05f, At(x, 0.3f * s, z));
                break;
        }
    }

    /// <summary>Painted bays on the parking row of default tiles, around the parking spot at z = −20.</summary>
    private static void ParkingFrame(MeshBuilder b, Color paint)
    {
        // Nine lines from x = -20 to 20 bound eight bays 5 wide, each running from z = -23 to -17.
        for (int i = 0; i <= 8; i++) b.AddBox(new(0.2f, 0.03f, 6f), paint, 0, At(-20f + i * 5f, 0.02f, -20f));
        // Closes the bays at z = -23 and leaves the -17 end open.
        b.AddBox(new(40f, 0.03f, 0.2f), paint, 0, At(0, 0.02f, -23f));
    }
}
