namespace Heapfield.Desktop.UI;

/// <summary>
/// Interface textures by sprite name: a bare name is assets/icons/NAME.png, a name with a
/// slash or an extension is a path under the assets folder, loaded with its halved copies
/// (<see cref="IconLevels"/>). A missing file is reported once (naming the file and the object
/// that asked) and drawn as a plain rectangle.
/// </summary>
internal sealed class UiSprites : IDisposable
{
    private readonly Dictionary<string, IconLevels?> _textures = new(StringComparer.Ordinal);
    private string _assets = "";

    public Action<string> Warn { get; set; } = _ => { };

    public void Load(string assetsDirectory) => _assets = assetsDirectory;

    public string PathFor(string name) =>
        name.Contains('/') || Path.HasExtension(name) ? Path.Combine(_assets, name) : Path.Combine(_assets, "icons", name + ".png");

    /// <summary>The picture of <paramref name="name"/>, or null when it has no file (warned once, naming the owner's path).</summary>
    public IconLevels? Get(string name, Heapfield.Engine.GameObject owner)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        var path = PathFor(name);
        var result = File.Exists(path) ? IconLevels.Load(path) : null;
        if (result is null)
            Warn($"Icon file '{path}' is {(File.Exists(path) ? "unreadable" : "missing")}; '{PathOf(owner)}' needs it and draws a plain shape instead.");
        _textures[name] = result;
        return result;
    }

    private static string PathOf(Heapfield.Engine.GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
    }
}
