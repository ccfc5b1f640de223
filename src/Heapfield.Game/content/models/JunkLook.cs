using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Shared materials of the yard, one set per game so that renderers can batch: the passive grey
/// of junk too heavy for now and one material per junk kind.
/// Junk meshes carry light-and-shade vertex colours; the material tint gives them their hue, so
/// the passive grey really greys the whole item.
/// </summary>
public sealed class JunkLook
{
    public static readonly Color PassiveColor = new(0.46f, 0.47f, 0.5f);

    private readonly Dictionary<string, Material> _kinds = new(StringComparer.Ordinal);
    // Every junk material, passive grey first: the tools' shake values go on each of them.
    private readonly List<Material> _all = new();
    private Material? _passive;

    private static JunkLook S => PerGame<JunkLook>.State;

    public static Material PassiveMaterial
    {
        get
        {
            var s = S;
            if (s._passive is null) s._all.Add(s._passive = new Material("Lit") { name = "TrashPassive", color = PassiveColor });
            return s._passive;
        }
    }

    /// <summary>The passive grey and every kind's material made so far.</summary>
    public static IReadOnlyList<Material> AllMaterials
    {
        get
        {
            _ = PassiveMaterial;
            return S._all;
        }
    }

    public static Material KindMaterial(JunkKind kind)
    {
        var s = S;
        if (!s._kinds.TryGetValue(kind.Name, out var m))
        {
            s._kinds[kind.Name] = m = new Material("Lit") { name = "Junk_" + kind.Name, color = kind.Color };
            s._all.Add(m);
        }
        return m;
    }
}
