namespace Morvath.Engine.Audio;

/// <summary>Plays what the audio system asks for on a real device. Voice ids come from the engine and are never reused while a voice lives.</summary>
public interface IAudioBackend
{
    /// <summary>True when sound can actually be heard; calls are harmless when false.</summary>
    bool IsReady { get; }

    /// <summary>Uploads a clip ahead of its first use (optional; Start uploads on demand).</summary>
    void Preload(AudioClip clip);

    /// <summary>Starts a voice playing the clip from its beginning.</summary>
    void Start(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice early; unknown or finished voices are ignored. Voices that play to their end get no call.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume of a playing voice (0 silences it without stopping it).</summary>
    void SetVolume(int voice, float volume);
}
