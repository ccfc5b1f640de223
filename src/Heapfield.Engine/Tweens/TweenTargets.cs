using System.Numerics;

namespace Heapfield.Engine;

/// <summary>Something with an opacity a fade tween can drive (canvas groups).</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}

/// <summary>Something with a colour a colour or fade tween can drive (images, texts, world text).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>An interface rectangle whose anchored position a tween can drive.</summary>
public interface IAnchoredTarget
{
    Vector2 anchoredPosition { get; set; }
}
