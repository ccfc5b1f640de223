namespace Heapfield.Game.Content.Audio;

/// <summary>
/// A phase-accumulating oscillator. Saw and square get PolyBLEP corrections at their jumps
/// and the triangle is the leaky integral of the corrected square, so bright tones up high
/// do not fold back as inharmonic whistles.
/// </summary>
public struct Oscillator
{
    private readonly Waveform _shape;
    private readonly double _rate;
    private double _phase;
    private double _triangle;

    /// <param name="phase">Start phase, 0..1 of a period.</param>
    public Oscillator(Waveform shape, int sampleRate, double phase = 0)
    {
        _shape = shape;
        _rate = sampleRate;
        _phase = phase - Math.Floor(phase);
        // The integrated square rises from −1 at phase 0; starting there avoids an offset.
        _triangle = -1 + 4 * Math.Min(_phase, 1 - _phase);
    }

    /// <summary>Next sample at <paramref name="frequency"/> hertz, in −1..1.</summary>
    public float Next(double frequency)
    {
        double dt = Math.Clamp(frequency / _rate, 0, 0.5);
        double t = _phase;
        double v;
        switch (_shape)
        {
            case Waveform.Sine:
                v = Sine(t);
                break;
            case Waveform.Saw:
                v = 2 * t - 1 - PolyBlep(t, dt);
                break;
            case Waveform.Square:
                v = Square(t, dt);
                break;
            default:
                _triangle = _triangle * 0.9995 + 4 * dt * Square(t, dt);
                v = _triangle;
                break;
        }
        _phase = t + dt;
        if (_phase >= 1) _phase -= 1;
        return (float)v;
    }

    /// <summary>sin(2π·t) for t in [0, 1) by a ninth-order polynomial: within 4e-6 and several times cheaper than Math.Sin.</summary>
    internal static double Sine(double t)
    {
        double x = 2 * Math.PI * (0.5 - t); // sin(2πt) = sin(π − 2πt), now in (−π, π]
        if (x > Math.PI / 2) x = Math.PI - x;
        else if (x < -Math.PI / 2) x = -Math.PI - x;
        double x2 = x * x;
        return x * (1 - x2 / 6 * (1 - x2 / 20 * (1 - x2 / 42 * (1 - x2 / 72))));
    }

    private static double Square(double t, double dt)
    {
        double v = t < 0.5 ? 1 : -1;
        double half = t + 0.5;
        if (half >= 1) half -= 1;
        return v + PolyBlep(t, dt) - PolyBlep(half, dt);
    }

    /// <summary>Two-sample polynomial residual of a band-limited step at phase 0.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
