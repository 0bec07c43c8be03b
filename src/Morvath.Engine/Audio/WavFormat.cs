/*
 * Converts between clips and RIFF WAVE bytes. Encode writes a fixed header followed by the clip's
 * 16-bit samples, while Load reads a file and hands it to Decode. Decode walks the chunks in
 * order, remembers the format fields and returns at the first data chunk, so the format chunk has
 * to come before it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Morvath.Engine.Audio;

/// <summary>Reads and writes clips as 16-bit PCM WAV (mono on write; stereo is mixed down on read).</summary>
public static class WavFormat
{
    /// <summary>
    /// 12 bytes of RIFF preamble, 24 of format chunk and 8 of data chunk id and size.
    /// </summary>
    private const int HeaderSize = 44;

    /// <summary>The clip as a complete mono 16-bit WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        short[] pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var b = new byte[HeaderSize + dataBytes];
        var s = b.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s);
        // The RIFF size leaves out its own id and size field: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", s[8..]);
        Encoding.ASCII.GetBytes("fmt ", s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);                  // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);                  // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: one mono frame takes 2 bytes, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], pcm[i]);
        return b;
    }

    /// <summary>Loads a 16-bit PCM WAV file as a clip named after the file.</summary>
    public static AudioClip Load(string path) =>
        Decode(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), path);

    /// <summary>Decodes 16-bit PCM WAV bytes; throws <see cref="InvalidDataException"/> naming the source when the format is not supported.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav, string source = "wav data")
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{source}: not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > wav.Length) size = wav.Length - body; // tolerate a truncated last chunk
            // A format chunk under 16 bytes is skipped like an unknown one, leaving the fields at
            // zero.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(wav[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zeroed fields also fail here, which rejects data that arrives before any usable
                // format chunk.
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                    throw new InvalidDataException($"{source}: only 16-bit PCM mono or stereo is supported (format {format}, {bits} bits, {channels} channels)");
                // Integer division drops a partial last frame: 10 stereo bytes give 2 frames.
                int frames = size / (2 * channels);
                var samples = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    int sum = 0;
                    for (int c = 0; c < channels; c++)
                        sum += BinaryPrimitives.ReadInt16LittleEndian(wav[(body + (f * channels + c) * 2)..]);
                    // Averages the channels and scales to [-1, 1): stereo 16384 and 0 give 16384 /
                    // 65536 = 0.25.
                    samples[f] = sum / (32768f * channels);
                }
                return new AudioClip(name, samples, rate);
            }
            // Chunks are padded to an even length and the pad byte is not counted in the size, so
            // a size of 5 advances 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{source}: no audio data chunk");
    }
}
