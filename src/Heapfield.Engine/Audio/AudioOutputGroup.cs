namespace Heapfield.Engine;

/// <summary>The mixer group a source plays through; each group has its own volume parameter.</summary>
public enum AudioOutputGroup
{
    /// <summary>Effects, routed through the "sfx_Volume" parameter.</summary>
    Sfx,
    /// <summary>Music, routed through the "music_Volume" parameter.</summary>
    Music,
}
