/*
 * Measures the sound clips that GameClips.Synthesize builds, by name and straight from their
 * sample arrays. One theory checks the length, peak and loudness of each listed clip. Another
 * checks that effects begin and end quietly, and the third that music tracks can repeat without an
 * audible step. All cases read one shared static library, so a test must not write to a clip's
 * samples.
 */
using Morvath.Engine.Audio;
using Morvath.Game.Economy.Settings;

namespace Morvath.Game.Tests.Economy.Settings;

public class GameClipsTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case, and synthesis
    /// should run once for all of them.
    /// </summary>
    private static readonly ClipLibrary Library = GameClips.Synthesize();

    [Theory]
    [InlineData(ClipNames.Coin, 0.3)]
    [InlineData(ClipNames.Emerald, 0.55)]
    [InlineData(ClipNames.Explosion, 1.0)]
    [InlineData(ClipNames.ShotPistol, 0.18)]
    [InlineData(ClipNames.ShotMachinegun, 0.1)]
    [InlineData(ClipNames.ShotShotgun, 0.4)]
    [InlineData(ClipNames.GrenadeThrow, 0.4)]
    [InlineData(ClipNames.Hit, 0.15)]
    [InlineData(ClipNames.MusicLobby, 16 * 60.0 / 96)]   // four bars
    [InlineData(ClipNames.MusicBattle, 16 * 60.0 / 132)]
    [InlineData(ClipNames.MusicBoss, 16 * 60.0 / 140)]
    public void Every_clip_has_its_length_and_clean_samples(string name, double seconds)
    {
        var clip = Library.Get(name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        // The 3 means three decimal places: the lobby track must come to 16 * 60 / 96 = 10 s, the
        // boss track to 6.857 s.
        Assert.Equal(seconds, clip.Length, 3);

        double sumSquares = 0;
        float peak = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name}: sample is not a number");
            peak = Math.Max(peak, Math.Abs(s));
            sumSquares += s * s;
        }
        Assert.InRange(peak, 0.3f, 0.85f); // audible, never clipping
        // Root mean square over the whole clip: a single loud spike in an otherwise empty clip
        // passes the peak check but fails here.
        Assert.True(Math.Sqrt(sumSquares / clip.Samples.Length) > 0.02, $"{name}: almost silent");
    }

    [Theory]
    [InlineData(ClipNames.Coin)]
    [InlineData(ClipNames.Explosion)]
    [InlineData(ClipNames.ShotShotgun)]
    [InlineData(ClipNames.GrenadeThrow)]
    [InlineData(ClipNames.Hit)]
    public void Effects_start_and_end_near_silence_so_they_do_not_click(string name)
    {
        var s = Library.Get(name).Samples;
        Assert.InRange(Math.Abs(s[0]), 0f, 0.05f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.02f);
    }

    [Theory]
    [InlineData(ClipNames.MusicLobby)]
    [InlineData(ClipNames.MusicBattle)]
    [InlineData(ClipNames.MusicBoss)]
    public void Music_loops_join_without_a_jump(string name)
    {
        var s = Library.Get(name).Samples;
        // A loop plays the first sample right after the last, so this difference is the step heard
        // at the join.
        float seam = Math.Abs(s[^1] - s[0]);
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"{name}: seam step {seam} exceeds the largest step inside the loop {typicalStep}");
    }
}
