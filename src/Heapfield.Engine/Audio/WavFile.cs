/*
 * Converts between AudioClip sample data and WAV images held in memory. Encode writes a fixed-size
 * header through WriteHeader and then the samples as little-endian 16-bit integers; Write only
 * stores that result on disk. Decode doesn't assume this layout: it walks the chunks, takes the
 * format from "fmt " and returns a clip at the first "data" chunk. Both directions scale by 32767,
 * so the two factors must change together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Heapfield.Engine;

/// <summary>
/// Minimal RIFF/WAVE reading and writing, 16-bit PCM: enough to hand clips to decoders
/// that want a file image and to inspect synthesised sounds with ordinary tools.
/// </summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>The clip as a complete 16-bit PCM WAV file image; samples beyond ±1 are clipped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Data;
        var bytes = new byte[HeaderSize + data.Length * 2];
        var span = bytes.AsSpan();
        WriteHeader(span, clip.channels, clip.frequency, data.Length * 2);
        for (int i = 0; i < data.Length; i++)
        {
            // Clamping keeps the scaled value within short, from -32767 to 32767, so -32768 is
            // never produced. For example, 0.5 scales to 16383.5, which rounds to the even 16384.
            float v = Math.Clamp(data[i], -1f, 1f);
            short s = (short)MathF.Round(v * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], s);
        }
        return bytes;
    }

    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>Reads a 16-bit PCM WAV image written by <see cref="Encode"/> or any tool that writes plain PCM.</summary>
    /// <exception cref="InvalidDataException">The image is not 16-bit PCM RIFF/WAVE.</exception>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        // The length test must come first, because the slices after it would throw a range
        // exception on a shorter input. The size field in bytes 4 to 7 is ignored.
        if (file.Length < 12 || Encoding.ASCII.GetString(file[..4]) != "RIFF" || Encoding.ASCII.GetString(file[8..12]) != "WAVE")
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");
        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            string id = Encoding.ASCII.GetString(file.Slice(pos, 4));
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            // A chunk that declares more bytes than remain is cut at the end of the file, so a
            // truncated recording still yields the samples it has.
            var body = file.Slice(pos + 8, Math.Min(size, file.Length - pos - 8));
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) throw new InvalidDataException($"'{name}' is not PCM.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // The format fields start at zero, so a "data" chunk that comes before "fmt " is
                // also rejected here.
                if (bits != 16 || channels < 1) throw new InvalidDataException($"'{name}' is not 16-bit PCM.");
                int count = body.Length / 2;
                var samples = new float[count];
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32767f;
                var clip = AudioClip.Create(name, count / channels, channels, rate);
                clip.SetData(samples, 0);
                return clip;
            }
            // Chunks are padded to even length and the pad byte isn't counted in size: a 5-byte
            // chunk at 12 puts the next one at 12 + 8 + 5 + 1 = 26.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"'{name}' has no data chunk.");
    }

    private static void WriteHeader(Span<byte> h, int channels, int rate, int dataBytes)
    {
        Encoding.ASCII.GetBytes("RIFF").CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: the 44-byte header less 8 gives 36, plus
        // the samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        // Bytes per second, then bytes per frame across the channels: 44100 Hz stereo gives 176400
        // and 4.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
