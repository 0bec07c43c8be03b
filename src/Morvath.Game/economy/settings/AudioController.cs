using System.Collections;
using Morvath.Engine;
using Morvath.Engine.Audio;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Economy.Settings;

/// <summary>The music source and the sound source: one random track starts 0.3 s after the scene starts, and the
/// settings switches mute or unmute the two sources. Both switches start off on every run.</summary>
public sealed class AudioController : Component
{
    public const float StartDelay = 0.3f;
    public const float FadeStepSeconds = 0.1f;
    public const int FadeSteps = 5;

    public Audio? _audio;
    public AudioSource? _sourceForSound;
    public AudioSource? _sourceForBg;
    public int rndClip;
    public int rndClipBoss;
    public bool playBossMp3;
    public bool playNomalMp3;
    public float curTimeToSwitch;
    public float volumeDefault;
    private bool _isSoundEnabled;
    private bool _isMusicEnabled;

    public bool IsSoundEnabled => _isSoundEnabled;
    public bool IsMusicEnabled => _isMusicEnabled;

    /// <summary>The controller of the running scene, for the game's one-shot sounds.</summary>
    public static AudioController? Current
    {
        get => World.Current?.FindService<AudioController>();
        private set => World.Current?.SetService(value);
    }

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnStarted()
    {
        volumeDefault = _sourceForBg?.Volume ?? 0f;
        this.Invoke(nameof(StartPlay), StartDelay);
    }

    protected override void OnUpdate()
    {
        if (curTimeToSwitch > 0f) curTimeToSwitch -= World.Time.DeltaTime;
    }

    public void StartPlay()
    {
        if (_sourceForBg is null || _audio is null || _audio.tracks.Count == 0) return;
        OnMusicStatusChanged();
        playBossMp3 = false;
        rndClip = EngineRandom.Range(0, _audio.tracks.Count);
        PlayTrack(_audio.tracks[rndClip]);
    }

    public void SetMusicEnabled(bool value)
    {
        _isMusicEnabled = value;
        if (_sourceForBg is not null) _sourceForBg.Mute = !value;
    }

    public void SetSoundEnables(bool value)
    {
        _isSoundEnabled = value;
        if (_sourceForSound is not null) _sourceForSound.Mute = !value;
    }

    public void OnMusicStatusChanged()
    {
        if (_sourceForBg is not null) _sourceForBg.Mute = !_isMusicEnabled;
    }

    public void PlayExpSound() => PlayOnMusic(_audio?.expTaked);

    public void PlayBombSound() => PlayOnMusic(_audio?.bombTaked);

    private void PlayOnMusic(AudioClip? clip)
    {
        if (_isSoundEnabled && clip is not null) _sourceForBg?.PlayOneShot(clip);
    }

    /// <summary>Plays a game sound once on the sound source while sound is on (the source is muted otherwise).</summary>
    public void PlaySound(AudioClip clip, float volumeScale = 1f)
    {
        if (_isSoundEnabled) _sourceForSound?.PlayOneShot(clip, volumeScale);
    }

    public void SwitchTrack() { }

    /// <summary>Cross-fades to a random boss or normal track.</summary>
    public Routine SwitchTrack_Volume(bool isBoss) => this.StartRoutine(CrossFade(isBoss));

    private IEnumerator CrossFade(bool isBoss)
    {
        var source = _sourceForBg;
        if (source is null || _audio is null) yield break;
        // Without a default volume there is no step to fade by. The steps are counted, not compared as floats:
        // 1 - 5 x 0.2 leaves a remainder that would take a sixth step.
        if (volumeDefault <= 0f) source.Volume = 0f;
        for (int i = 0, n = StepsFor(source.Volume); i < n; i++)
        {
            source.Volume = i == n - 1 ? 0f : Math.Clamp(source.Volume - FadeStep(), 0f, volumeDefault);
            yield return new WaitSeconds(FadeStepSeconds);
        }
        var list = isBoss ? _audio.tracksBoss : _audio.tracks;
        if (list.Count > 0)
        {
            int index = EngineRandom.Range(0, list.Count);
            if (isBoss) rndClipBoss = index;
            else rndClip = index;
            PlayTrack(list[index]);
        }
        for (int i = 0, n = StepsFor(volumeDefault - source.Volume); i < n; i++)
        {
            source.Volume = i == n - 1 ? volumeDefault : Math.Clamp(source.Volume + FadeStep(), 0f, volumeDefault);
            yield return new WaitSeconds(FadeStepSeconds);
        }
    }

    // Whole steps to cover the distance; a last step shorter than a thousandth of one is no step.
    private int StepsFor(float distance)
    {
        if (!(distance > 0f) || volumeDefault <= 0f) return 0;
        return Math.Max(1, (int)MathF.Ceiling(distance / FadeStep() - 1e-3f));
    }

    // A paused game (speed 0) fades as at normal speed instead of dividing by zero.
    private float FadeStep()
    {
        float speed = World.Time.TimeScale;
        if (!(speed > 0f)) speed = 1f;
        return volumeDefault / FadeSteps / speed;
    }

    private void PlayTrack(Track track)
    {
        if (_sourceForBg is null || track.mp3 is null) return;
        _sourceForBg.Clip = track.mp3;
        _sourceForBg.Play();
        curTimeToSwitch = track.mp3.Length;
    }
}
