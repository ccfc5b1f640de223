namespace Heapfield.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. Alphas multiply down the hierarchy; interactable and
/// blocksRaycasts are and-ed down it, until a group that ignores its parents' groups.
/// A group with <see cref="blocksRaycasts"/> off lets pointers pass through its graphics
/// to whatever lies below (another canvas, or the game).
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 multiplied into every graphic below.</summary>
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Buttons and triggers below respond to pointers only when every group above is interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Graphics below are hit by pointers only when every group above blocks raycasts.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Stops the alpha, interactable and blocksRaycasts of groups above from reaching below.</summary>
    public bool ignoreParentGroups { get; set; }
}
