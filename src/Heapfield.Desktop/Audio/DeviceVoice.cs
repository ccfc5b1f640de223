using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Audio;

/// <summary>What plays one model voice on the device: a sound alias, a music stream, or nothing (rate-limited).</summary>
internal sealed class DeviceVoice
{
    public required AudioClip Clip { get; init; }
    public bool IsMusic { get; init; }
    public bool IsSilent { get; init; }
    public Sound Sound { get; init; }
    /// <summary>Held here, not copied out, because raylib reads its looping flag on every update.</summary>
    public Music Music { get; set; }
    public nint Memory { get; init; }
    public bool Paused { get; set; }
    public int SeekVersion { get; set; }
    /// <summary>Frame stamp of the last sync that found the model voice still alive.</summary>
    public long SeenAt { get; set; }
}
