namespace Heapfield.Game;

/// <summary>The crane's magnet over the metal press: told to drop its load into the press's collector.</summary>
public interface IPressMagnet
{
    void DropInPress(MetalCollector collector);
}
