namespace Heapfield.Game;

/// <summary>Rules shared by the content files: the format number, bounded counts and plain names.</summary>
internal static class ContentRules
{
    public static void Format(string file, int format)
    {
        if (format < 1 || format > ContentLoader.CurrentFormat)
            throw new ContentException(file, "format", "format", $"format {format} is not one this build reads (1..{ContentLoader.CurrentFormat})");
    }

    public static void Count(string file, string entry, int count, int max)
    {
        if (count > max) throw new ContentException(file, entry, "too-many", $"{count} entries; at most {max}");
    }

    /// <summary>
    /// Names that become file names or sprite names are plain: letters, digits, '_' and '-', at most
    /// <see cref="ContentLimits.MaxNameLength"/> of them, so a content file can never point outside its folder.
    /// </summary>
    public static void Name(string file, string entry, string name)
    {
        if (!IsPlainName(name))
            throw new ContentException(file, entry, "file-name", $"'{name}' is not a plain name (letters, digits, '_' and '-'; 1..{ContentLimits.MaxNameLength} characters)");
    }

    public static void OptionalName(string file, string entry, string? name)
    {
        if (name is not null) Name(file, entry, name);
    }

    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= ContentLimits.MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
