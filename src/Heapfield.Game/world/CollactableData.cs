using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The record of one placed item: its kind, weight, icon, scrap colours and persistent identity.
/// The name keeps the spelling the save keys and content tools were built around.
/// </summary>
[Serializable]
public sealed class CollactableData
{
    /// <summary>Items that have been taken: no trigger reacts to them any more.</summary>
    public static int IgnoreMagnetTriggerLayer = 8;
    /// <summary>Junk the current upgrades cannot take yet.</summary>
    public static int PassiveJunkLayer = 14;
    /// <summary>Junk that is available.</summary>
    public static int ActiveJunkLayer = 15;

    public int _id;
    public float _weight;
    public string? _icon;
    public List<Vector2> _scrapColorCoords = new();
    public int _identifier;
    public List<MeshRenderer> _meshRenderers = new();
    public BoxCollider? _collider;

    /// <summary>Kind identifier shared by every item of one kind.</summary>
    public int Id => _id;
    /// <summary>Weight in the game's weight unit; the whole part is the sorter's group key.</summary>
    public float Weight => _weight;
    public string? Icon => _icon;
    /// <summary>Cells of the 10×10 scrap palette the metal line colours this item's scrap with.</summary>
    public List<Vector2> ScrapColorCoords => _scrapColorCoords;
    /// <summary>Identity of the placed item, unique in the game; 0 = not persistent.</summary>
    public int Identifier => _identifier;
    public List<MeshRenderer> MeshRenderers => _meshRenderers;
    public BoxCollider? Collider => _collider;

    public void Init(int id, float weight, string? icon, List<Vector2> coords, int identifier)
    {
        _id = id;
        _weight = weight;
        _icon = icon;
        _scrapColorCoords = coords;
        _identifier = identifier;
    }

    public void SetIdentifier(int identifier) => _identifier = identifier;

    public void SetMeshRenderers(List<MeshRenderer> meshRenderers) => _meshRenderers = meshRenderers;
}
