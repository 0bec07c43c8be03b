/*
 * Synthesizes the short effects, one method per clip. Each method creates a Synth of a fixed
 * length, layers tones and noise on it and turns it into a clip under its ClipNames constant,
 * scaled from the common peak. The methods share no state and can be called in any order. Those
 * that use noise pass their own fixed seed; the purely tonal ones pass none.
 */
using Morvath.Engine.Audio;

namespace Morvath.Game.Economy.Settings;

/// <summary>The short effects, synthesized: soft attacks, decaying tails and no hard edges.</summary>
public static class SoundEffects
{
    private const float Peak = 0.8f;

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip Coin()
    {
        var s = new Synth(0.3);
        s.Tone(0.00, 0.09, Synth.Note(83), Synth.Note(83), 0.45, Waveform.Sine, 0.002, 0.05);
        // The second note starts at 0.07 s, before the first ends at 0.09 s, and lasts 0.23 s, so
        // it finishes exactly at the clip's 0.3 s. Changing a start means changing the length with
        // it.
        s.Tone(0.07, 0.23, Synth.Note(88), Synth.Note(88), 0.6, Waveform.Sine, 0.002, 0.08);
        s.Tone(0.07, 0.23, Synth.Note(100), Synth.Note(100), 0.12, Waveform.Triangle, 0.002, 0.05);
        return s.ToClip(ClipNames.Coin, Peak);
    }

    /// <summary>A rising sparkle arpeggio.</summary>
    public static AudioClip Emerald()
    {
        var s = new Synth(0.55);
        int[] notes = { 88, 92, 95, 100 };
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.Note(notes[i]);
            // Notes enter 0.06 s apart and each is shortened by its own delay, so all end together
            // at 0.55 s: the fourth starts at 0.18 s and lasts 0.37 s. The quieter layer at double
            // frequency ends by 0.48 s at the latest.
            s.Tone(i * 0.06, 0.55 - i * 0.06, f, f, 0.35, Waveform.Triangle, 0.003, 0.12);
            s.Tone(i * 0.06, 0.3, f * 2.0, f * 2.0, 0.08, Waveform.Sine, 0.003, 0.06);
        }
        return s.ToClip(ClipNames.Emerald, Peak);
    }

    /// <summary>A dull boom: falling low-passed noise over a sinking thump.</summary>
    public static AudioClip Explosion()
    {
        var s = new Synth(1.0, seed: 11);
        s.Noise(0, 1.0, 1.0, 2500, 120, 0.003, 0.25);
        s.Tone(0, 0.7, 90, 32, 0.9, Waveform.Sine, 0.002, 0.22);
        return s.ToClip(ClipNames.Explosion, Peak);
    }

    /// <summary>A short crack with a pitch drop.</summary>
    public static AudioClip ShotPistol()
    {
        var s = new Synth(0.18, seed: 21);
        s.Noise(0, 0.16, 0.8, 5000, 700, 0.001, 0.035);
        s.Tone(0, 0.14, 320, 90, 0.6, Waveform.Sine, 0.001, 0.04);
        return s.ToClip(ClipNames.ShotPistol, Peak);
    }

    /// <summary>A very short, lighter crack that can repeat fast.</summary>
    public static AudioClip ShotMachinegun()
    {
        var s = new Synth(0.1, seed: 31);
        s.Noise(0, 0.09, 0.8, 6000, 1500, 0.001, 0.02);
        s.Tone(0, 0.08, 420, 150, 0.4, Waveform.Sine, 0.001, 0.025);
        // The lower peak, 0.8 * 0.85 = 0.68, keeps this clip below the pistol and the shotgun,
        // which use the full 0.8.
        return s.ToClip(ClipNames.ShotMachinegun, Peak * 0.85f);
    }

    /// <summary>A longer, heavier blast.</summary>
    public static AudioClip ShotShotgun()
    {
        var s = new Synth(0.4, seed: 41);
        s.Noise(0, 0.38, 1.0, 4000, 250, 0.001, 0.09);
        s.Tone(0, 0.28, 200, 50, 0.8, Waveform.Sine, 0.001, 0.08);
        return s.ToClip(ClipNames.ShotShotgun, Peak);
    }

    /// <summary>A rising whoosh.</summary>
    public static AudioClip GrenadeThrow()
    {
        var s = new Synth(0.4, seed: 51);
        // Unlike the shots, the noise sweeps upwards, from 500 to 2500, and has a slow 0.18 attack
        // in place of their 0.001.
        s.Noise(0, 0.4, 0.7, 500, 2500, 0.18, 0.15);
        s.Tone(0, 0.03, 1800, 1800, 0.15, Waveform.Sine, 0.001, 0.01);
        return s.ToClip(ClipNames.GrenadeThrow, Peak * 0.6f);
    }

    /// <summary>A soft thud.</summary>
    public static AudioClip Hit()
    {
        var s = new Synth(0.15, seed: 61);
        s.Tone(0, 0.14, 220, 90, 0.8, Waveform.Sine, 0.001, 0.04);
        s.Noise(0, 0.04, 0.4, 3000, 1000, 0.001, 0.01);
        // Peaks at 0.8 * 0.8 = 0.64, between the throw at 0.48 and the machine gun at 0.68.
        return s.ToClip(ClipNames.Hit, Peak * 0.8f);
    }
}
