using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A ground material as an environment describes it: a shader name and its colours.</summary>
public sealed class EnvironmentMaterial
{
    public string shader = "Ground";
    public Color color = Color.white;
    /// <summary>The colour of the tile's edges and decor accents.</summary>
    public Color accent = Color.white;
}
