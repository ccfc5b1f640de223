using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// Something the window draws every frame after the 3D scene, in screen space
/// (the interface painter, the debug overlay). Painters run in the order they were added.
/// </summary>
public interface IFramePainter
{
    /// <summary>Loads fonts and textures; called once after the window exists.</summary>
    void Load(string assetsDirectory);

    /// <summary>Draws inside the window's BeginDrawing/EndDrawing, after the 3D pass.</summary>
    void Draw(EngineContext context, int screenWidth, int screenHeight);

    /// <summary>Frees GPU resources before the window closes.</summary>
    void Unload();
}
