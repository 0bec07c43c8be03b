namespace Morvath.Engine.Audio;

/// <summary>Audio clips by name, filled at start-up (synthesized or loaded); a clip added under a taken name replaces it.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Every clip held.</summary>
    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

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
