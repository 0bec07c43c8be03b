/*
 * Tests the AudioController window in a running FlowRig: whether battle sounds obey the sound
 * setting, and how music fades from one track to another. The fade test advances the world a
 * millisecond at a time and counts each change in volume, so it measures both the steps and their
 * timing.
 */
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Economy.Settings;

public sealed class AudioControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Battle_sounds_play_on_the_sound_source_only_while_sound_is_on(bool soundOn)
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var audio = rig.Window<AudioController>();
        audio.SetSoundEnables(soundOn);
        GameSounds.Shot(WeaponType.ShotGun);
        GameSounds.Hit();
        GameSounds.PickUp(emerald: true);
        GameSounds.Explosion();
        Assert.Equal(soundOn, audio._sourceForSound!.IsPlaying);
        Assert.Equal(!soundOn, audio._sourceForSound.Mute);
    }

    /// <summary>
    /// A step lasts 0.1 game seconds, so real time is steps x 0.1 / speed: 10 steps at speed 2 take
    /// 0.5 s, and 3 steps at speed 0.5 take 0.6 s.
    /// </summary>
    [Theory]
    // Volume, game speed -> steps each way, real seconds until the new track starts.
    [InlineData(1f, 1f, 5, 0.5f)]
    [InlineData(GameAudio.MusicVolume, 1f, 5, 0.5f)]
    [InlineData(1f, 2f, 10, 0.5f)]
    [InlineData(1f, 0.5f, 3, 0.6f)]
    public void The_cross_fade_goes_down_and_up_in_counted_steps_a_tenth_of_a_game_second_apart(
        float volume, float speed, int steps, float outSeconds)
    {
        const float dt = 0.001f;
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var audio = rig.Window<AudioController>();
        var music = audio._sourceForBg!;
        audio.volumeDefault = volume;
        music.Volume = volume;
        var before = music.Clip;
        rig.World.Time.TimeScale = speed;
        var fade = audio.SwitchTrack_Volume(isBoss: true);
        int down = 0, up = 0;
        float last = volume, elapsed = 0f, switchedAt = -1f;
        // The first down-step can happen inside the SwitchTrack_Volume call, before any frame has
        // run, so it is counted here.
        if (music.Volume < last) down++;
        last = music.Volume;
        // The limit of 5000 frames is 5 seconds, which keeps a fade that never ends from hanging
        // the test.
        for (int i = 0; i < 5000 && fade.IsRunning; i++)
        {
            rig.World.StepFrames(1, dt);
            elapsed += dt;
            Assert.InRange(music.Volume, 0f, volume);
            if (music.Volume < last) down++;
            // The first rise in volume marks the moment the new track takes over.
            if (music.Volume > last) { up++; if (switchedAt < 0f) switchedAt = elapsed; }
            last = music.Volume;
        }
        Assert.False(fade.IsRunning);
        Assert.Equal((steps, steps), (down, up));
        // The new track starts, and the volume begins to rise, once the last down-step's wait is over.
        Assert.InRange(switchedAt, outSeconds - 0.005f, outSeconds + 0.005f);
        Assert.InRange(elapsed, 2 * outSeconds - 0.005f, 2 * outSeconds + 0.005f);
        Assert.Equal(volume, music.Volume);
        Assert.Same(audio._audio!.tracksBoss[audio.rndClipBoss].mp3, music.Clip);
    }
}
