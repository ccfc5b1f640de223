using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The day-complete confetti: one burst per colour shot up in front of the followed vehicle, drifting down.</summary>
public static class Confetti
{
    private static readonly string[] Colours = { "#FFC83D", "#4F7BE8", "#4CC35A", "#E8545A", "#F4F6FA" };

    /// <summary>Builds the bursts under <paramref name="parent"/>; the first is the root, the others its children. Nothing plays until asked.</summary>
    public static ParticleSystem Build(Transform parent)
    {
        ParticleSystem? root = null;
        foreach (var hex in Colours)
        {
            var go = new GameObject(root is null ? "Confetti" : "Confetti " + hex);
            go.transform.SetParent(root is null ? parent : root.transform, false);
            if (root is null)
            {
                go.transform.localPosition = new Vector3(0f, 1f, 5f);
                // The cone opens along its forward axis: point it up.
                go.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
            }
            var burst = go.AddComponent<ParticleSystem>();
            burst.playOnAwake = false;
            burst.Stop(clear: true);
            burst.loop = false;
            burst.duration = 0.3f;
            burst.emissionRate = 140f;
            burst.startLifetime = 2.4f;
            burst.startSpeed = 15f;
            burst.variation = 0.45f;
            burst.startSize = 0.55f;
            burst.gravityModifier = 0.45f;
            burst.shape = ParticleShape.Cone;
            burst.shapeAngle = 38f;
            burst.shapeRadius = 3f;
            burst.startColor = Color.FromHex(hex);
            root ??= burst;
        }
        return root!;
    }
}
