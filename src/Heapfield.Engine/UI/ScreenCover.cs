using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// Whether the interface hides the 3D scene completely this frame: some drawn graphic is a
/// plain, fully opaque, unrotated image over the whole screen (the loading splash, the fade
/// at full). Then a host need not draw the scene under it.
/// </summary>
public static class ScreenCover
{
    public static bool Covers(IReadOnlyList<UIDrawItem> items, Vector2 screen)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.visible || item.graphic is not Image img) continue;
            if (img.sprite is not null || img.type != Image.Type.Simple || img.cornerRadius > 0f) continue;
            if (item.alpha * img.DrawColor.a < 0.999f) continue;
            var m = item.localToScreen;
            if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) continue;
            var b = item.ScreenBounds();
            if (item.clip is { } c) b = b.Intersect(c);
            if (b.xMin <= 0.5f && b.yMin <= 0.5f && b.xMax >= screen.X - 0.5f && b.yMax >= screen.Y - 0.5f) return true;
        }
        return false;
    }
}
