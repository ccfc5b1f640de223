using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

/// <summary>A headless game with a screen of a given size and helpers to build interface trees in it.</summary>
internal sealed class UiTestScene : IDisposable
{
    public HeadlessHost Host { get; }
    public EngineContext Ctx => Host.Context;

    public UiTestScene(int width = 1000, int height = 500)
    {
        Host = new HeadlessHost();
        Ctx.Input.ScreenSize = new Vector2(width, height);
    }

    /// <summary>A canvas whose units are screen pixels, so expected rectangles read directly.</summary>
    public Canvas PixelCanvas(string name = "Canvas", int order = 0)
    {
        var c = UIFactory.CreateCanvas(name, order);
        c.GetComponent<CanvasScaler>()!.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        return c;
    }

    /// <summary>An image covering the screen rectangle (x, y, w, h) in pixels on a pixel canvas.</summary>
    public static Image Box(Component parent, string name, float x, float y, float w, float h)
    {
        var img = UIFactory.CreateImage(name, parent, new Vector2(w, h));
        img.rectTransform.Anchor(Vector2.Zero, new Vector2(x, y));
        return img;
    }

    public static Button ButtonAt(Component parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var b = Box(parent, name, x, y, w, h).gameObject.AddComponent<Button>();
        if (clicks is not null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));

    public void Dispose() => Host.Dispose();
}
