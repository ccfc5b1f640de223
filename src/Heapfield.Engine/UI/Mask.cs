namespace Heapfield.Engine.UI;

/// <summary>Clips the children to this object's rectangle (the screen bounds of it). The object's own graphic still draws unless <see cref="showMaskGraphic"/> is off.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;
}

/// <summary>Clips this object's children to its rectangle, without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour
{
}
