/*
 * Assembles junk items in code: Template wraps Build in a prefab, and Spawn instantiates such a
 * template at a position and yaw. Build adds the collectable component named by the kind, fills
 * its record, then lets that component's type choose the model: separate planks for wood, one mesh
 * for the rest, plus chunks for food. The collider comes last because it needs the size the model
 * step yields.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Builds placed items from their kind: the collectable of the kind's line with its record, a
/// box collider around the model, and the model (the first child). Wood items get one
/// collectable piece per model piece; food items a hidden set of chunks that fly first.
/// </summary>
public static class JunkPrefabs
{
    /// <summary>A template for one placed item (identifier 0 makes a template the generator may copy).</summary>
    public static Prefab Template(JunkKind kind, int identifier = 0, int? pieces = null) =>
        new(kind.Name, go => Build(go, kind, identifier, pieces ?? kind.Pieces));

    /// <summary>
    /// Without a piece count the kind's own is used. Another count splits the same footprint
    /// differently: a pallet in 2 pieces gets strips 0.9 deep instead of 0.6 for 3.
    /// </summary>
    public static Collectable Spawn(JunkKind kind, int identifier, Vector3 position, float yaw, Transform? parent, int? pieces = null) =>
        EngineObject.Instantiate<Collectable>(Template(kind, identifier, pieces), position, MathUtil.Euler(0, yaw, 0), parent);

    private static void Build(GameObject go, JunkKind kind, int identifier, int pieces)
    {
        go.layer = CollactableData.ActiveJunkLayer;
        // The kind's ItemClass must derive from Collectable, or this cast throws.
        var item = (Collectable)go.AddComponent(kind.ItemClass);
        item.collectableData.Init(kind.Id, kind.Weight, kind.Icon, kind.ScrapColorCoords(), identifier);
        var material = kind.IsBolt ? BoltMaterial(kind) : JunkLook.KindMaterial(kind);

        Vector3 size;
        // Zero or negative counts become 1, because the plank depth is divided by the count and an
        // item without pieces would have nothing to draw.
        if (item is WoodJunk wood) size = BuildWood(go, wood, kind, material, Math.Max(1, pieces));
        else
        {
            var model = JunkModels.Get(kind.Shape);
            size = model.Size;
            var r = MeshObject.Create("Model", model.Mesh, material, go.transform);
            r.coarseWhenFar = true;
            item.collectableData._meshRenderers.Add(r);
            // Called after the model is created, so that the model stays the first child.
            if (item is FoodJunk food) BuildChunks(go, food, r.gameObject, material, size);
        }
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        // Models stand on y = 0, so the box is raised by half its height: a fridge 2 high gets its
        // centre at 1.
        box.center = new Vector3(0, size.Y / 2, 0);
        item.collectableData._collider = box;
    }

    /// <summary>
    /// Returns the footprint of the whole item, which does not depend on the number of pieces, for
    /// the collider on the root.
    /// </summary>
    private static Vector3 BuildWood(GameObject go, WoodJunk wood, JunkKind kind, Material material, int pieces)
    {
        var size = JunkModels.WoodSize(kind.Shape);
        var visual = new GameObject("Model");
        visual.transform.SetParent(go.transform, false);
        for (int i = 0; i < pieces; i++)
        {
            var model = JunkModels.Piece(kind.Shape, i, pieces);
            var piece = new GameObject("Piece" + i) { layer = CollactableData.ActiveJunkLayer };
            piece.transform.SetParent(visual.transform, false);
            piece.transform.localPosition = JunkModels.PieceOffset(kind.Shape, i, pieces);
            var part = piece.AddComponent<WoodJunkPart>();
            part._mainCollectable = wood;
            piece.AddComponent<MeshFilter>().sharedMesh = model.Mesh;
            var r = piece.AddComponent<MeshRenderer>();
            r.sharedMaterial = material;
            r.coarseWhenFar = true;
            // The renderer is listed twice, with the piece and with the whole item, so either
            // record can reach it.
            part.collectableData._meshRenderers.Add(r);
            wood.collectableData._meshRenderers.Add(r);
            var box = piece.AddComponent<BoxCollider>();
            box.size = model.Size;
            box.center = new Vector3(0, model.Size.Y / 2, 0);
            box.enabled = false; // pieces are solid only once they fall loose
            part.collectableData._collider = box;
            wood._parts.Add(part);
        }
        return size;
    }

    private static void BuildChunks(GameObject go, FoodJunk food, GameObject main, Material material, Vector3 size)
    {
        var chunks = new GameObject("Chunks");
        chunks.transform.SetParent(go.transform, false);
        var mesh = JunkModels.FoodChunk();
        // Wide food such as bread (1.6) gets four chunks, an apple (0.7) three.
        int n = size.X > 1.2f ? 4 : 3;
        for (int i = 0; i < n; i++)
        {
            var r = MeshObject.Create("Chunk" + i, mesh, material, chunks.transform);
            // Spreads the chunks evenly on an ellipse at half the item's height, a quarter of its
            // width and depth from the middle. For a melon, chunk 0 sits at x = 0.375 and chunk 1
            // at z = 0.3.
            float a = i * MathF.Tau / n;
            r.transform.localPosition = new Vector3(MathF.Cos(a) * size.X * 0.25f, size.Y * 0.5f, MathF.Sin(a) * size.Z * 0.25f);
        }
        food._mainModel = main;
        food._partsModel = chunks;
    }

    /// <summary>
    /// Sets the rim on the kind's shared material, not on a copy, so it shows on every item using
    /// that material. Repeated calls write the same value.
    /// </summary>
    private static Material BoltMaterial(JunkKind kind)
    {
        var m = JunkLook.KindMaterial(kind);
        m.SetColor("_RimCol", new Color(1, 1, 1, 0.6f));
        return m;
    }
}
