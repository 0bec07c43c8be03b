/*
 * Tests that WavFormat gives back what it encoded and refuses what it can't read, with the source
 * named in the error. The bad inputs are made from a freshly encoded file by emptying, patching or
 * cutting it.
 */
using Morvath.Engine.Audio;

namespace Morvath.Engine.Tests.Audio;

public class WavFormatTests
{
    [Fact]
    public void Encoded_clips_decode_to_the_same_samples_and_rate()
    {
        var synth = new Synth(0.15, seed: 61);
        synth.Tone(0, 0.14, 220, 90, 0.8, Waveform.Sine, 0.001, 0.04);
        synth.Noise(0, 0.04, 0.4, 3000, 1000, 0.001, 0.01);
        var clip = synth.ToClip("hit", 0.64f);
        var back = WavFormat.Decode("hit", WavFormat.Encode(clip));
        Assert.Equal(clip.SampleRate, back.SampleRate);
        // Equal lengths are checked first, so the loop below can't run past the end of either
        // array.
        Assert.Equal(clip.Samples.Length, back.Samples.Length);
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.Equal(clip.Samples[i], back.Samples[i], 1e-4f); // one 16-bit step
    }

    [Theory]
    [InlineData(0, "not a RIFF WAVE")]        // empty
    [InlineData(1, "only 16-bit PCM")]        // 8-bit data
    [InlineData(2, "no audio data")]          // header cut before the data chunk
    public void Unsupported_files_are_refused_with_the_source_named(int kind, string fragment)
    {
        byte[] wav = WavFormat.Encode(new AudioClip("x", new float[100]));
        // In a plain WAV header, the bits per sample are stored at byte 34, low byte first, so
        // writing 8 turns 16 into 8. The data chunk begins at byte 36, so the cut keeps a complete
        // format chunk and nothing after it.
        byte[] bad = kind switch
        {
            0 => Array.Empty<byte>(),
            1 => Patch(wav, 34, 8),
            _ => wav[..36],
        };
        var e = Assert.Throws<InvalidDataException>(() => WavFormat.Decode("x", bad, "content/audio/x.wav"));
        Assert.Contains("content/audio/x.wav", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    private static byte[] Patch(byte[] b, int at, byte value)
    {
        // Works on a copy, so the encoded array stays as it was.
        var c = (byte[])b.Clone();
        c[at] = value;
        return c;
    }
}
