using System.Text;
using WorkerTask = System.Threading.Tasks.Task;
using Heapfield.Desktop.UI;
using Heapfield.Game;
using UiFont = Heapfield.Engine.UI.Font;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// The faces world text is drawn in, as distance-field atlases: each the face the interface
/// gives its languages, holding exactly the characters the world's labels can show in them
/// (<see cref="WorldTextCharacters"/> over every string table routed to that face), plus
/// printable ASCII on the display face for labels made at run time (prices, names). Each face
/// is built the first time a text asks for it, or beforehand on a worker thread when asked to
/// (<see cref="Prefetch"/>). A face that cannot be built gives way to the display face, with one
/// warning.
/// </summary>
internal sealed class WorldFonts(string assetsDirectory) : IDisposable
{
    private readonly Dictionary<string, SdfAtlas?> _atlases = new();
    private readonly Dictionary<string, System.Threading.Tasks.Task<(SdfAtlas? atlas, List<string> warnings)>> _pending = new();
    private readonly HashSet<(string face, int codePoint)> _lacking = new();

    public Action<string> Warn { get; set; } = _ => { };

    /// <summary>The atlas for <paramref name="font"/>, the display face's when that one cannot be built, or null when neither can.</summary>
    public SdfAtlas? Get(UiFont font)
    {
        var atlas = Built(font);
        return atlas ?? (font == UiFont.Display ? null : Built(UiFont.Display));
    }

    /// <summary>
    /// Starts building <paramref name="font"/>'s atlas on a worker thread: rasterising a face and
    /// finding its distance fields is a few hundred milliseconds of plain CPU work that the loading
    /// frames would otherwise wait for. Its warnings are told when the atlas is first asked for.
    /// </summary>
    public void Prefetch(UiFont font)
    {
        if (_atlases.ContainsKey(font.name) || _pending.ContainsKey(font.name)) return;
        _pending[font.name] = WorkerTask.Run(() =>
        {
            var warnings = new List<string>();
            return (TryBuild(font, warnings.Add), warnings);
        });
    }

    /// <summary>The atlas on the CPU (not uploaded): for tests, and the first step of <see cref="Get"/>.</summary>
    public SdfAtlas? Built(UiFont font, bool upload = true)
    {
        if (!_atlases.TryGetValue(font.name, out var atlas))
        {
            if (_pending.Remove(font.name, out var prefetched))
            {
                var (built, warnings) = prefetched.GetAwaiter().GetResult();
                foreach (var w in warnings) Warn(w);
                atlas = built;
            }
            else atlas = TryBuild(font, Warn);
            _atlases[font.name] = atlas;
        }
        if (upload) atlas?.Upload();
        return atlas;
    }

    /// <summary>Notes once per face and character that a world text asked for a glyph its atlas lacks.</summary>
    public void Lacks(UiFont font, int codePoint)
    {
        if (_lacking.Add((font.name, codePoint)))
            Warn($"World text in the '{font.name}' face shows '{char.ConvertFromUtf32(codePoint)}' (U+{codePoint:X4}), which its atlas does not hold.");
    }

    /// <summary>The characters a face's atlas is built for, whether or not the face has them.</summary>
    public string Wanted(UiFont font)
    {
        var text = new StringBuilder();
        if (font == UiFont.Display)
            for (char c = ' '; c <= '~'; c++) text.Append(c);
        foreach (var language in LocalizationManager.All)
        {
            if (UiFont.ForLanguage(language.ToString()) != font) continue;
            var path = Path.Combine(assetsDirectory, TextTables.Folder, language + ".txt");
            if (File.Exists(path)) text.Append(WorldTextCharacters.Of(File.ReadAllText(path, Encoding.UTF8)));
        }
        return text.ToString();
    }

    private SdfAtlas? TryBuild(UiFont font, Action<string> warn)
    {
        var path = Path.Combine(assetsDirectory, "fonts", font.fileName);
        try
        {
            var bytes = File.ReadAllBytes(path);
            var cmap = FontCmap.Read(bytes);
            var wanted = new SortedSet<int>();
            foreach (var rune in Wanted(font).EnumerateRunes()) wanted.Add(rune.Value);
            var missing = wanted.Where(c => !cmap.Contains(c)).ToList();
            if (missing.Count > 0)
                warn($"Font file '{path}' lacks {string.Concat(missing.Select(char.ConvertFromUtf32))} for world text; re-run scripts/build-fonts.sh.");
            wanted.ExceptWith(missing);
            return SdfAtlas.Build(bytes, wanted.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            warn($"Font file '{path}' cannot be used for world text ({e.Message}); its labels use the display face.");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas?.Dispose();
        _atlases.Clear();
    }
}
