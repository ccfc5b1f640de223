namespace Heapfield.Engine.UI;

/// <summary>
/// A typeface of the interface, named by a key the painter maps to a file in assets/fonts.
/// One rounded display face serves the Latin and Cyrillic languages; each Chinese, Japanese
/// and Korean region has its own face cut to the characters the game's texts use.
/// </summary>
public sealed class Font : IEquatable<Font>
{
    private Font(string name, string fileName, bool isCjk)
    {
        this.name = name;
        this.fileName = fileName;
        this.isCjk = isCjk;
    }

    /// <summary>Key of the face ("display", "zh-Hans", "zh-Hant", "ja", "ko").</summary>
    public string name { get; }

    /// <summary>The face's file, relative to assets/fonts.</summary>
    public string fileName { get; }

    /// <summary>True for the Chinese, Japanese and Korean faces.</summary>
    public bool isCjk { get; }

    public static readonly Font Display = new("display", "Comfortaa-Bold.ttf", false);
    public static readonly Font ChineseSimplified = new("zh-Hans", "NotoSansCJK-Bold-zh-Hans.otf", true);
    public static readonly Font ChineseTraditional = new("zh-Hant", "NotoSansCJK-Bold-zh-Hant.otf", true);
    public static readonly Font Japanese = new("ja", "NotoSansCJK-Bold-ja.otf", true);
    public static readonly Font Korean = new("ko", "NotoSansCJK-Bold-ko.otf", true);

    public static IReadOnlyList<Font> All { get; } = [Display, ChineseSimplified, ChineseTraditional, Japanese, Korean];

    /// <summary>
    /// The face for a language, by the game's language names (English, Chinese,
    /// ChineseSimplified, ChineseTraditional, Japanese, Korean, Russian, Spanish, Portuguese);
    /// any other name gets the display face.
    /// </summary>
    public static Font ForLanguage(string languageName) => languageName switch
    {
        "Chinese" or "ChineseSimplified" => ChineseSimplified,
        "ChineseTraditional" => ChineseTraditional,
        "Japanese" => Japanese,
        "Korean" => Korean,
        _ => Display,
    };

    public static Font? ByName(string name) => All.FirstOrDefault(f => f.name == name);

    public bool Equals(Font? other) => other is not null && other.name == name;
    public override bool Equals(object? obj) => obj is Font f && Equals(f);
    public override int GetHashCode() => name.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => name;
}
