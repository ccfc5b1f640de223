using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A piece of interface text the game writes to (the money counter).</summary>
public sealed class TextLabel : Behaviour
{
    public string text = "";
}
