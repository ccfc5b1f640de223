using System.Text;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Remembers which of its digging tiles are dug away, as "1_0_1_" under <see cref="GroupID"/>.
/// A saved state shorter than the group (tiles added since) leaves the extra tiles as placed.
/// </summary>
public sealed class DiggingTileGroup : Behaviour
{
    public string GroupID = "";
    public DiggingTile[] tiles = [];
    public string[] keys = [];

    protected override void Start()
    {
        if (!Prefs.HasKey(GroupID)) return;
        keys = Prefs.GetString(GroupID).Split('_');
        for (int i = 0; i < tiles.Length && i < keys.Length; i++)
            if (int.TryParse(keys[i], out var v) && v == 0 && tiles[i]) tiles[i].gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        var sb = new StringBuilder();
        foreach (var tile in tiles) sb.Append(tile && tile.gameObject.activeSelf ? "1" : "0").Append('_');
        Prefs.SetString(GroupID, sb.ToString());
    }
}
