/*
 * Animates the showcase as a pure function of Time.time: positions and shader values are
 * recomputed from the clock in Update, so nothing accumulates between frames. The scene's builders
 * fill the public fields, and a target left null is skipped. The cable is moved inside the tool's
 * branch because its ends derive from the tool's position.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Desktop.Scenes;

/// <summary>Keeps the showcase moving: the tool circles, the liquid rises and falls, belts scroll.</summary>
internal sealed class ShowcaseMotion : Behaviour
{
    public Transform? Tool, Orbiter;
    public Vector3 ToolCentre;
    public LineRenderer? Cable;
    public Material? Liquid, Tube, Belt;
    public SkinnedMeshRenderer? Blob;
    public WorldText? Price;

    protected override void Update()
    {
        float t = Time.time;
        if (Tool is not null)
        {
            var p = ToolCentre + new Vector3(MathF.Cos(t * 0.7f) * 2.2f, MathF.Sin(t * 2f) * 0.2f, MathF.Sin(t * 0.7f) * 2.2f);
            Tool.position = p;
            // The shake point is global shader state and must follow the tool, or the junk would
            // react around a stale spot.
            Shader.SetGlobalVector("_ShakeGravPoint", new Vector4(p, 1));
            if (Cable is not null)
            {
                Cable.SetPosition(0, p + new Vector3(0, 0.3f, 0));
                Cable.SetPosition(1, p + new Vector3(0, 8f, 0));
            }
        }
        Liquid?.SetFloat("_ClipValue", 0.55f + 0.35f * MathF.Sin(t * 0.9f));
        Tube?.SetFloat("_OpaqueSectionPos", 0.5f + 0.4f * MathF.Sin(t * 0.8f));
        if (Belt is not null) Belt.mainTextureOffset = new Vector2(0, -t * 1.5f);
        Blob?.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(t * 3f));
        if (Orbiter is not null) Orbiter.position = new Vector3(1 + MathF.Cos(t * 1.6f) * 3.2f, 1.5f + MathF.Sin(t * 3.2f) * 0.4f, 8.5f + MathF.Sin(t * 1.6f) * 2.2f);
        if (Price is not null)
        {
            // Runs 0 to 2 and restarts: at t = 3.5 it is 1.5, giving height 5.2 and alpha 0.25.
            float cycle = t % 2f;
            Price.transform.position = new Vector3(-1.5f, 4.0f + cycle * 0.8f, 1);
            Price.color = Price.color.WithAlpha(1f - cycle / 2f);
        }
    }
}
