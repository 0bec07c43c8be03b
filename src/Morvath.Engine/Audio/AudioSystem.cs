namespace Morvath.Engine.Audio;

/// <summary>Tracks every playing voice on the world's clock and forwards starts, stops and volume changes to the backend.</summary>
/// <remarks>Playback runs in real time, so voices advance with the unscaled frame time: game speed does not stretch sound.</remarks>
public sealed class AudioSystem : WorldSystem
{
    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public double Position;
        public bool Loop;
        public bool OneShot;
        public float VolumeScale;
        public float SentVolume;
    }

    private readonly List<Voice> _voices = new(32);
    private int _nextId = 1;

    /// <summary>Backend new worlds start with (the executable sets the device backend here; null is silent).</summary>
    public static IAudioBackend? DefaultBackend { get; set; }

    /// <summary>Where sound goes; null plays nothing but still tracks voices.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Number of voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    public override int Order => 100;

    protected internal override void OnAdded() => Backend ??= DefaultBackend;

    internal void PlayMain(AudioSource source, AudioClip clip, bool loop)
    {
        StopMain(source);
        Start(source, clip, loop, oneShot: false, volumeScale: 1f);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(source, clip, loop: false, oneShot: true, volumeScale);

    internal void StopMain(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Source, source) && !_voices[i].OneShot) Remove(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Source, source)) Remove(i);
    }

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Source, source)) return true;
        return false;
    }

    internal float MainTime(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (ReferenceEquals(_voices[i].Source, source) && !_voices[i].OneShot) return (float)_voices[i].Position;
        return 0f;
    }

    private void Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        if (clip.Samples.Length == 0) return;
        var v = new Voice
        {
            Id = _nextId++,
            Source = source,
            Clip = clip,
            Loop = loop,
            OneShot = oneShot,
            VolumeScale = volumeScale,
            SentVolume = source.EffectiveVolume * volumeScale,
        };
        _voices.Add(v);
        Backend?.Start(v.Id, clip, v.SentVolume, loop);
    }

    // A voice that ran to its end is left to finish on the device, so its last samples are not cut.
    private void Remove(int index, bool stopDevice = true)
    {
        if (stopDevice) Backend?.Stop(_voices[index].Id);
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
    }

    // Time since the previous frame is when the voices started last frame actually played.
    protected internal override void EarlyUpdate()
    {
        double dt = World.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            double length = v.Clip.Length;
            v.Position += dt;
            if (v.Position >= length)
            {
                if (!v.Loop) { Remove(i, stopDevice: false); continue; }
                v.Position %= length;
            }
            _voices[i] = v;
        }
    }

    protected internal override void EndOfFrame()
    {
        if (Backend == null) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            float volume = v.Source.EffectiveVolume * v.VolumeScale;
            if (volume == v.SentVolume) continue;
            v.SentVolume = volume;
            _voices[i] = v;
            Backend.SetVolume(v.Id, volume);
        }
    }

    protected internal override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Remove(i);
    }
}
