namespace Morvath.Engine.Animation;

/// <summary>Plays named clips without a state graph: play, cross-fade, stop, clip events and end events.</summary>
public sealed class ClipPlayer : Component
{
    private List<AnimClip> _clips = new();
    private AnimClip? _current, _previous;
    private double _time, _prevTime, _previousTime;
    private float _fadeElapsed, _fadeDuration;
    private bool _fresh, _playing;
    private TrackBinder? _tracks;
    internal int SystemSlot = -1;

    /// <summary>Raised for each clip event passed (every loop), with the event's name.</summary>
    public event Action<string>? AnimationEvent;

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>Playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Which clock advances the player.</summary>
    public AnimUpdateMode UpdateMode { get; set; }

    /// <summary>Name of a clip started when the component starts (null: none).</summary>
    public string? PlayOnStart { get; set; }

    /// <summary>The clips known by name.</summary>
    public IReadOnlyList<AnimClip> Clips => _clips;

    /// <summary>The clip playing or last played.</summary>
    public AnimClip? CurrentClip => _current;

    /// <summary>The clip being faded out, or null.</summary>
    public AnimClip? PreviousClip => _fadeDuration > 0f && _fadeElapsed < _fadeDuration ? _previous : null;

    /// <summary>Weight of the current clip during a cross-fade (1 when none runs).</summary>
    public float FadeWeight => PreviousClip is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    /// <summary>Played time of the current clip over its length (grows past 1 on loops).</summary>
    public float NormalizedTime => (float)_time;

    /// <summary>Position in the current clip's loop in [0, 1].</summary>
    public float Phase => _current is null ? 0f : _current.Loop ? (float)(_time - Math.Floor(_time)) : (float)Math.Min(1.0, _time);

    /// <summary>Played time of the clip being faded out.</summary>
    public float PreviousNormalizedTime => (float)_previousTime;

    /// <summary>True while a clip plays (a clip that does not loop stops at its end).</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlayingClip(string name) => _playing && _current is not null && _current.Name == name;

    /// <summary>Adds or replaces a clip by its name.</summary>
    public ClipPlayer AddClip(AnimClip clip)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == clip.Name) { _clips[i] = clip; return this; }
        _clips.Add(clip);
        if (clip.Tracks.Count > 0) _tracks ??= new TrackBinder();
        return this;
    }

    /// <summary>The clip with this name, or null.</summary>
    public AnimClip? GetClip(string name)
    {
        for (int i = 0; i < _clips.Count; i++) if (_clips[i].Name == name) return _clips[i];
        return null;
    }

    /// <summary>Starts a clip from its beginning; false (and nothing changes) when the name is unknown.</summary>
    public bool Play(string name)
    {
        var c = GetClip(name);
        if (c is null) { Diagnostics.Log.Warning($"{this}: no clip '{name}'"); return false; }
        _current = c;
        _time = _prevTime = 0;
        _fresh = true;
        _playing = true;
        _fadeDuration = 0f;
        _previous = null;
        return true;
    }

    /// <summary>Fades from what plays into a clip started from its beginning, over the given seconds.</summary>
    public bool CrossFade(string name, float seconds)
    {
        var old = _current;
        double oldTime = _time;
        bool wasPlaying = _playing;
        if (!Play(name)) return false;
        if (seconds > 0f && old is not null && wasPlaying)
        {
            _previous = old;
            _previousTime = oldTime;
            _fadeDuration = seconds;
            _fadeElapsed = 0f;
        }
        return true;
    }

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop()
    {
        _playing = false;
        _fadeDuration = 0f;
        _previous = null;
    }

    protected internal override void OnStarted()
    {
        if (PlayOnStart is not null && !_playing) Play(PlayOnStart);
    }

    protected internal override void OnEnabled() => World.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisabled() => World.FindSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        _clips = new List<AnimClip>(_clips);
        _tracks = _tracks is null ? null : new TrackBinder();
        AnimationEvent = null;
        ClipEnded = null;
        SystemSlot = -1;
    }

    /// <summary>Advances by the given seconds, firing clip and end events.</summary>
    public void Step(float seconds)
    {
        if (!_playing || _current is null || !(seconds > 0f) || Speed <= 0f) return;
        float dt = seconds * Speed;
        var clip = _current;
        _prevTime = _time;
        _time += dt / clip.Length;
        if (_previous is not null && _fadeDuration > 0f)
        {
            _previousTime += dt / _previous.Length;
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) { _previous = null; _fadeDuration = 0f; }
        }
        bool inclusive = _fresh;
        _fresh = false;
        if (!clip.Loop && _time >= 1.0) _time = 1.0;
        FireEvents(clip, _prevTime, _time, inclusive);
        if (IsDestroyed || _current != clip) return;
        if (_tracks is not null) _tracks.Apply(Node, clip, Phase);
        if (!clip.Loop && _time >= 1.0 && _prevTime < 1.0)
        {
            _playing = false;
            ClipEnded?.Invoke(clip.Name);
        }
    }

    private void FireEvents(AnimClip clip, double prev, double cur, bool inclusive)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        long k0 = clip.Loop ? (long)Math.Floor(prev) : 0, k1 = clip.Loop ? (long)Math.Floor(cur) : 0;
        if (k1 - k0 > 8) k0 = k1 - 8;
        for (long k = k0; k <= k1; k++)
            for (int e = 0; e < events.Count; e++)
            {
                double t = k + events[e].NormalizedTime;
                if ((t > prev || (inclusive && t == prev)) && t <= cur)
                {
                    AnimationEvent?.Invoke(events[e].Name);
                    if (IsDestroyed || _current != clip) return;
                }
            }
    }
}
