using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Keeps the pile of metal on the magnet readable: a piece under 5 % of the visible volume is
/// hidden and inflates the visible pieces instead, never beyond <see cref="MAX_SCALE"/> in
/// scale nor <see cref="MAX_POS_OFFSET"/> from the magnet.
/// </summary>
public sealed class CollectedJunkVolumeLimiter : Behaviour
{
    public const float MAX_SCALE = 2.4494898f;
    public const float MAX_POS_OFFSET = 2.236068f;
    public const float VisibleShare = 0.05f;

    public readonly List<MetalJunk> collectedVisibleJunk = new();
    public float totalVolume;

    public void HandleAddedJunk(MetalJunk metalJunk)
    {
        float v = MeshVolume(metalJunk);
        if (totalVolume <= 0f || v / totalVolume >= VisibleShare)
        {
            collectedVisibleJunk.Add(metalJunk);
            totalVolume += v;
            return;
        }
        Hide(metalJunk);
        float f = MathF.Cbrt((v / 5f + totalVolume) / totalVolume);
        foreach (var junk in collectedVisibleJunk)
        {
            if (!junk) continue;
            var t = junk.transform;
            t.localScale = Limit(t.localScale * f, MAX_SCALE);
            t.localPosition = Limit(t.localPosition * f, MAX_POS_OFFSET);
        }
    }

    public void Reset()
    {
        collectedVisibleJunk.Clear();
        totalVolume = 0f;
    }

    private static Vector3 Limit(Vector3 v, float max) => v.Length() > max ? Vector3.Normalize(v) * max : v;

    /// <summary>The volume of the bounds of the item's first mesh, without the item's scale.</summary>
    private static float MeshVolume(Collectable item)
    {
        var filter = item.GetComponentInChildren<MeshFilter>();
        if (filter?.sharedMesh is not { } mesh) return 0f;
        var size = mesh.bounds.size;
        return size.X * size.Y * size.Z;
    }

    private static void Hide(Collectable item)
    {
        var t = item.transform;
        if (t.childCount == 0)
        {
            if (item.GetComponent<MeshRenderer>() is { } r) r.enabled = false;
        }
        else t.GetChild(0).gameObject.SetActive(false);
    }
}
