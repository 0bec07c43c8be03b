using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Economy.Settings;

[Collection(CoreStaticsCollection.Name)]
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

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void The_cross_fade_stays_between_silence_and_the_default_volume_and_ends_on_a_new_track(float speed)
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var audio = rig.Window<AudioController>();
        var music = audio._sourceForBg!;
        Assert.Equal(GameAudio.MusicVolume, audio.volumeDefault);
        rig.World.Time.TimeScale = speed;
        var fade = audio.SwitchTrack_Volume(isBoss: true);
        float lowest = 1f;
        bool silent = false;
        for (int i = 0; i < 400 && fade.IsRunning; i++)
        {
            rig.Frames(1);
            lowest = MathF.Min(lowest, music.Volume);
            silent |= music.Volume == 0f;
            Assert.InRange(music.Volume, 0f, audio.volumeDefault);
        }
        Assert.False(fade.IsRunning);
        Assert.True(silent);
        Assert.Equal(audio.volumeDefault, music.Volume);
        Assert.Same(audio._audio!.tracksBoss[audio.rndClipBoss].mp3, music.Clip);
    }
}
