namespace Heapfield.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value again.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the value goes there and back.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, adding the change again.</summary>
    Incremental,
}
