/*
 * Copies one environment record into the global render settings, the game camera and the main
 * light. A null record leaves the current look as it is, and a missing camera or sun is skipped.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Puts an environment's sky, fog and light on the scene: render settings, the main camera and the sun.</summary>
public static class EnvironmentLook
{
    public static void Apply(LocationEnvironmentData? environment)
    {
        if (environment is null) return;
        RenderSettings.fog = true;
        RenderSettings.fogColor = environment.FogColor;
        RenderSettings.fogStartDistance = environment.FogStart;
        RenderSettings.fogEndDistance = environment.FogEnd;
        RenderSettings.ambientLight = environment.AmbientColor;
        var rig = GameCamera.Instance;
        // The camera rig keeps its own normal fog end, so it has to be updated along with the
        // render setting.
        rig._normalFogEnd = environment.FogEnd;
        var camera = rig.MainCamera ?? Camera.main;
        if (EngineObject.IsAlive(camera)) camera.backgroundColor = environment.SkyColor;
        var sun = Light.main;
        if (EngineObject.IsAlive(sun))
        {
            sun.color = environment.LightColor;
            sun.intensity = environment.LightIntensity;
        }
    }
}
