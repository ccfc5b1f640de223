/*
 * Registers a scene builder under a fixed name; when the callback runs, it has ShowcaseKit set the
 * stage, then adds four crates and a floating title.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Desktop.Scenes;

/// <summary>What the window shows when no game is installed: a small lit yard and the name.</summary>
internal static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register(EngineContext ctx) => ctx.Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        ShowcaseKit.Environment(new Vector3(0, 14, -18), new Vector3(0, 0, 2));
        var palette = new[] { ShowcaseKit.SteelBlue, ShowcaseKit.RustOrange, ShowcaseKit.Red, ShowcaseKit.Honey };
        for (int i = 0; i < 4; i++)
        {
            var m = MeshObject.Create("Crate", MeshBuilder.Box(new Vector3(2, 2, 2), palette[i], 0.2f), ShowcaseKit.Plain());
            // Centres fall at x = -4.5, -1.5, 1.5 and 4.5, symmetric about 0; the spacing of 3
            // exceeds a box's 2.83 diagonal, so turned crates never touch.
            m.transform.position = new Vector3(-4.5f + i * 3f, 1f, 0);
            m.transform.rotation = MathUtil.Euler(0, i * 20f, 0);
        }
        var title = new GameObject("Title").AddComponent<WorldText>();
        title.text = "Heapfield";
        title.size = 1.6f;
        title.color = Color.white;
        title.transform.position = new Vector3(0, 4.5f, 0);
    }
}
