using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The arrow over the driven vehicle: a flat, bevelled shaft and head, tinted by the target it points at.</summary>
public static class ArrowModel
{
    public const float Height = 5f;

    public static void Build(ArrowIndicator arrow)
    {
        var holder = new GameObject("Arrow").transform;
        holder.SetParent(arrow.transform, false);
        holder.localPosition = new Vector3(0, Height, 0);
        holder.localScale = Vector3.Zero;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0.7f, 0.35f, 1.6f), Color.white, 0.08f, VehicleKit.At(0, 0, 1.6f))
            .AddCone(0.95f, 1.3f, Color.white, 4, VehicleKit.Turn(90, 0, 0, 0, 0, 2.4f)).ToMesh("Arrow");
        var renderer = MeshObject.Create("Model", mesh, new Material { name = "Arrow" });
        renderer.transform.SetParent(holder, false);
        // Its own shadow would only darken the vehicle beneath it.
        renderer.castShadows = false;
        renderer.enabled = false;
        arrow._arrowTransform = holder;
        arrow._meshRenderer = renderer;
    }
}
