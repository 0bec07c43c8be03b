using Morvath.Engine;
using Morvath.Engine.Audio;

namespace Morvath.Game.Economy.Settings;

/// <summary>The scene's audio: the synthesized clips, the music and sound sources and their controller.</summary>
public static class GameAudio
{
    public const float MusicVolume = 0.6f;

    // Synthesized once per process: every scene built afterwards shares the same immutable clips.
    private static readonly Lazy<ClipLibrary> SharedClips = new(GameClips.Synthesize);

    /// <summary>The game's clips by name.</summary>
    public static ClipLibrary Clips => SharedClips.Value;

    /// <summary>A node holding the looping music source, the sound source and the controller over them.</summary>
    public static (Audio Audio, AudioController Controller) Build(World world)
    {
        var audio = Audio.FromLibrary(Clips);
        Preload(world);
        var node = world.CreateNode("Audio");
        var music = world.CreateNode("Music", node).AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = MusicVolume;
        var sound = world.CreateNode("Sound", node).AddComponent<AudioSource>();
        var controller = node.AddComponent<AudioController>();
        controller._audio = audio;
        controller._sourceForBg = music;
        controller._sourceForSound = sound;
        // Both switches start off, so both sources start muted.
        controller.SetMusicEnabled(false);
        controller.SetSoundEnables(false);
        return (audio, controller);
    }

    /// <summary>Hands the effects to the world's device when it is open (again once it opens later), so the first shot of a
    /// fight does not wait for its upload.</summary>
    public static void Preload(World world)
    {
        if (world.GetSystem<AudioSystem>().Backend is { IsReady: true } device) Clips.PreloadInto(device);
    }

    /// <summary>Plays a game sound by clip name on the running scene's sound source, when sound is on.</summary>
    public static void Play(string clipName, float volumeScale = 1f)
    {
        if (AudioController.Current is { IsSoundEnabled: true } c && Clips.TryGet(clipName, out var clip)) c.PlaySound(clip, volumeScale);
    }
}
