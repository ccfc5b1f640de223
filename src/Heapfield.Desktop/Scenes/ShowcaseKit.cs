/*
 * Gives the built-in scenes one look: shared colours, a plain material and a ready stage.
 * Environment writes fog, ambient light and shadow settings into the current EngineContext's
 * render settings, then creates the camera, sun and ground as new objects. A context must
 * therefore be current before it is called, and each call adds another set of objects.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Desktop.Scenes;

/// <summary>Palette and set pieces shared by the built-in scenes.</summary>
internal static class ShowcaseKit
{
    public static readonly Color Sand = Color.FromHex("#E6C27A");
    public static readonly Color SandDark = Color.FromHex("#D9B46E");
    public static readonly Color Sky = Color.FromHex("#9FD3F2");
    public static readonly Color SteelBlue = Color.FromHex("#3F7FC4");
    public static readonly Color RustOrange = Color.FromHex("#E8772E");
    public static readonly Color Red = Color.FromHex("#E23B3B");
    public static readonly Color Honey = Color.FromHex("#F2B33D");
    // The vehicles' signature colours are the game's own.
    public static readonly Color CraneYellow = Heapfield.Game.VehicleKit.CraneYellow;
    public static readonly Color BlenderTeal = Heapfield.Game.VehicleKit.BlenderTeal;
    public static readonly Color SawRed = Heapfield.Game.VehicleKit.SawRed;
    public static readonly Color Trim = Heapfield.Game.VehicleKit.Trim;
    public static readonly Color Cactus = Color.FromHex("#4FA84A");
    public static readonly Color Rock = Color.FromHex("#9C8F84");

    /// <summary>
    /// Returns a new instance per call, so changing one object's material leaves the others alone.
    /// </summary>
    public static Material Plain(string name = "Plain") => new() { name = name };

    /// <summary>Camera, sun, fog and a sand ground: the stage every built-in scene stands on.</summary>
    public static Camera Environment(Vector3 eye, Vector3 target)
    {
        var settings = EngineContext.Current.Service<RenderSettingsState>();
        settings.fog = true;
        // Matches the camera's background colour below, so distant ground fades into the sky; fog
        // ends at 85, well inside the far plane of 300.
        settings.fogColor = Sky;
        settings.fogStartDistance = 28f;
        settings.fogEndDistance = 85f;
        settings.ambientLight = new Color(0.40f, 0.44f, 0.58f);
        settings.shadowDistance = 55f;
        settings.shadowsEnabled = true;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 300f;
        cam.backgroundColor = Sky;
        // Position comes before LookAt, which works out the rotation from where the camera stands.
        camGo.transform.position = eye;
        camGo.transform.LookAt(target);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.94f, 0.82f);
        sun.intensity = 0.78f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.7f;
        sun.transform.rotation = MathUtil.Euler(50f, 70f, 0f);

        var ground = MeshObject.Create("Ground", MeshBuilder.Plane(260, 260, Sand, 4), Plain("Ground"));
        // The ground is kept out of the shadow casters, as ShadowPlan need not draw a flat floor
        // with nothing beneath it.
        ground.castShadows = false;
        return cam;
    }
}
