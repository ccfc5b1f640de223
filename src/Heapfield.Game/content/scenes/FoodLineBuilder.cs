/*
 * Assembles the food line under one game object and wires its parts into the FoodShredder it
 * returns. Build first makes the housing, belts and press, then adds the shredder and hands it
 * their materials, the press transform, the path points, the filler's fluid controller and the
 * barrel templates. Tube comes last and adds the suction tube as a child rig with its own
 * controller. Many positions derive from BeltHeight and FillerZ, so changing either constant moves
 * those parts together.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The food line in its shredder's space: intake housing with the suction tube on its side toward
/// the unload zone, the belt the barrels roll on, the filler with its fluid pipe and the press over it.
/// </summary>
public static class FoodLineBuilder
{
    public const float BeltHeight = 1.1f;
    public const float FillerZ = 6.4f;
    /// <summary>
    /// Must be at least 1, since Tube reads the first bone after its loop.
    /// </summary>
    public const int TubeSegments = 9;

    public static FoodShredder Build(GameObject go, IReadOnlyList<BarrelEntry> barrels)
    {
        var t = go.transform;
        var paint = ProcessingModels.LineColor(ProductType.Food);
        FoodLineModels.Housing(t, paint);
        // This belt ends at 6.4 + 0.8 = 7.2, where the exit belt begins; keep the two expressions
        // equal, or a gap or overlap appears.
        var belt = LineModels.Belt(t, "FoodBelt", 0f, FillerZ + 0.8f, height: BeltHeight - 0.1f);
        var exitBelt = LineModels.Belt(t, "FoodExitBelt", FillerZ + 0.8f, 9.5f, width: 1.6f, height: BeltHeight - 0.1f);
        var press = LineModels.Press(t, "FoodPress", FillerZ, 3.9f, paint, headSize: 1.4f);

        var shredder = go.AddComponent<FoodShredder>();
        shredder.conveyorMaterial = belt;
        shredder.secondConveyorMaterial = exitBelt;
        shredder._pressTransform = press;
        // Repeats the 3.9 the press was built with. The down position is 1.1 + 1.5 = 2.6, a stroke
        // of 1.3.
        shredder._pressUpPos = 3.9f;
        shredder._pressDownPos = BeltHeight + 1.5f;
        shredder._smokeParticle = LineModels.Particles(t, "PressSteam", new Vector3(0, BeltHeight + 1.2f, FillerZ), new Color(0.95f, 0.95f, 0.95f, 0.8f), loop: false, rate: 60f, size: 0.35f);
        // The points run in order of travel, from z 0.3 to 10.6. The two product points lie 0.6
        // above the barrel points, and the last one is also 0.8 to the side.
        shredder._linePath =
        [
            LineModels.Point(t, "BarrelStart", new Vector3(0, BeltHeight, 0.3f)),
            LineModels.Point(t, "Barrel1", new Vector3(0, BeltHeight, 3.6f)),
            LineModels.Point(t, "Filler", new Vector3(0, BeltHeight, FillerZ)),
            LineModels.Point(t, "ProductStart", new Vector3(0, BeltHeight + 0.6f, FillerZ + 0.2f)),
            LineModels.Point(t, "ProductEnd", new Vector3(0.8f, BeltHeight + 0.6f, 10.6f)),
        ];
        var fluid = go.AddComponent<TubeFluidFlowController>();
        fluid.tubeFlowMesh = FoodLineModels.Filler(t, FillerZ, paint);
        shredder.tubeFluidFlowController = fluid;

        // Each empty barrel is given the filled barrel of its own size. The list is made once here
        // and captured by the template below, so its containers share it.
        var sizes = barrels.Select(b => new ProductTemplate(
            FoodLineModels.EmptyBarrel(b.size, b.absorbs, b.fillSeconds, FoodLineModels.FilledBarrel(b.size, b.value)), b.absorbs)).ToList();
        shredder._barrelContainerTemplate = new Prefab("BarrelContainer", c => c.AddComponent<BarrelContainer>()._emptyBarrels = sizes);
        shredder._tubeRigController = Tube(t);
        return shredder;
    }

    // The suction tube: its base on the housing's side, segments bent from it to the tip.
    private static TubeRigController Tube(Transform parent)
    {
        var rig = new GameObject("SuctionTube");
        rig.transform.SetParent(parent, false);
        var fluid = new Material("Lit") { name = "TubeFluid", color = new Color(0.55f, 0.85f, 0.35f), enableInstancing = false };
        var tube = rig.AddComponent<TubeRigController>();
        tube.boneBase = LineModels.Point(rig.transform, "Base", new Vector3(2.9f, 0.8f, -1.2f));
        tube.targetIK = LineModels.Point(rig.transform, "Tip", new Vector3(4.6f, 0.6f, -0.4f));
        FoodLineModels.TubeMouth(tube.targetIK);
        tube.snap = LineModels.Point(rig.transform, "Snap", new Vector3(5.5f, 2.5f, 1f));
        for (int i = 0; i < TubeSegments; i++)
        {
            var bone = LineModels.Point(rig.transform, "Segment" + i, Vector3.Zero);
            FoodLineModels.TubeSegment(bone, fluid);
            tube.bones.Add(bone);
        }
        // Looked up by name on the first bone; the field stays null if that bone has no "Inner"
        // child or the child has no MeshRenderer.
        tube.skinMeshInnerTube = tube.bones[0].Find("Inner")?.GetComponent<MeshRenderer>();
        tube.particle = LineModels.Particles(tube.targetIK, "Splash", Vector3.Zero, new Color(0.55f, 0.85f, 0.35f), loop: false, rate: 50f);
        return tube;
    }
}
