/*
 * Builds the showcase in code, one small group of objects per method, with shared colours, plain
 * materials and the environment coming from ShowcaseKit. Build creates a single ShowcaseMotion
 * first and passes it to the builders whose objects move; they store transforms, materials or
 * renderers in it, and its Update animates them from then on. Values that the motion drives are
 * therefore starting values at most here, and changing them has no lasting effect. Layout is in
 * world coordinates with the ground at y = 0, so many heights are half an object's size.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Desktop.Scenes;

/// <summary>
/// A visual test of every render feature: shadows and fog, a junk pile shaking around a
/// moving tool, a liquid-clipped tank, a rim-lit ball, a tube with an opaque band, a
/// scrolling belt, particles, a line, a trail, world text, a ghost, a blend-shape blob and
/// instanced crates. The top-left corner is kept clear for an interface panel.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>
    /// Hands Build over as a callback under the scene's name and ignores the callback's argument,
    /// so no objects are made by this call itself.
    /// </summary>
    public static void Register(EngineContext ctx) => ctx.Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        ShowcaseKit.Environment(new Vector3(-7, 19, -22), new Vector3(-7, 0, 4));
        // Must come before the builders, which write their animated objects into this component.
        var motion = new GameObject("Showcase Motion").AddComponent<ShowcaseMotion>();

        BuildJunkPile(motion);
        BuildVehicles();
        BuildTank(motion);
        BuildRimBall();
        BuildTube(motion);
        BuildBelt(motion);
        BuildEffects(motion);
        BuildGhostAndBlob(motion);
        BuildDecor();
        BuildInstancedCrates();
        ShowcaseLanguagePanel.Build();
    }

    /// <summary>
    /// Scatters 60 pieces over a disc and sets up the tool that shakes them. The shake needs both
    /// halves: radius, strength and angle are set once here as shader globals, while the point they
    /// act around is updated by the motion.
    /// </summary>
    private static void BuildJunkPile(ShowcaseMotion motion)
    {
        // The meshes are white so that the material colour tints them, which lets three shapes and
        // three materials be shared by the whole pile.
        var meshes = new[]
        {
            MeshBuilder.Box(new Vector3(0.9f, 0.7f, 1.1f), Color.white, 0.12f),
            MeshBuilder.Cylinder(0.35f, 1.2f, Color.white, 8),
            new MeshBuilder().AddBox(new Vector3(1.2f, 0.25f, 0.6f), Color.white, 0.05f)
                .AddBox(new Vector3(0.3f, 0.5f, 0.3f), Color.white, 0.05f, Matrix4x4.CreateTranslation(0.3f, 0.3f, 0)).ToMesh("Bracket"),
        };
        var colors = new[] { ShowcaseKit.SteelBlue, ShowcaseKit.RustOrange, ShowcaseKit.Red };
        var materials = colors.Select(c =>
        {
            var m = new Material("Junk") { name = "Junk", color = c };
            m.SetColor("_ShakeEffectColor", new Color(1f, 1f, 0.7f, 0.35f));
            return m;
        }).ToArray();
        // The fixed seed repeats the same pile on each build. The draws are consumed in sequence,
        // so adding or reordering one shifts the pieces that follow.
        var rng = new RandomGenerator(7);
        var centre = new Vector3(-7, 0, 6);
        for (int i = 0; i < 60; i++)
        {
            int kind = i % 3;
            // Shape changes with every piece and colour after every three, so nine pieces in a row
            // cover all nine pairings; i = 5 gives shape 2 with colour 1.
            var r = MeshObject.Create("Junk", meshes[kind], materials[(i / 3) % 3]);
            // The square root spreads pieces evenly over the area instead of crowding the middle:
            // a draw of 0.25 gives 2.25, half the radius, and a quarter of the pieces fall within
            // it.
            float a = rng.Range(0, MathF.Tau), d = MathF.Sqrt(rng.value) * 4.5f;
            r.transform.position = centre + new Vector3(MathF.Cos(a) * d, 0.35f + rng.value * 0.2f, MathF.Sin(a) * d);
            // Cylinders stand along Y, so kind 1 is tipped by 90 degrees to lie on its side.
            r.transform.rotation = MathUtil.Euler(kind == 1 ? 90 : 0, rng.Range(0, 360), rng.Range(-10, 10));
        }
        // The tool: a yellow magnet disc on a cable, circling over the pile.
        var tool = MeshObject.Create("Magnet", new MeshBuilder()
            .AddCylinder(1.1f, 0.35f, ShowcaseKit.CraneYellow, 14)
            .AddCylinder(0.5f, 0.2f, ShowcaseKit.Trim, 10, Matrix4x4.CreateTranslation(0, 0.27f, 0)).ToMesh("Magnet"), ShowcaseKit.Plain());
        motion.Tool = tool.transform;
        // The tool gets no position of its own here; the motion circles it around this point, 2.2
        // above the pile's centre.
        motion.ToolCentre = centre + new Vector3(0, 2.2f, 0);
        Shader.SetGlobalFloat("_ShakeEffectRadius", 3.5f);
        Shader.SetGlobalFloat("_ShakeGravMagnitude", 1f);
        Shader.SetGlobalFloat("_ShakeEffectAngle", 20f);

        var cable = tool.gameObject.AddComponent<LineRenderer>();
        // The motion writes points 0 and 1, the tool's top and a point high above it, so the line
        // needs exactly these two.
        cable.positionCount = 2;
        cable.widthMultiplier = 0.12f;
        cable.color = ShowcaseKit.Trim;
        motion.Cable = cable;
    }

    /// <summary>
    /// Each vehicle is merged into one mesh with its colours in the vertices, so a single plain
    /// material serves the body, trim and wheels. Parts are modelled around the vehicle's own
    /// origin at ground level, and Place then moves and turns the whole.
    /// </summary>
    private static void BuildVehicles()
    {
        var crane = new MeshBuilder()
            .AddBox(new Vector3(2.4f, 1.0f, 3.6f), ShowcaseKit.CraneYellow, 0.2f, Matrix4x4.CreateTranslation(0, 0.9f, 0))
            .AddBox(new Vector3(1.6f, 1.1f, 1.4f), ShowcaseKit.CraneYellow, 0.15f, Matrix4x4.CreateTranslation(0, 1.9f, -0.7f))
            .AddBox(new Vector3(1.4f, 0.6f, 0.1f), Color.FromHex("#9BD8FF"), 0, Matrix4x4.CreateTranslation(0, 2.05f, 0.0f))
            .AddBox(new Vector3(0.35f, 0.35f, 4.2f), ShowcaseKit.Trim, 0.05f, Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 2.8f, 1.2f));
        // The rotation is applied before the translation: it lays the cylinder's axis along X as
        // an axle, then the offset moves it to its corner. Reversed, the offset itself would be
        // turned. The height equals the wheel radius, so the wheel touches the ground.
        foreach (var x in new[] { -1.25f, 1.25f })
        foreach (var z in new[] { -1.1f, 1.1f })
            crane.AddCylinder(0.5f, 0.4f, ShowcaseKit.Trim, 10, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.5f, z));
        Place(MeshObject.Create("Crane", crane.ToMesh("Crane"), ShowcaseKit.Plain()), new Vector3(-1.5f, 0, 1), 20);

        var blender = new MeshBuilder()
            .AddBox(new Vector3(2.2f, 0.9f, 3.0f), ShowcaseKit.BlenderTeal, 0.2f, Matrix4x4.CreateTranslation(0, 0.8f, 0))
            .AddCylinder(1.0f, 1.3f, ShowcaseKit.BlenderTeal, 12, Matrix4x4.CreateTranslation(0, 1.9f, 0.3f))
            .AddCone(0.9f, 0.6f, ShowcaseKit.Trim, 12, Matrix4x4.CreateTranslation(0, 2.85f, 0.3f));
        foreach (var x in new[] { -1.15f, 1.15f })
        foreach (var z in new[] { -0.9f, 0.9f })
            blender.AddCylinder(0.45f, 0.35f, ShowcaseKit.Trim, 10, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.45f, z));
        Place(MeshObject.Create("Blender", blender.ToMesh("Blender"), ShowcaseKit.Plain()), new Vector3(3.5f, 0, -2), -25);

        var saw = new MeshBuilder()
            .AddBox(new Vector3(2.0f, 0.8f, 3.2f), ShowcaseKit.SawRed, 0.2f, Matrix4x4.CreateTranslation(0, 0.75f, 0))
            .AddBox(new Vector3(1.5f, 0.8f, 1.2f), ShowcaseKit.SawRed, 0.15f, Matrix4x4.CreateTranslation(0, 1.55f, -0.6f))
            .AddCylinder(1.0f, 0.08f, Color.FromHex("#C8D0D8"), 16, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.0f, 2.0f));
        foreach (var x in new[] { -1.05f, 1.05f })
        foreach (var z in new[] { -1.0f, 1.0f })
            saw.AddCylinder(0.42f, 0.35f, ShowcaseKit.Trim, 10, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.42f, z));
        Place(MeshObject.Create("Saw Car", saw.ToMesh("SawCar"), ShowcaseKit.Plain()), new Vector3(8.5f, 0, 3), -60);
    }

    /// <summary>
    /// Nests a liquid cylinder in a slightly wider and taller transparent shell. The clip settings
    /// follow from the liquid's size and position, so they have to change together with them.
    /// </summary>
    private static void BuildTank(ShowcaseMotion motion)
    {
        var pos = new Vector3(11, 0, 11);
        var liquidMat = new Material { name = "Liquid", color = Color.FromHex("#33D17AFF") };
        // Only a starting level; the motion replaces it with values from 0.2 to 0.9.
        liquidMat.SetFloat("_ClipValue", 0.5f);
        // The liquid's underside: its centre at 2.0 less half of its 3.6 height. The next value
        // repeats that height.
        liquidMat.SetFloat("_ClipPlaneStartPos", 0.2f);
        liquidMat.SetFloat("_ObjHeight", 3.6f);
        var liquid = MeshObject.Create("Liquid", MeshBuilder.Cylinder(1.25f, 3.6f, Color.white, 16), liquidMat);
        liquid.transform.position = pos + new Vector3(0, 2.0f, 0);
        motion.Liquid = liquidMat;

        var glass = new Material { name = "Glass", color = new Color(0.8f, 0.95f, 1f, 0.3f), transparent = true };
        var shell = MeshObject.Create("Tank", MeshBuilder.Cylinder(1.4f, 3.8f, Color.white, 16), glass);
        shell.transform.position = pos + new Vector3(0, 2.0f, 0);
        shell.castShadows = false;
        var rim = MeshObject.Create("Tank Base", MeshBuilder.Cylinder(1.6f, 0.3f, ShowcaseKit.Trim, 16), ShowcaseKit.Plain());
        rim.transform.position = pos + new Vector3(0, 0.15f, 0);
    }

    private static void BuildRimBall()
    {
        var m = new Material { name = "Rim", color = Color.FromHex("#8E4FD8") };
        m.SetColor("_RimCol", new Color(1f, 0.85f, 1f, 1f));
        m.SetFloat("_RimMax", 1.6f);
        var ball = MeshObject.Create("Rim Ball", MeshBuilder.Sphere(1.3f, Color.white, 16, 10), m);
        ball.transform.position = new Vector3(5.5f, 1.3f, 10);
    }

    /// <summary>
    /// Lays a 9-long cylinder along X, from x = -5.5 to 3.5, and puts a post one unit in from
    /// either end. The motion slides the opaque band's position between 0.1 and 0.9.
    /// </summary>
    private static void BuildTube(ShowcaseMotion motion)
    {
        var m = new Material { name = "Tube", color = ShowcaseKit.BlenderTeal, transparent = true };
        m.SetFloat("_OpaqueSectionSize", 0.22f);
        m.SetFloat("_OpaqueSectionPos", 0.5f);
        var tube = MeshObject.Create("Tube", MeshBuilder.Cylinder(0.55f, 9f, Color.white, 14), m);
        tube.transform.position = new Vector3(-1, 1.6f, 12);
        tube.transform.rotation = MathUtil.Euler(0, 0, 90);
        motion.Tube = m;
        foreach (var x in new[] { -4.5f, 2.5f })
        {
            var post = MeshObject.Create("Tube Post", MeshBuilder.Box(new Vector3(0.3f, 1.6f, 0.3f), ShowcaseKit.Trim, 0.04f), ShowcaseKit.Plain());
            post.transform.position = new Vector3(x, 0.8f, 12);
        }
    }

    private static void BuildBelt(ShowcaseMotion motion)
    {
        // The belt has a material of its own because the motion scrolls it by changing this
        // material's texture offset; anything sharing it would scroll too.
        var m = new Material { name = "Belt", color = Color.FromHex("#4A4F5A"), mainTexture = "stripes", mainTextureScale = new Vector2(1, 14) };
        var belt = MeshObject.Create("Belt", MeshBuilder.Box(new Vector3(9f, 0.3f, 1.8f), Color.white, 0.05f), m);
        belt.transform.position = new Vector3(4, 0.9f, 6.5f);
        motion.Belt = m;
        // Shares the belt's position, so its parts are offsets from the belt's centre. The rails'
        // inner faces at 0.9 meet the edges of the 1.8-wide belt.
        var frame = MeshObject.Create("Belt Frame", new MeshBuilder()
            .AddBox(new Vector3(9.4f, 0.25f, 0.2f), ShowcaseKit.Honey, 0.05f, Matrix4x4.CreateTranslation(0, 0, 1.0f))
            .AddBox(new Vector3(9.4f, 0.25f, 0.2f), ShowcaseKit.Honey, 0.05f, Matrix4x4.CreateTranslation(0, 0, -1.0f))
            .AddBox(new Vector3(0.3f, 0.8f, 2.2f), ShowcaseKit.Trim, 0.05f, Matrix4x4.CreateTranslation(-4.2f, -0.45f, 0))
            .AddBox(new Vector3(0.3f, 0.8f, 2.2f), ShowcaseKit.Trim, 0.05f, Matrix4x4.CreateTranslation(4.2f, -0.45f, 0)).ToMesh("BeltFrame"), ShowcaseKit.Plain());
        frame.transform.position = new Vector3(4, 0.9f, 6.5f);
    }

    private static void BuildEffects(ShowcaseMotion motion)
    {
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = new Vector3(8.5f, 1.1f, 5.2f);
        sparks.transform.rotation = MathUtil.Euler(-70, 0, 0);
        sparks.shape = ParticleShape.Cone;
        sparks.shapeRadius = 0.2f;
        // Rate times lifetime gives the number alive at once: about 70 × 0.8 = 56 sparks, against
        // 6 × 2.5 = 15 puffs below.
        sparks.emissionRate = 70f;
        sparks.startSpeed = 6f;
        sparks.startLifetime = 0.8f;
        sparks.startSize = 0.25f;
        sparks.gravityModifier = 1.2f;
        sparks.startColor = Color.FromHex("#FFB22E");
        sparks.additive = true;

        var puff = new GameObject("Puff").AddComponent<ParticleSystem>();
        puff.transform.position = new Vector3(3.5f, 3.2f, -1.7f);
        puff.emissionRate = 6f;
        puff.startSpeed = 0.6f;
        puff.startLifetime = 2.5f;
        puff.startSize = 0.9f;
        // Negative gravity makes the puff drift upward from above the blender, while the sparks
        // fall.
        puff.gravityModifier = -0.05f;
        puff.startColor = new Color(1f, 1f, 1f, 0.7f);

        // Left unplaced because the motion sets its position; the trail on the same object follows
        // it and fades to zero alpha at its tail.
        var orbiter = MeshObject.Create("Orbiter", MeshBuilder.Sphere(0.3f, ShowcaseKit.Honey, 10, 6), ShowcaseKit.Plain());
        var trail = orbiter.gameObject.AddComponent<TrailRenderer>();
        trail.time = 1.2f;
        trail.startWidth = 0.45f;
        trail.startColor = new Color(1f, 0.55f, 0.2f, 0.9f);
        trail.endColor = new Color(1f, 0.9f, 0.3f, 0f);
        motion.Orbiter = orbiter.transform;

        var title = new GameObject("Title").AddComponent<WorldText>();
        title.text = "HEAPFIELD SHOWCASE";
        title.size = 1.1f;
        title.transform.position = new Vector3(2, 5.5f, 13);
        var price = new GameObject("Price").AddComponent<WorldText>();
        price.text = "+25";
        price.size = 0.9f;
        price.color = ShowcaseKit.CraneYellow;
        // The motion overwrites this position and the colour's alpha, but keeps the red, green and
        // blue chosen here.
        price.transform.position = new Vector3(-1.5f, 4.2f, 1);
        motion.Price = price;
    }

    private static void BuildGhostAndBlob(ShowcaseMotion motion)
    {
        var ghostMat = new Material { name = "Ghost", color = new Color(0.55f, 0.85f, 1f, 0.4f), transparent = true };
        var ghost = MeshObject.Create("Ghost", new MeshBuilder()
            .AddBox(new Vector3(2.2f, 0.9f, 3.0f), Color.white, 0.2f, Matrix4x4.CreateTranslation(0, 0.8f, 0))
            .AddBox(new Vector3(1.5f, 0.9f, 1.3f), Color.white, 0.15f, Matrix4x4.CreateTranslation(0, 1.7f, -0.5f)).ToMesh("Ghost"), ghostMat);
        Place(ghost, new Vector3(-6, 0, -3), 40);
        ghost.castShadows = false;

        var blobMesh = MeshBuilder.Sphere(0.9f, Color.FromHex("#FF6FA8"), 14, 8);
        // Blend-shape deltas are offsets from the base vertices, not target positions. At full
        // weight the side at x = 0.9 moves out by 0.315 to 1.215 and the top at y = 0.9 drops by
        // 0.27 to 0.63.
        var deltas = blobMesh.vertices.Select(v => new Vector3(v.X * 0.35f, v.Y * -0.3f, v.Z * 0.35f)).ToArray();
        // This is the mesh's first shape, which makes it index 0, the one the motion drives.
        blobMesh.AddBlendShapeFrame("Squash", deltas);
        var blobGo = new GameObject("Blob");
        var blob = blobGo.AddComponent<SkinnedMeshRenderer>();
        blob.sharedMesh = blobMesh;
        blob.material = ShowcaseKit.Plain("Blob");
        blobGo.transform.position = new Vector3(-3.5f, 0.9f, 9);
        motion.Blob = blob;
    }

    /// <summary>
    /// Alternates rocks and cacti in a ring around (0, 0, 15), with one mesh per kind and one
    /// material for both. The fixed seed keeps the layout the same between builds.
    /// </summary>
    private static void BuildDecor()
    {
        var cactus = new MeshBuilder()
            .AddCapsule(0.45f, 3.2f, ShowcaseKit.Cactus, 8, 2, Matrix4x4.CreateTranslation(0, 1.6f, 0))
            .AddCapsule(0.3f, 1.4f, ShowcaseKit.Cactus, 8, 2, Matrix4x4.CreateTranslation(0.75f, 2.0f, 0))
            .AddCapsule(0.28f, 1.2f, ShowcaseKit.Cactus, 8, 2, Matrix4x4.CreateTranslation(-0.7f, 1.5f, 0)).ToMesh("Cactus");
        var rock = MeshBuilder.Sphere(1f, ShowcaseKit.Rock, 7, 4);
        var rng = new RandomGenerator(11);
        var plain = ShowcaseKit.Plain("Decor");
        for (int i = 0; i < 40; i++)
        {
            // The distance is drawn without a square root, so the decor is denser towards the
            // inner edge at 22 than near 70.
            float a = rng.Range(0, MathF.Tau), d = rng.Range(22, 70);
            var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d + 15);
            bool isRock = i % 2 == 0;
            var r = MeshObject.Create(isRock ? "Rock" : "Cactus", isRock ? rock : cactus, plain);
            r.transform.position = p;
            r.transform.rotation = MathUtil.Euler(0, rng.Range(0, 360), 0);
            // Rocks are stretched separately on each axis for variety, while cacti scale evenly to
            // keep their proportions. A rock uses three draws and a cactus one, which affects the
            // placements after it.
            r.transform.localScale = isRock ? new Vector3(rng.Range(1, 2.5f), rng.Range(0.5f, 1.2f), rng.Range(1, 2.5f)) : Vector3.One * rng.Range(0.8f, 1.4f);
        }
    }

    /// <summary>
    /// Makes 24 separate crate objects that share one mesh and one material; giving crates their
    /// own copies would defeat the instancing this group is there to show.
    /// </summary>
    private static void BuildInstancedCrates()
    {
        var crate = MeshBuilder.Box(new Vector3(0.8f, 0.8f, 0.8f), ShowcaseKit.Honey, 0.1f);
        var wood = ShowcaseKit.Plain("Crates");
        for (int x = 0; x < 6; x++)
        for (int z = 0; z < 4; z++)
        {
            var r = MeshObject.Create("Crate", crate, wood);
            // Odd cells are raised by one crate height in a checkerboard: x = 1, z = 2 gives 1.2,
            // while x = 1, z = 1 stays at 0.4, resting on the ground.
            r.transform.position = new Vector3(13 + x * 1.0f, 0.4f + (x + z) % 2 * 0.8f, -1 + z * 1.0f);
        }
    }

    /// <summary>
    /// Replaces position and rotation outright, with yaw in degrees about the vertical axis; scale
    /// is left alone.
    /// </summary>
    private static void Place(MeshRenderer r, Vector3 position, float yaw)
    {
        r.transform.position = position;
        r.transform.rotation = MathUtil.Euler(0, yaw, 0);
    }
}
