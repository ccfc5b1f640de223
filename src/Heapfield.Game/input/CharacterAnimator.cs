using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The walking figure's animation: named integer parameters as the character sets them, and
/// a playback speed. While "value" is 1 the legs swing opposite each other and the arms with
/// them; at 0 they swing back to rest.
/// </summary>
public sealed class CharacterAnimator : Behaviour
{
    public const float StrideDegrees = 35f;
    public const float StridesPerSecond = 1.6f;

    public float speed = 1f;
    public Transform? leftLeg, rightLeg, leftArm, rightArm;

    private readonly Dictionary<string, int> _integers = new();
    private float _phase, _swing;

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.TryGetValue(name, out var v) ? v : 0;

    protected override void Update()
    {
        bool running = GetInteger(HumanControl.ValueParameter) == 1;
        float dt = Time.deltaTime * speed;
        // The swing grows in and dies out over a few frames rather than snapping.
        _swing = MathUtil.MoveTowards(_swing, running ? 1f : 0f, dt * 6f);
        if (running) _phase += dt * StridesPerSecond * MathF.Tau;
        float angle = MathF.Sin(_phase) * StrideDegrees * _swing;
        Swing(leftLeg, angle);
        Swing(rightLeg, -angle);
        Swing(leftArm, -angle * 0.8f);
        Swing(rightArm, angle * 0.8f);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb) limb!.localRotation = MathUtil.Euler(degrees, 0f, 0f);
    }
}
