/*
 * Tests how AudioSource and AudioSystem track voices and what they tell the device. Setup builds a
 * world with a RecordingBackend in place of a sound device. A test then drives the source, steps
 * the world to move playback on, and compares the source's own state with the calls the backend
 * recorded. The last test leaves the backend out, to show that tracking works without one.
 */
using Morvath.Engine.Audio;

namespace Morvath.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The samples are all zero: these tests depend on the length of a clip, not on its sound.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// The backend is set before anything plays, so it sees the first start. The caller must
    /// dispose the world, which the tests do with a using on the returned value.
    /// </summary>
    private static (World World, AudioSource Source, RecordingBackend Device) Setup(AudioClip? clip = null)
    {
        var world = new World();
        var device = new RecordingBackend();
        world.GetSystem<AudioSystem>().Backend = device;
        var source = world.CreateNode("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (world, source, device);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_real_clock_even_when_the_game_is_paused()
    {
        var (world, source, device) = Setup(Clip("one_second", 1f));
        using var _ = world;
        Assert.Equal(1f, source.ClipLength, 3);
        world.Time.TimeScale = 0f; // sound keeps real time

        source.Play();
        Assert.True(source.IsPlaying);
        world.StepSeconds(0.9f, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.PlaybackTime, 2);
        // 0.9 + 0.12 = 1.02 s, just past the end of the 1 s clip.
        world.StepSeconds(0.12f, Frame);
        Assert.False(source.IsPlaying);
        // A clip that runs out sends no stop to the device, so the backend's Playing list still
        // holds it; look at the source or at VoiceCount to see that it ended.
        Assert.Equal(new[] { "start one_second 1" }, device.Calls); // left to finish on the device
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_stop_ends_it()
    {
        var (world, source, device) = Setup(Clip("loop", 0.5f));
        using var _ = world;
        source.Loop = true;
        source.Play();
        world.StepSeconds(1.3f, Frame);
        Assert.True(source.IsPlaying);
        // 1.3 s into a 0.5 s loop is two full rounds and 0.3 s, so PlaybackTime wraps with the
        // loop.
        Assert.Equal(0.3f, source.PlaybackTime, 2);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Playing);
        Assert.Equal(new[] { "start loop 1 loop", "stop loop" }, device.Calls);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_outlive_its_stop()
    {
        var (world, source, device) = Setup(Clip("music", 10f));
        using var _ = world;
        var coin = Clip("coin", 0.3f);
        source.Play();
        source.PlayOneShot(coin);
        source.PlayOneShot(coin, 0.5f);
        // The same clip twice gives two voices of its own beside the main one.
        Assert.Equal(3, device.Playing.Count);

        source.Stop();
        Assert.True(source.IsPlaying); // the coins still ring
        Assert.Equal(2, device.Playing.Count);
        world.StepSeconds(0.32f, Frame);
        Assert.False(source.IsPlaying);
        // VoiceCount is checked here instead of device.Playing, which keeps the coins because they
        // ended by themselves.
        Assert.Equal(0, world.GetSystem<AudioSystem>().VoiceCount);
        Assert.Contains("start coin 0.5", device.Calls);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_keeps_the_volume()
    {
        var (world, source, device) = Setup(Clip("music", 10f));
        using var _ = world;
        source.Volume = 0.6f;
        source.Loop = true;
        source.Play();

        source.Mute = true;
        // A change of mute reaches the device during a step, not when the property is set. Volume
        // keeps reading 0.6, and unmuting sends that value again.
        world.Step(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume);
        Assert.Equal(0f, device.Playing.Values.Single().Volume);

        source.Mute = false;
        world.Step(Frame);
        world.Step(Frame); // unchanged: no further volume call
        Assert.Equal(new[] { "start music 0.6 loop", "volume music 0", "volume music 0.6" }, device.Calls);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_its_voices_and_inactive_sources_do_not_start()
    {
        var (world, source, device) = Setup(Clip("music", 10f));
        using var _ = world;
        source.Play();
        source.Node.SetActive(false);
        // Deactivating the node stops the voice straight away, before any step.
        Assert.Empty(device.Playing);
        Assert.False(source.IsPlaying);

        // Starts made while the node is inactive are dropped, not kept for later: the backend sees
        // neither the clip nor the one-shot.
        source.Play();
        source.PlayOneShot(Clip("coin", 0.3f));
        Assert.Empty(device.Playing);

        source.Node.SetActive(true);
        source.Play();
        world.Destroy(source.Node);
        // The step lets the destruction run its course before the voices are counted.
        world.Step(Frame);
        Assert.Empty(device.Playing);
        Assert.Equal(0, world.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Without_a_clip_or_a_device_nothing_breaks()
    {
        using var world = new World();
        var source = world.CreateNode("speaker").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.ClipLength);

        source.Clip = Clip("c", 0.1f);
        source.Play(); // no backend: tracked silently
        Assert.True(source.IsPlaying);
        world.StepSeconds(0.2f, Frame);
        Assert.False(source.IsPlaying);
    }
}
