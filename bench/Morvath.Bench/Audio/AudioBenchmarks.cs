/*
 * Benchmarks audio in two independent parts: SynthesizeAllClips builds the game's clip library
 * without touching the world, while FrameWith64Voices steps a world whose sources Setup has
 * already started looping.
 */
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Audio;
using Morvath.Game.Economy.Settings;

namespace Morvath.Bench.Audio;

/// <summary>Start-up cost of synthesizing the clips, and the per-frame cost of tracking many voices.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private World _world = null!;
    private AudioSource[] _sources = null!;
    private AudioClip _shot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        // The sample arrays stay at zero, so both clips are silent; only their lengths differ, by
        // a factor of 40.
        var music = new AudioClip("loop", new float[AudioClip.DefaultSampleRate * 4]);
        _shot = new AudioClip("shot", new float[AudioClip.DefaultSampleRate / 10]);
        _sources = new AudioSource[64];
        for (int i = 0; i < _sources.Length; i++)
        {
            _sources[i] = _world.CreateNode("s" + i).AddComponent<AudioSource>();
            _sources[i].Clip = music;
            _sources[i].Loop = true;
            _sources[i].Play();
        }
        _world.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public ClipLibrary SynthesizeAllClips() => GameClips.Synthesize();

    /// <summary>One frame with 64 looping voices whose volumes change, plus a one-shot.</summary>
    [Benchmark]
    public void FrameWith64Voices()
    {
        // Steps of 8 flip sources 0, 8 and so on up to 56, eight of the 64 per call, and the next
        // call flips them back.
        for (int i = 0; i < _sources.Length; i += 8) _sources[i].Mute = !_sources[i].Mute;
        _sources[0].PlayOneShot(_shot);
        _world.Step(1f / 60f);
    }
}
