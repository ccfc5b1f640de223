/*
 * Steps a headless host and reads back what the particle, trail and line components hold: counts,
 * positions, velocities and bounds. A test creates its HeadlessHost before any GameObject, and the
 * using declaration disposes it when the scope ends. Where elapsed time matters, the host gets a
 * fixed frame time of 0.1 s, so a number of frames stands for a known span and the expected values
 * can be worked out by hand.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_particle_system_emits_at_its_rate_and_particles_die_at_their_lifetime()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        ps.emissionRate = 20f;
        ps.startLifetime = 0.55f;
        ps.variation = 0f;
        host.RunFrames(5);
        // 0.5 s at 20/s: ten born, all still alive (they live 0.55 s).
        Assert.Equal(10, ps.particleCount);
        ps.Stop();
        Assert.False(ps.isPlaying);
        // Six more frames bring the clock to 1.1 s. The youngest particle was born by 0.5 s and
        // lives 0.55 s, so it is gone by 1.05 s, and Stop keeps new ones from taking its place.
        host.RunFrames(6);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Bursts_gravity_and_clear()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        ps.Stop();
        ps.startSpeed = 0f;
        ps.gravityModifier = 1f;
        ps.startLifetime = 10f;
        ps.maxParticles = 30;
        // Asks a stopped system for 50 against a cap of 30: a manual Emit still works, and the
        // count stops at the cap.
        ps.Emit(50);
        Assert.Equal(30, ps.particleCount);
        float y0 = ps.GetParticles()[0].position.Y;
        host.RunFrames(5);
        Assert.True(ps.GetParticles()[0].position.Y < y0 - 1f, "particles should fall under gravity");
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3 Run()
        {
            using var host = new HeadlessHost();
            // The seed must be set again in each run, before Emit draws from the generator, or the
            // second run would carry on from where the first left off.
            CosmeticRandom.InitState(42);
            var ps = new GameObject("P").AddComponent<ParticleSystem>();
            ps.Emit(3);
            return ps.GetParticles()[2].velocity;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_trail_keeps_recent_points_only_and_clears()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("T");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        for (int i = 0; i < 10; i++)
        {
            go.transform.position = new Vector3(i, 0, 0);
            host.RunFrame();
        }
        // Points are laid 0.1 s apart, so a life of 0.35 s leaves room for ages 0, 0.1, 0.2 and
        // 0.3 s; the range tolerates one fewer.
        Assert.InRange(trail.positionCount, 3, 4);
        Assert.Equal(new Vector3(9, 0, 0), trail.GetPosition(trail.positionCount - 1));
        trail.emitting = false;
        // With nothing new laid, 0.5 s outlasts the 0.35 s life of the last point.
        host.RunFrames(5);
        Assert.Equal(0, trail.positionCount);
        trail.emitting = true;
        host.RunFrame();
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Line_positions_can_be_local_to_their_object()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("L").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 2)]);
        line.transform.position = new Vector3(5, 0, 0);
        // World space is the default, so moving the object leaves the points where they were set.
        Assert.Equal(new Vector3(0, 0, 2), line.GetWorldPosition(1));
        line.useWorldSpace = false;
        Assert.Equal(new Vector3(5, 0, 2), line.GetWorldPosition(1));
        // The bounds follow the same switch: halfway between (5, 0, 0) and (5, 0, 2).
        Assert.Equal(new Vector3(5, 0, 1), line.bounds.center);
    }
}
