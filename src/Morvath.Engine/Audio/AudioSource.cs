namespace Morvath.Engine.Audio;

/// <summary>Plays clips from a node: one main clip (optionally looping) plus overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it or losing <see cref="Volume"/>.</summary>
    public bool Mute { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume actually sent to the device (0 when muted).</summary>
    public float EffectiveVolume => Mute ? 0f : _volume;

    /// <summary>Length of the main clip in seconds (0 without one).</summary>
    public float ClipLength => Clip?.Length ?? 0f;

    /// <summary>True while the main clip or any one-shot of this source plays.</summary>
    public bool IsPlaying => IsActiveAndEnabled && System.IsPlaying(this);

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float PlaybackTime => System.MainTime(this);

    private AudioSystem System => World.GetSystem<AudioSystem>();

    /// <summary>Starts the main clip from the beginning (restarts it if playing). Does nothing without a clip or when inactive.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        System.PlayMain(this, Clip, Loop);
    }

    /// <summary>Stops the main clip; one-shots play on.</summary>
    public void Stop() => System.StopMain(this);

    /// <summary>Plays a clip once over whatever already plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        System.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
    }

    protected internal override void OnDisabled() => System.StopAll(this);
}
