using System.Runtime.InteropServices;
using Morvath.Engine.Audio;
using Morvath.Engine.Diagnostics;
using Raylib_cs;

namespace Morvath.Engine.Raylib.Audio;

/// <summary>Plays engine audio through the Raylib audio device. Create it, call <see cref="Init"/> once, <see cref="Update"/> every frame and <see cref="Shutdown"/> at exit; without a device everything is a silent no-op.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Simultaneous plays of one effect; the oldest is cut when more overlap.
    private const int EffectCopies = 6;

    // Longer clips are music: streamed when they start, not held decoded in memory.
    private const float PreloadSecondsMax = 5f;

    private sealed class EffectSlot
    {
        public Sound Sound;
        public bool IsAlias;
        public int Owner;
        public long StartedAt;
    }

    private sealed class MusicSlot
    {
        public Music Music;
        public int Owner;
    }

    private sealed class ClipAsset
    {
        public readonly List<EffectSlot> Effects = new(EffectCopies);
        public readonly List<MusicSlot> Streams = new(1);
        public byte* WavData;
        public int WavSize;
    }

    private readonly Dictionary<AudioClip, ClipAsset> _assets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, EffectSlot> _effectVoices = new();
    private readonly Dictionary<int, MusicSlot> _musicVoices = new();
    private readonly List<MusicSlot> _activeMusic = new(4);
    private bool _initTried;
    private bool _ready;
    private long _starts;

    /// <summary>True once the device opened; false means the game is silent.</summary>
    public bool IsReady => _ready;

    /// <summary>Opens the audio device (once). Logs one line and stays silent when there is none.</summary>
    public void Init()
    {
        if (_initTried) return;
        _initTried = true;
        Raylib_cs.Raylib.InitAudioDevice();
        _ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!_ready) Log.Warning("No audio device: the game runs without sound.");
    }

    /// <summary>Opens the device and makes it the backend of worlds created from now on.</summary>
    public void InitAsDefault()
    {
        Init();
        UseAsDefault();
    }

    /// <summary>Makes it the backend of worlds created from now on; silent until <see cref="Init"/> opens the device.</summary>
    public void UseAsDefault() => AudioSystem.DefaultBackend = this;

    /// <summary>Feeds the music streams; call once per frame.</summary>
    public void Update()
    {
        if (!_ready) return;
        for (int i = 0; i < _activeMusic.Count; i++) Raylib_cs.Raylib.UpdateMusicStream(_activeMusic[i].Music);
    }

    /// <summary>Uploads an effect (clips up to 5 s); music is streamed when it starts.</summary>
    public void Preload(AudioClip clip)
    {
        if (!_ready || clip.Samples.Length == 0 || clip.Length > PreloadSecondsMax) return;
        var asset = Asset(clip);
        if (asset.Effects.Count == 0) asset.Effects.Add(LoadEffect(clip));
    }

    public void Start(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!_ready || clip.Samples.Length == 0) return;
        var asset = Asset(clip);
        if (loop) StartMusic(voice, clip, asset, volume);
        else StartEffect(voice, clip, asset, volume);
    }

    public void Stop(int voice)
    {
        if (!_ready) return;
        if (_effectVoices.Remove(voice, out var e))
        {
            if (e.Owner == voice) { Raylib_cs.Raylib.StopSound(e.Sound); e.Owner = 0; }
        }
        else if (_musicVoices.Remove(voice, out var m))
        {
            Raylib_cs.Raylib.StopMusicStream(m.Music);
            m.Owner = 0;
            _activeMusic.Remove(m);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_ready) return;
        if (_effectVoices.TryGetValue(voice, out var e))
        {
            if (e.Owner == voice) Raylib_cs.Raylib.SetSoundVolume(e.Sound, volume);
        }
        else if (_musicVoices.TryGetValue(voice, out var m))
        {
            Raylib_cs.Raylib.SetMusicVolume(m.Music, volume);
        }
    }

    /// <summary>Stops everything, frees every clip and closes the device.</summary>
    public void Shutdown()
    {
        if (AudioSystem.DefaultBackend == this) AudioSystem.DefaultBackend = null;
        if (!_ready) return;
        foreach (var asset in _assets.Values)
        {
            // Aliases share the first sound's buffer, so they go first.
            for (int i = asset.Effects.Count - 1; i >= 0; i--)
            {
                var s = asset.Effects[i];
                Raylib_cs.Raylib.StopSound(s.Sound);
                if (s.IsAlias) Raylib_cs.Raylib.UnloadSoundAlias(s.Sound);
                else Raylib_cs.Raylib.UnloadSound(s.Sound);
            }
            foreach (var m in asset.Streams)
            {
                Raylib_cs.Raylib.StopMusicStream(m.Music);
                Raylib_cs.Raylib.UnloadMusicStream(m.Music);
            }
            if (asset.WavData != null) NativeMemory.Free(asset.WavData);
        }
        _assets.Clear();
        _effectVoices.Clear();
        _musicVoices.Clear();
        _activeMusic.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _ready = false;
    }

    public void Dispose() => Shutdown();

    private ClipAsset Asset(AudioClip clip)
    {
        if (!_assets.TryGetValue(clip, out var a)) _assets[clip] = a = new ClipAsset();
        return a;
    }

    private void StartEffect(int voice, AudioClip clip, ClipAsset asset, float volume)
    {
        var slot = FreeEffect(clip, asset);
        if (slot.Owner != 0) _effectVoices.Remove(slot.Owner);
        slot.Owner = voice;
        slot.StartedAt = ++_starts;
        _effectVoices[voice] = slot;
        Raylib_cs.Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib_cs.Raylib.PlaySound(slot.Sound);
    }

    // A copy that is not playing, a new alias while there is room, else the oldest copy.
    private static EffectSlot FreeEffect(AudioClip clip, ClipAsset asset)
    {
        if (asset.Effects.Count == 0) asset.Effects.Add(LoadEffect(clip));
        EffectSlot oldest = asset.Effects[0];
        foreach (var s in asset.Effects)
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(s.Sound)) return s;
            if (s.StartedAt < oldest.StartedAt) oldest = s;
        }
        if (asset.Effects.Count < EffectCopies)
        {
            var alias = new EffectSlot { Sound = Raylib_cs.Raylib.LoadSoundAlias(asset.Effects[0].Sound), IsAlias = true };
            asset.Effects.Add(alias);
            return alias;
        }
        Raylib_cs.Raylib.StopSound(oldest.Sound);
        return oldest;
    }

    private static EffectSlot LoadEffect(AudioClip clip)
    {
        short[] pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Copies the samples into the device's own buffer.
            return new EffectSlot { Sound = Raylib_cs.Raylib.LoadSoundFromWave(wave) };
        }
    }

    private void StartMusic(int voice, AudioClip clip, ClipAsset asset, float volume)
    {
        MusicSlot? slot = null;
        foreach (var m in asset.Streams)
            if (m.Owner == 0) { slot = m; break; }
        if (slot == null)
        {
            if (asset.WavData == null)
            {
                // The stream decodes from this memory while it plays, so it lives until shutdown.
                byte[] wav = WavFormat.Encode(clip);
                asset.WavData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
                asset.WavSize = wav.Length;
                wav.CopyTo(new Span<byte>(asset.WavData, wav.Length));
            }
            Music music;
            fixed (byte* type = ".wav\0"u8)
                music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, asset.WavData, asset.WavSize);
            if (!Raylib_cs.Raylib.IsMusicValid(music))
            {
                Log.Error($"Could not stream the music clip \"{clip.Name}\".");
                return;
            }
            music.Looping = true;
            slot = new MusicSlot { Music = music };
            asset.Streams.Add(slot);
        }
        slot.Owner = voice;
        _musicVoices[voice] = slot;
        _activeMusic.Add(slot);
        Raylib_cs.Raylib.SetMusicVolume(slot.Music, volume);
        Raylib_cs.Raylib.PlayMusicStream(slot.Music);
    }
}
