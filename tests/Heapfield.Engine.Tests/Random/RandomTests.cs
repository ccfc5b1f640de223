/*
 * Checks the random generator from its raw output up to the context-bound GameRandom and
 * CosmeticRandom. The seeds are fixed, so even the tests that draw thousands of samples give the
 * same result on each run. The lower tests pin the bit sequence, seeding and state restore; the
 * middle ones check the ends of integer and float ranges and the geometry of the shapes. The last
 * one compares two contexts with a plain generator, to show that neither another context nor
 * cosmetic draws disturb the gameplay sequence.
 */
using System.Numerics;

namespace Heapfield.Engine.Tests.Random;

public class RandomTests
{
    [Fact]
    public void The_core_matches_the_published_xoshiro128_starstar_sequence()
    {
        // Reference outputs for the state {1, 2, 3, 4}: the algorithm must not drift with the runtime.
        var g = new RandomGenerator(0) { state = new RandomState(1, 2, 3, 4) };
        // The first output follows from the second state word, 2: 2 * 5 = 10, rotated left by 7 is
        // 1280, times 9 is 11520. The state step then turns that word into 0, hence the second
        // output.
        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u], Enumerable.Range(0, 6).Select(_ => g.NextUInt()));
    }

    [Fact]
    public void A_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        // Alternates float and integer draws so both paths must repeat. The integers lie between
        // -1000 and 999 and convert to float exactly, so no difference is lost.
        static List<float> Draw(RandomGenerator g) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? g.value : g.Range(-1000, 1000)).ToList();

        var g = new RandomGenerator(42);
        var first = Draw(g);
        g.InitState(42);
        Assert.Equal(first, Draw(g));
        Assert.Equal(first, Draw(new RandomGenerator(42)));
        Assert.NotEqual(first, Draw(new RandomGenerator(43)));
        // Catches a seeding that drops the sign.
        Assert.NotEqual(first, Draw(new RandomGenerator(-42)));
    }

    [Fact]
    public void A_saved_state_resumes_the_sequence()
    {
        var g = new RandomGenerator(7);
        // One draw moves the generator off its seeded state, so a restore that merely reseeded
        // would fail.
        g.NextUInt();
        var saved = g.state;
        // ToList forces the five draws now. Left lazy, they would run only after the state had
        // been put back.
        var next = Enumerable.Range(0, 5).Select(_ => g.NextUInt()).ToList();
        g.state = saved;
        Assert.Equal(next, Enumerable.Range(0, 5).Select(_ => g.NextUInt()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(0, 3)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Integer_ranges_cover_every_value_below_the_upper_end(int min, int max)
    {
        var g = new RandomGenerator(3);
        var seen = new HashSet<int>();
        // The widest range here has four values, so 2000 draws leave practically no chance of
        // missing one.
        for (int i = 0; i < 2000; i++)
        {
            int v = g.Range(min, max);
            // max - 1 cannot overflow, as max is above min in these rows.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With the bounds already checked, a full count means that each value in the range turned
        // up.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// Equal or reversed ends give min instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_returns_its_lower_end(int min, int max) =>
        Assert.Equal(min, new RandomGenerator(1).Range(min, max));

    [Fact]
    public void The_widest_integer_range_stays_in_bounds()
    {
        var g = new RandomGenerator(9);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width is 4294967295, which does not fit an int: max - min would wrap to -1.
            int v = g.Range(int.MinValue, int.MaxValue);
            // Only the excluded upper end needs a check, since no int lies below int.MinValue.
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 2.9f)]
    [InlineData(3f, -3f)]
    [InlineData(1e-7f, 1e7f)]
    [InlineData(2.5f, 2.5f)]
    public void Float_ranges_reach_both_ends_exactly(float min, float max)
    {
        Assert.Equal(0f, RandomGenerator.UnitFromBits(0));
        Assert.Equal(1f, RandomGenerator.UnitFromBits(uint.MaxValue));
        Assert.Equal(min, RandomGenerator.RangeAt(min, max, RandomGenerator.UnitFromBits(0)));
        // Must be exact: min + (max - min) * 1 can miss max through rounding when the two differ
        // greatly in size, as 1e-7 and 1e7 do.
        Assert.Equal(max, RandomGenerator.RangeAt(min, max, RandomGenerator.UnitFromBits(uint.MaxValue)));

        var g = new RandomGenerator(11);
        // The row (3, -3) is a reversed range, and InRange needs its bounds in order.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < 1000; i++) Assert.InRange(g.Range(min, max), lo, hi);
    }

    [Fact]
    public void Shapes_stay_in_their_bounds_and_spread_evenly()
    {
        var g = new RandomGenerator(5);
        Vector3 sphereSum = default, surfaceSum = default;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var inside = g.insideUnitSphere;
            var on = g.onUnitSphere;
            var circle = g.insideUnitCircle;
            var q = g.rotation;
            // The solid shapes get no tolerance, while the surface point and the quaternion may be
            // off by rounding.
            Assert.True(inside.Length() <= 1f, $"inside {inside}");
            Assert.InRange(on.Length(), 0.9999f, 1.0001f);
            Assert.True(circle.Length() <= 1f, $"circle {circle}");
            Assert.InRange(q.Length(), 0.9999f, 1.0001f);
            sphereSum += inside;
            surfaceSum += on;
        }
        // Means of uniform symmetric samples are near the centre (a biased mapping is far off).
        Assert.True((sphereSum / n).Length() < 0.05f, $"mean inside {sphereSum / n}");
        // The mean of 4000 independent unit vectors has a typical length near 1/sqrt(4000), about
        // 0.016, so 0.05 leaves room for chance but not for a lopsided mapping.
        Assert.True((surfaceSum / n).Length() < 0.05f, $"mean on {surfaceSum / n}");
    }

    [Fact]
    public void Contexts_have_their_own_generators_and_visuals_never_shift_gameplay()
    {
        using var a = new HeadlessHost();
        GameRandom.InitState(123);
        var firstA = GameRandom.Range(0, 1_000_000);

        // Creating the second host makes its context current, so the static calls below act on b
        // until a is made current again.
        using var b = new HeadlessHost();
        GameRandom.InitState(123);
        var firstB = GameRandom.Range(0, 1_000_000);
        for (int i = 0; i < 100; i++) { _ = CosmeticRandom.Generator.insideUnitSphere; _ = GameRandom.value; }

        a.Context.MakeCurrent();
        // These cosmetic draws fall between a's first and later gameplay draws, where a shared
        // generator would shift the rest.
        for (int i = 0; i < 37; i++) _ = CosmeticRandom.Generator.Range(0f, 10f);
        var restA = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1_000_000)).ToList();

        var reference = new RandomGenerator(123);
        Assert.Equal(firstA, firstB);
        // This takes the reference's first draw and the next assert takes the following twenty, so
        // the two must stay in this order.
        Assert.Equal(reference.Range(0, 1_000_000), firstA);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => reference.Range(0, 1_000_000)), restA);
    }
}
