using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>Haptic taps: the rate-limited tap of pick-ups, the repeating tap, the settings' switch, and the sacks' landing.</summary>
public class HapticTests
{
    [Fact]
    public void A_rate_limited_tap_plays_at_most_once_per_interval_and_nothing_plays_while_vibration_is_off()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // Returns the running total, so a tap that was held back shows up as an unchanged number.
        int Tap() => game.Current(() => { Haptic.CheckInterval(Haptic.Strength.Light, 0.1f); return Haptic.Played; });
        int start = game.Current(() => Haptic.Played);
        Assert.Equal(start + 1, Tap());
        game.Host.RunSeconds(0.05f);
        Assert.Equal(start + 1, Tap());
        // This is 0.11 s after the last tap that played but only 0.06 s after the refused one. The
        // tap gets through, so a refused attempt does not restart the interval.
        game.Host.RunSeconds(0.06f);
        Assert.Equal(start + 2, Tap());

        game.Current(() => { Haptic.enabled = false; return 0; });
        // Longer than the interval, so that only the switch can be what stops the next tap.
        game.Host.RunSeconds(0.2f);
        Assert.Equal(start + 2, Tap());
        game.Current(() => { Haptic.Heavy(); Haptic.Intensive(Haptic.Strength.Medium, 0.1f); return 0; });
        game.Host.RunSeconds(0.5f);
        Assert.Equal(start + 2, game.Current(() => Haptic.Played));
    }

    [Fact]
    public void A_repeating_tap_plays_every_interval_until_killed_or_switched_off()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        int start = game.Current(() => Haptic.Played);
        game.Current(() => { Haptic.Intensive(Haptic.Strength.Light, 0.25f); return 0; });
        game.Host.RunSeconds(0.6f);
        Assert.Equal(start + 3, game.Current(() => Haptic.Played)); // at 0, 0.25 and 0.5 s
        game.Current(() => { Haptic.KillIntensiveHaptic(); return 0; });
        game.Host.RunSeconds(0.6f);
        Assert.Equal(start + 3, game.Current(() => Haptic.Played));

        // Switching vibration off ends the repetition and switching it back on does not revive it.
        // Only the immediate first tap is added, making 3 + 1 = 4.
        game.Current(() => { Haptic.Intensive(Haptic.Strength.Light, 0.25f); Haptic.enabled = false; Haptic.enabled = true; return 0; });
        game.Host.RunSeconds(0.6f);
        Assert.Equal(start + 4, game.Current(() => Haptic.Played));
    }

    /// <summary>
    /// Accepts sacks and counts them, ignoring progress, so the test needs no real shredder. Its
    /// bounds lie about 9 m from the vehicle on both ground axes.
    /// </summary>
    private sealed class Chute : ISackShredder
    {
        public Bounds InPlaceBounds => Bounds.FromMinMax(new Vector3(390, 0, 390), new Vector3(392, 1, 392));
        public int Drops;
        public void OnBagDrop(Vector3 position) => Drops++;
        public void CalculateProgress(List<Collectable> items) { }
    }

    [Fact]
    public void Each_sack_landing_in_the_wood_shredder_is_a_medium_tap_and_the_unload_asks_for_the_wood_break()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        var (bags, ads) = game.Current(() =>
        {
            var vehicle = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(DriverType.Saw, 1), new Vector3(400, 0, 400), Quaternion.Identity);
            // The same trunk property goes to both the model and the collector, so the two agree
            // on the trunk they work with.
            var property = new UpgradeTrunk { _trunkSize = 100f, _barValue = 4f };
            vehicle.VehicleModel!.Upgrade(property);
            vehicle.CollectorTrigger!.Upgrade(property);
            return (((SawCarModel)vehicle.VehicleModel).BagController!, Ads.Instance);
        });
        game.Host.RunFrame();
        var pulses = new List<Haptic.Strength>();
        game.Current(() =>
        {
            // Three shakes give the three sacks expected below. The listener is added after them,
            // so the list holds only pulses from the unload.
            for (int i = 0; i < 3; i++) bags.UpShake();
            Haptic.OnPulse += pulses.Add;
            return 0;
        });
        var chute = new Chute();
        game.Current(() => { bags.PushBagsToShredder(chute); return 0; });
        game.Host.RunSeconds(1.2f);
        Assert.Equal(3, chute.Drops);
        Assert.Equal([Haptic.Strength.Medium, Haptic.Strength.Medium, Haptic.Strength.Medium], pulses);
        // Half a second after the last sack's tail the break is asked for.
        game.Host.RunSeconds(1f);
        // Only the request is checked, by its source name; whether a card appears is up to the
        // pacing of breaks.
        Assert.Equal(Ads.WoodDrop, game.Current(() => ads.interSourceName));
    }
}
