namespace Heapfield.Engine;

/// <summary>Where a text's anchor point sits within its box.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text placed in the world at this object's position (floating prices, labels). Faces the
/// camera by default; otherwise it lies in the object's XY plane, readable from its -Z side.
/// </summary>
public sealed class WorldText : Behaviour, IRenderListItem, IColorTarget
{
    int IRenderListItem.RenderSlot { get; set; } = -1;

    public string text { get; set; } = "";
    /// <summary>The face it is drawn in; the language's face for localised labels.</summary>
    public UI.Font font { get; set; } = UI.Font.Display;
    /// <summary>Colour including alpha (fading labels).</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Line height in world units.</summary>
    public float size { get; set; } = 1f;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool faceCamera { get; set; } = true;
    /// <summary>Drawn over the world, ignoring depth, when true.</summary>
    public bool alwaysOnTop { get; set; }
    /// <summary>A dark outline behind the glyphs for readability.</summary>
    public bool outline { get; set; } = true;

    protected internal override void OnEnable() => RenderRegistry.Current.Texts.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Current.Texts.Remove(this);
}
