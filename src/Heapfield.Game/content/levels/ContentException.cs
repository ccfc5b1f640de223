namespace Heapfield.Game;

/// <summary>A content file that cannot be used: names the file, the entry inside it and the rule it breaks.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string rule, string detail)
        : base($"{file}: {entry}: [{rule}] {detail}")
    {
        File = file;
        Entry = entry;
        Rule = rule;
    }

    public string File { get; }
    public string Entry { get; }
    public string Rule { get; }
}
