namespace Heapfield.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="RectTransform"/>. Graphics are
/// drawn in hierarchy order (parents before children, siblings in order), so later ones
/// cover earlier ones and are hit first.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private Color _color = Color.white;

    /// <summary>Base colour (multiplies a sprite; alpha also fades).</summary>
    public virtual Color color { get => _color; set => _color = value; }

    /// <summary>Whether pointers hit this graphic (and so stop at it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplier set by a selectable's colour transition; draw colour = color × tint.</summary>
    public Color tintColor { get; internal set; } = Color.white;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour the painter uses before canvas-group alpha: color × tint.</summary>
    public Color DrawColor => _color * tintColor;
}
