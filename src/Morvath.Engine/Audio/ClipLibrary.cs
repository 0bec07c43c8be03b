namespace Morvath.Engine.Audio;

/// <summary>The game's clips by name: synthesized at start-up, more may be added.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Every clip held.</summary>
    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>Synthesizes every clip named in <see cref="ClipNames"/>.</summary>
    public static ClipLibrary CreateDefault()
    {
        var lib = new ClipLibrary();
        lib.Add(SoundEffects.Coin());
        lib.Add(SoundEffects.Emerald());
        lib.Add(SoundEffects.Explosion());
        lib.Add(SoundEffects.ShotPistol());
        lib.Add(SoundEffects.ShotMachinegun());
        lib.Add(SoundEffects.ShotShotgun());
        lib.Add(SoundEffects.GrenadeThrow());
        lib.Add(SoundEffects.Hit());
        lib.Add(MusicLoops.Lobby());
        lib.Add(MusicLoops.Battle());
        lib.Add(MusicLoops.Boss());
        return lib;
    }

    /// <summary>Adds or replaces a clip under its name.</summary>
    public void Add(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>The clip with that name; throws naming it when absent.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No audio clip named \"{name}\".");

    /// <summary>The clip with that name, if present.</summary>
    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>Hands every clip to a backend so first plays do not stall.</summary>
    public void PreloadInto(IAudioBackend backend)
    {
        foreach (var c in _clips.Values) backend.Preload(c);
    }
}
