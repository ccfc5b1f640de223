using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The day-complete confetti: a pop of gold over the followed point and two fountains of
/// every colour either side of it, leaning inwards, so the shower fills the day-complete
/// view around the panel and drifts down through it.
/// </summary>
public static class Confetti
{
    private static readonly string[] Colours = { "#FFC83D", "#4F7BE8", "#4CC35A", "#E8545A", "#F4F6FA" };
    private const float SideOffset = 10f, LeanDegrees = 22f;

    /// <summary>Builds the bursts under <paramref name="parent"/>: the pop is the root, the fountains its children. Nothing plays until asked.</summary>
    public static ParticleSystem Build(Transform parent)
    {
        var pop = Burst("Confetti", parent, new Vector3(0f, 4f, 0f), Quaternion.Identity, Colours[0]);
        pop.shape = ParticleShape.Sphere;
        pop.startSpeed = 8f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var hex in Colours)
            {
                // The cone opens along its forward axis: up, leaning towards the middle.
                var up = MathUtil.Euler(-90f, 0f, 0f);
                var lean = MathUtil.Euler(0f, 0f, -side * LeanDegrees);
                Burst("Fountain " + hex, pop.transform, new Vector3(side * SideOffset, -4f, -3f), lean * up, hex);
            }
        return pop;
    }

    private static ParticleSystem Burst(string name, Transform parent, Vector3 position, Quaternion rotation, string hex)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.Stop(clear: true);
        burst.loop = false;
        burst.duration = 0.35f;
        burst.emissionRate = 120f;
        burst.startLifetime = 2.6f;
        burst.startSpeed = 14f;
        burst.variation = 0.4f;
        burst.startSize = 0.9f;
        burst.gravityModifier = 0.4f;
        burst.shape = ParticleShape.Cone;
        burst.shapeAngle = 20f;
        burst.shapeRadius = 1f;
        burst.startColor = Color.FromHex(hex);
        return burst;
    }
}
