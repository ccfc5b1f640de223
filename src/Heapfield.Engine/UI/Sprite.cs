using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// A picture for interface images, named by its file stem under assets/icons (e.g. "coin"
/// for assets/icons/coin.png) or by a path relative to the assets folder. The painter
/// loads the file; the model only keeps the name and the optional nine-slice border.
/// </summary>
public sealed class Sprite : IEquatable<Sprite>
{
    private static readonly Dictionary<string, Sprite> Interned = new(StringComparer.Ordinal);

    public Sprite(string name, Vector4 border = default, Vector2 size = default)
    {
        this.name = name;
        this.border = border;
        this.size = size;
    }

    public string name { get; }

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Native size in pixels when known (zero when only the painter knows it).</summary>
    public Vector2 size { get; }

    /// <summary>The shared sprite of that name (same instance on every call).</summary>
    public static Sprite Named(string name)
    {
        lock (Interned)
        {
            if (!Interned.TryGetValue(name, out var s)) Interned[name] = s = new Sprite(name);
            return s;
        }
    }

    public bool Equals(Sprite? other) => other is not null && other.name == name && other.border == border;
    public override bool Equals(object? obj) => obj is Sprite s && Equals(s);
    public override int GetHashCode() => name.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => name;
}
