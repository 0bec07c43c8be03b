/*
 * Stands in for a sound device in the audio tests: Calls keeps the requests in order as short
 * texts, and Playing keeps the latest clip, volume and loop flag for a voice number.
 */
using Morvath.Engine.Audio;

namespace Morvath.Engine.Tests.Audio;

/// <summary>Remembers what the audio system asked a device to do.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    /// <summary>
    /// An entry leaves only through Stop, so a clip that ran out by itself stays here.
    /// </summary>
    public readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> Playing = new();
    public readonly List<string> Calls = new();

    public bool IsReady => true;

    public void Preload(AudioClip clip) => Calls.Add($"preload {clip.Name}");

    public void Start(int voice, AudioClip clip, float volume, bool loop)
    {
        Playing[voice] = (clip, volume, loop);
        // The format drops trailing zeros: volume 1 reads "1" and 0.6 reads "0.6", as the tests
        // expect.
        Calls.Add($"start {clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
    }

    public void Stop(int voice)
    {
        // A stop for an unknown voice leaves no trace in Calls.
        if (Playing.Remove(voice, out var v)) Calls.Add($"stop {v.Clip.Name}");
    }

    public void SetVolume(int voice, float volume)
    {
        if (!Playing.TryGetValue(voice, out var v)) return;
        Playing[voice] = (v.Clip, volume, v.Loop);
        Calls.Add($"volume {v.Clip.Name} {volume:0.##}");
    }
}
