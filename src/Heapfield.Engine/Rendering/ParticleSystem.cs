using System.Numerics;

namespace Heapfield.Engine;

public enum ParticleShape { Sphere, Cone }

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Seconds left, and the lifetime it started with.</summary>
    public float remainingLifetime, startLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float age01 => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}

/// <summary>
/// Cosmetic particles simulated on the engine side every frame (so tests can count them)
/// and drawn by the host as camera-facing sprites. Randomness comes from <see cref="CosmeticRandom"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderListItem
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitCarry;
    private float _playTime;
    private bool _playing;

    int IRenderListItem.RenderSlot { get; set; } = -1;

    public bool playOnAwake { get; set; } = true;
    public bool loop { get; set; } = true;
    /// <summary>Seconds of emission for a non-looping system.</summary>
    public float duration { get; set; } = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;
    public float startLifetime { get; set; } = 1f;
    public float startSpeed { get; set; } = 3f;
    /// <summary>Diameter in world units.</summary>
    public float startSize { get; set; } = 0.3f;
    /// <summary>Each particle's speed, size and lifetime vary by up to this fraction.</summary>
    public float variation { get; set; } = 0.3f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Multiplies world gravity (9.81 down); 0 floats.</summary>
    public float gravityModifier { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Sphere;
    /// <summary>Radius of the emitting sphere or cone base, world units.</summary>
    public float shapeRadius { get; set; } = 0.5f;
    /// <summary>Opening half-angle of the cone, degrees.</summary>
    public float shapeAngle { get; set; } = 25f;
    public int maxParticles { get; set; } = 1000;
    /// <summary>Particles fade out and shrink over their life when true.</summary>
    public bool fadeOut { get; set; } = true;
    /// <summary>Drawn additively (glows) instead of alpha-blended.</summary>
    public bool additive { get; set; }

    public bool isPlaying => _playing;
    public bool isEmitting => _playing && (loop || _playTime < duration);
    public int particleCount => _count;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> GetParticles() => _particles.AsSpan(0, _count);

    public void Play()
    {
        _playing = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; particles in flight live out their lifetime unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        _emitCarry = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var rng = CosmeticRandom.Generator;
        var world = transform.localToWorldMatrix;
        var rot = transform.rotation;
        for (int i = 0; i < count && _count < maxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(maxParticles, 1)));
            Vector3 localPos, dir;
            if (shape == ParticleShape.Cone)
            {
                var disc = rng.insideUnitSphere with { Z = 0f };
                localPos = disc * shapeRadius;
                float spread = MathF.Tan(shapeAngle * MathUtil.Deg2Rad);
                dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
            }
            else
            {
                dir = rng.onUnitSphere;
                localPos = dir * shapeRadius * rng.value;
            }
            float k() => 1f + variation * rng.Range(-1f, 1f);
            float life = MathF.Max(0.01f, startLifetime * k());
            _particles[_count++] = new Particle
            {
                position = Vector3.Transform(localPos, world),
                velocity = Vector3.Transform(dir, rot) * startSpeed * k(),
                remainingLifetime = life,
                startLifetime = life,
                startSize = startSize * k(),
                startColor = startColor,
            };
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame's update does this).</summary>
    public void Simulate(float dt)
    {
        if (_playing)
        {
            _playTime += dt;
            if (!loop && _playTime >= duration) _playing = false;
            else
            {
                _emitCarry += emissionRate * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
        }
        var g = Gravity * gravityModifier * dt;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
        }
    }

    /// <summary>Current colour of a particle, faded by age when <see cref="fadeOut"/> is on.</summary>
    public Color ColorOf(in Particle p) => fadeOut ? p.startColor.WithAlpha(p.startColor.a * (1f - p.age01)) : p.startColor;

    /// <summary>Current diameter of a particle.</summary>
    public float SizeOf(in Particle p) => fadeOut ? p.startSize * (1f - 0.5f * p.age01) : p.startSize;

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    protected internal override void OnEnable() => RenderRegistry.Current.ParticleSystems.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Current.ParticleSystems.Remove(this);
}
