namespace Heapfield.Game.Content.Audio;

/// <summary>
/// Turns a rendered stretch of sound into a seamless loop: the sound is rendered a little
/// longer than the loop, and the last <see cref="FadeSeconds"/> of the loop fade over into the
/// stretch that was cut from its start, so the last sample leads straight into the first.
/// </summary>
public static class LoopCrossFade
{
    public const float FadeSeconds = 0.05f;

    /// <param name="rendered">At least <paramref name="loopFrames"/> + <paramref name="fadeFrames"/> samples.</param>
    /// <returns>A loop of exactly <paramref name="loopFrames"/> samples.</returns>
    public static float[] Make(ReadOnlySpan<float> rendered, int loopFrames, int fadeFrames)
    {
        if (fadeFrames <= 0 || loopFrames <= fadeFrames) throw new ArgumentOutOfRangeException(nameof(fadeFrames), "The fade must be shorter than the loop.");
        if (rendered.Length < loopFrames + fadeFrames) throw new ArgumentException("Render the loop plus its fade.", nameof(rendered));
        // The loop is rendered[F .. F+N); its tail overlaps the head rendered[0 .. F) that was cut off.
        var loop = new float[loopFrames];
        int plain = loopFrames - fadeFrames;
        rendered.Slice(fadeFrames, plain).CopyTo(loop);
        for (int j = 0; j < fadeFrames; j++)
        {
            // Equal-power weights: the two stretches are unrelated, so their power, not amplitude, should add up.
            double w = (j + 1) / (double)fadeFrames * Math.PI / 2;
            loop[plain + j] = (float)(rendered[loopFrames + j] * Math.Cos(w) + rendered[j] * Math.Sin(w));
        }
        return loop;
    }
}
