using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>A seed replays the whole game: the scripted player's run, played twice, ends in the same state to the bit.</summary>
public class DeterminismTests
{
    private const int DebugKeyFrame = 3000;
    private const int Frames = 15000;  // a ready day, loads collected and unloaded until the next-day button comes, the claim declined, the next location's load
    // This last day's main task takes the crane alone longer than the run: the debug key brings the button, as a player's Space would.
    private const int DebugKeyAt = 4000;

    private sealed record Snapshot(IReadOnlyList<PrefEntry> Store, int Bodies, ulong BodyHash, RandomState Gameplay, RandomState Cosmetic, int DaysEnded);

    [Fact]
    public void The_scripted_player_on_one_seed_gives_the_same_store_bodies_and_generators_twice()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        // Something happened worth comparing: bodies exist, a day ended, the gameplay stream was drawn from.
        Assert.True(first.Bodies > 100, $"only {first.Bodies} bodies");
        Assert.Equal(1, first.DaysEnded);
        Assert.NotEqual(new RandomGenerator(7).state, first.Gameplay);

        Assert.Equal(first.Store, second.Store);
        Assert.Equal((first.Bodies, first.BodyHash), (second.Bodies, second.BodyHash));
        Assert.Equal(first.Gameplay, second.Gameplay);
        Assert.Equal(first.Cosmetic, second.Cosmetic);
    }

    /// <summary>
    /// The last day of the first location, with locations and environments already looping: ending it
    /// draws the next location from the gameplay stream and reseeds it for the environment.
    /// </summary>
    private static SavedPrefs LoopingLastDay()
    {
        var store = new SavedPrefs();
        store.Values[LevelController.MigrationKey] = 1;
        store.Values[LevelController.CurrentLevelKey] = 20;
        store.Values["_currentDay"] = 4;
        store.Values["_locationLoop"] = 1;
        store.Values["_envDataLoop"] = 1;
        return store;
    }

    private static Snapshot Play(int seed)
    {
        using var game = new TestGame(LoopingLastDay(), new GameOptions { Seed = seed, Autoplay = true });
        // The last day asks for all its junk, minutes of play with both vehicles: the debug key brings
        // its next-day button early, and the scripted player ends the day after the load it is on.
        game.Host.RunFrames(DebugKeyFrame);
        game.Host.PressKey(KeyCode.Space);
        game.Host.RunFrames(Frames - DebugKeyFrame);
        return game.Current(() =>
        {
            var (count, hash) = BodyHash();
            return new Snapshot(Prefs.Keys, count, hash, GameRandom.state, CosmeticRandom.Generator.state,
                EngineObject.FindObjectOfType<Autoplay>()!.DaysEnded);
        });
    }

    /// <summary>FNV-1a over the exact bits of every physics body's pose (rigid bodies and colliders, active or not), in scene order.</summary>
    private static (int count, ulong hash) BodyHash()
    {
        var bodies = new List<GameObject>();
        var seen = new HashSet<GameObject>();
        foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
            if (c is Rigidbody or Collider && seen.Add(c.gameObject)) bodies.Add(c.gameObject);

        ulong hash = 14695981039346656037UL;
        void Mix(float v)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(v);
            hash *= 1099511628211UL;
        }
        foreach (var go in bodies)
        {
            Vector3 p = go.transform.position;
            Quaternion q = go.transform.rotation;
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }
        return (bodies.Count, hash);
    }
}
