/*
 * Tests ClipLibrary, the 16-bit conversion of AudioClip and the edges of the Synth output. Chime
 * and Loop build small clips from tones and noise, the first in a plain buffer and the second in
 * one that wraps round. The library tests use Chime as an entry, while the signal tests look at
 * the raw samples for peak level, quiet ends and a smooth loop point.
 */
using Morvath.Engine.Audio;

namespace Morvath.Engine.Tests.Audio;

public class ClipLibraryTests
{
    // A short chime and a wrapped two-note loop: enough to show the library and the synth's edges.
    private static AudioClip Chime()
    {
        var s = new Synth(0.3);
        s.Tone(0.00, 0.09, Synth.Note(83), Synth.Note(83), 0.45, Waveform.Sine, 0.002, 0.05);
        // The second note starts before the first has ended, and 0.07 + 0.23 ends exactly with the
        // 0.3 s buffer.
        s.Tone(0.07, 0.23, Synth.Note(88), Synth.Note(88), 0.6, Waveform.Triangle, 0.002, 0.08);
        return s.ToClip("chime", 0.8f);
    }

    private static AudioClip Loop()
    {
        var s = new Synth(1.0, wrap: true, seed: 7);
        // The second note runs past the end: its tail must come round to the start.
        s.Tone(0.0, 0.6, 220, 220, 0.3, Waveform.Triangle, 0.01, 0.2);
        // 0.7 + 0.8 = 1.5 s in a buffer of 1 s, so the last 0.5 s of the note is mixed in from the
        // start.
        s.Tone(0.7, 0.8, 330, 330, 0.3, Waveform.SoftSquare, 0.01, 0.2);
        s.Noise(0.5, 0.05, 0.1, 9000, 6000, 0.001, 0.015);
        return s.ToClip("loop", 0.55f);
    }

    [Fact]
    public void Pcm16_round_trip_keeps_the_signal_and_an_unknown_name_is_reported()
    {
        var library = new ClipLibrary();
        library.Add(Chime());
        var clip = library.Get("chime");
        var back = AudioClip.FromPcm16("copy", clip.ToPcm16());
        // One step of 16-bit sound is about 0.00003, so rounding stays well inside the tolerance.
        for (int i = 0; i < clip.Samples.Length; i += 97)
            Assert.Equal(clip.Samples[i], back.Samples[i], 1e-4f); // one 16-bit step

        var e = Assert.Throws<KeyNotFoundException>(() => library.Get("kazoo"));
        Assert.Contains("kazoo", e.Message);
        Assert.False(library.TryGet("kazoo", out _));
    }

    [Fact]
    public void A_clip_added_under_a_taken_name_replaces_the_old_one()
    {
        var library = new ClipLibrary();
        library.Add(Chime());
        var quiet = new AudioClip("chime", new float[10]);
        library.Add(quiet);
        // The library goes by the clip's name and hands back the very object that was added.
        Assert.Same(quiet, library.Get("chime"));
        Assert.Single(library.Clips);
    }

    [Fact]
    public void Synthesized_clips_are_scaled_to_their_peak_and_start_and_end_near_silence()
    {
        var s = Chime().Samples;
        // ToClip scales the mix so that its loudest sample is the given 0.8, whatever the tones
        // add up to.
        Assert.Equal(0.8f, s.Max(Math.Abs), 3);
        Assert.InRange(Math.Abs(s[0]), 0f, 0.05f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.02f);
    }

    [Fact]
    public void A_wrapped_buffer_joins_without_a_jump()
    {
        var s = Loop().Samples;
        // When the loop repeats, the last sample is followed by the first, so this is the step
        // heard at the join. It may be no larger than the largest step inside the loop, which is
        // what typicalStep holds.
        float seam = Math.Abs(s[^1] - s[0]);
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"seam step {seam} exceeds the largest step inside the loop {typicalStep}");
        // The tail that ran past the end is heard at the start.
        Assert.True(s.Take(AudioClip.DefaultSampleRate / 10).Max(Math.Abs) > 0.05f);
    }
}
