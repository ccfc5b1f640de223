/*
 * Supplies the arithmetic that lets one generic tweener drive floats, vectors, colours and
 * rotations. Tweens.To hands the matching shared Instance to a Tweener, which at startup takes
 * Sub(end, start) as its change and, when speed-based, divides Distance by the speed to get a
 * duration. Each step then writes a Lerp result, passed through Round when snapping is on.
 * Incremental loops first move the start by Add and Repeat, so Add(from, Sub(to, from)) has to
 * lead back to the end value or successive loops would not join.
 */
using System.Numerics;

namespace Heapfield.Engine;

/// <summary>How a tween interpolates, offsets and measures values of one type.</summary>
internal abstract class ValueMath<T> where T : struct
{
    /// <summary>Unclamped interpolation: overshooting eases pass values beyond 0..1.</summary>
    public abstract T Lerp(T a, T b, float t);
    /// <summary>Applies change <paramref name="delta"/> on top of <paramref name="value"/>.</summary>
    public abstract T Add(T value, T delta);
    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Sub(T to, T from);
    /// <summary>The change applied <paramref name="times"/> times.</summary>
    public abstract T Repeat(T delta, int times);
    /// <summary>Distance for speed-based tweens (units, or degrees for rotations).</summary>
    public abstract float Distance(T a, T b);
    /// <summary>
    /// Types that don't override this ignore snapping: colours and rotations are written unrounded.
    /// </summary>
    public virtual T Round(T v) => v;
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();
    /// <summary>
    /// With a = 0, b = 10 and an eased t of 1.1 this gives 11, which is how an overshoot shows.
    /// </summary>
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float value, float delta) => value + delta;
    public override float Sub(float to, float from) => to - from;
    public override float Repeat(float delta, int times) => delta * times;
    /// <summary>
    /// The absolute value keeps a speed-based duration positive when counting down: 10 to 4 at
    /// speed 3 lasts 2 seconds.
    /// </summary>
    public override float Distance(float a, float b) => MathF.Abs(b - a);
    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public override float Round(float v) => MathF.Round(v);
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 value, Vector2 delta) => value + delta;
    public override Vector2 Sub(Vector2 to, Vector2 from) => to - from;
    public override Vector2 Repeat(Vector2 delta, int times) => delta * times;
    /// <summary>
    /// Straight-line length, so (0,0) to (3,4) at speed 2.5 lasts 2 seconds.
    /// </summary>
    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public override Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 value, Vector3 delta) => value + delta;
    public override Vector3 Sub(Vector3 to, Vector3 from) => to - from;
    public override Vector3 Repeat(Vector3 delta, int times) => delta * times;
    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public override Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

internal sealed class Vector4Math : ValueMath<Vector4>
{
    public static readonly Vector4Math Instance = new();
    public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public override Vector4 Add(Vector4 value, Vector4 delta) => value + delta;
    public override Vector4 Sub(Vector4 to, Vector4 from) => to - from;
    public override Vector4 Repeat(Vector4 delta, int times) => delta * times;
    public override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
    public override Vector4 Round(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public override Color Add(Color value, Color delta) => value + delta;
    public override Color Sub(Color to, Color from) => new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);
    public override Color Repeat(Color delta, int times) => delta * times;
    /// <summary>
    /// Alpha counts like the other channels, so a pure fade still has a length to time.
    /// </summary>
    public override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

/// <summary>Rotations turn the shortest way; a change is the rotation applied after the value (in the parent's frame).</summary>
internal sealed class QuaternionMath : ValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();
    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    /// <summary>
    /// Operand order matters: delta on the left undoes the inverse in Sub, since (to *
    /// inverse(from)) * from = to.
    /// </summary>
    public override Quaternion Add(Quaternion value, Quaternion delta) => Quaternion.Normalize(delta * value);
    public override Quaternion Sub(Quaternion to, Quaternion from) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public override Quaternion Repeat(Quaternion delta, int times)
    {
        // Starting from no rotation makes zero repeats a no-op; three repeats of 30 degrees about
        // one axis build up 90.
        var q = Quaternion.Identity;
        for (int i = 0; i < times; i++) q = delta * q;
        // Normalising once after the loop removes the length drift its products gather.
        return Quaternion.Normalize(q);
    }

    public override float Distance(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);
}
