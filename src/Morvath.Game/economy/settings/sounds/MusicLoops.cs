/*
 * Builds three background loops as audio clips by placing tones and noise on a grid of four bars
 * with four beats each. Lobby writes its own pattern, while Battle and Boss only supply tempo,
 * seed, chords, roots, lead order and bass shape to Groove, which does the placing. Every loop
 * creates its own Synth, so no state passes between calls, and ends in ToClip with the shared
 * peak.
 */
using Morvath.Engine.Audio;

namespace Morvath.Game.Economy.Settings;

/// <summary>Four-bar music loops built from chords, bass and a simple arpeggio; tails wrap so they loop without a seam.</summary>
public static class MusicLoops
{
    private const float Peak = 0.55f;
    private const int BeatsPerBar = 4;
    private const int Bars = 4;

    /// <summary>Calm major loop for the main screen.</summary>
    public static AudioClip Lobby()
    {
        const double bpm = 96;
        double beat = 60.0 / bpm;
        // At 96 bpm a beat is 0.625 s, so 16 beats give a loop of exactly 10 s. The length must
        // stay a whole number of bars or the repeat falls off the beat.
        var s = new Synth(beat * BeatsPerBar * Bars, wrap: true, seed: 71);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 } };
        int[] roots = { 48, 45, 41, 43 };
        // Each entry picks a chord note by index, 0 to 2. The eight entries are spaced half a beat
        // apart and so fill the four beats of a bar.
        int[] arp = { 0, 1, 2, 1, 0, 1, 2, 1 };
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * BeatsPerBar * beat;
            // The extra 0.4 s lets a chord overlap the next one. In the last bar it runs from 7.5
            // s to 10.4 s, past the end of the loop, which is why the synth is created with wrap
            // on.
            foreach (int n in chords[bar])
                s.Tone(t0, BeatsPerBar * beat + 0.4, Synth.Note(n), Synth.Note(n), 0.12, Waveform.Triangle, 0.25, 2.5);
            for (int i = 0; i < arp.Length; i++)
            {
                double f = Synth.Note(chords[bar][arp[i]] + 12);
                s.Tone(t0 + i * beat / 2, 0.5, f, f, 0.16, Waveform.Sine, 0.005, 0.18);
            }
            for (int b = 0; b < BeatsPerBar; b += 2)
            {
                double f = Synth.Note(roots[bar]);
                s.Tone(t0 + b * beat, 1.1, f, f, 0.35, Waveform.Sine, 0.01, 0.5);
            }
        }
        return s.ToClip(ClipNames.MusicLobby, Peak);
    }

    /// <summary>Driving minor loop for waves.</summary>
    public static AudioClip Battle() => Groove(ClipNames.MusicBattle, 132, 81,
        new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } },
        new[] { 45, 41, 48, 43 }, new[] { 2, 1, 0, 1 }, Waveform.Triangle);

    /// <summary>Darker, faster loop for boss fights.</summary>
    public static AudioClip Boss() => Groove(ClipNames.MusicBoss, 140, 91,
        new[] { new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 55, 58, 62 }, new[] { 57, 61, 64 } },
        new[] { 38, 46, 43, 45 }, new[] { 0, 2, 1, 2 }, Waveform.SoftSquare);

    /// <summary>
    /// The arrays are indexed directly: chords and roots need an entry per bar, lead one per beat,
    /// and each lead value must be a valid index into every chord.
    /// </summary>
    private static AudioClip Groove(string name, double bpm, uint seed, int[][] chords, int[] roots, int[] lead, Waveform bassShape)
    {
        double beat = 60.0 / bpm;
        var s = new Synth(beat * BeatsPerBar * Bars, wrap: true, seed: seed);
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * BeatsPerBar * beat;
            foreach (int n in chords[bar])
                s.Tone(t0, BeatsPerBar * beat, Synth.Note(n), Synth.Note(n), 0.06, Waveform.Triangle, 0.1, 1.5);
            for (int b = 0; b < BeatsPerBar; b++)
            {
                double t = t0 + b * beat;
                s.Tone(t, 0.25, 130, 45, 0.6, Waveform.Sine, 0.001, 0.07);          // kick
                s.Noise(t + beat / 2, 0.05, 0.12, 9000, 6000, 0.001, 0.015);       // hat
                double lf = Synth.Note(chords[bar][lead[b]] + 12);
                s.Tone(t, beat * 0.9, lf, lf, 0.14, Waveform.Sine, 0.01, 0.2);
                double bf = Synth.Note(roots[bar]);
                // Two bass notes per beat, each filling 90 % of its half so that there is a small
                // gap between them. The soft square is given 0.16 where other shapes get 0.3.
                for (int half = 0; half < 2; half++)
                    s.Tone(t + half * beat / 2, beat / 2 * 0.9, bf, bf, bassShape == Waveform.SoftSquare ? 0.16 : 0.3, bassShape, 0.005, 0.12);
            }
        }
        return s.ToClip(name, Peak);
    }
}
