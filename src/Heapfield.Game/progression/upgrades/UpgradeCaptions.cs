namespace Heapfield.Game;

/// <summary>The captions of the three upgrade rows by text key, until the game's text tables carry them.</summary>
public static class UpgradeCaptions
{
    public static string Get(string key) => key switch
    {
        "upgrade1" => "Max weight",
        "upgrade2" => "Range",
        "upgrade3" => "Capacity",
        _ => key,
    };
}
