using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Small built-in clips for windows and widgets, driven by named triggers ("Show", "Hide", "Open", "Zoom",
/// "Pulse", "StopPulse") and bools ("Show", "Idle"). Runs in real time by default, so window timings hold at any
/// game speed. Show fades in and scales up over 0.3 s; Hide fades out and then deactivates the node.</summary>
public sealed class UIAnimator : Component
{
    private enum Visibility { Hidden, Showing, Shown, Hiding }

    private Visibility _vis = Visibility.Shown;
    private float _visT = 1f;            // 0 hidden .. 1 shown
    private float _zoomT = -1f;          // running zoom clip time, -1 idle
    private float _pulseT;
    private bool _pulsing, _stopPulse, _idle;
    private float _idleT;
    private Vector3 _baseScale = Vector3.One;
    private bool _haveBase;
    private CanvasGroup? _group;

    /// <summary>Clip names as reported by <see cref="ClipEnded"/>.</summary>
    public const string ShowClip = "Show", HideClip = "Hide", ZoomClip = "Zoom", PulseClip = "Pulse";

    /// <summary>Length of the show and hide clips in seconds.</summary>
    public float FadeDuration { get; set; } = UIStyle.WindowFadeSeconds;

    /// <summary>Scale the show clip starts from.</summary>
    public float ShowFromScale { get; set; } = 0.9f;

    /// <summary>Peak scale of the zoom clip.</summary>
    public float ZoomScale { get; set; } = 1.2f;

    /// <summary>Extra scale at the top of a pulse.</summary>
    public float PulseAmount { get; set; } = 0.08f;

    /// <summary>Seconds per pulse.</summary>
    public float PulsePeriod { get; set; } = 0.8f;

    /// <summary>Deactivates the node when the hide clip ends.</summary>
    public bool DeactivateOnHide { get; set; } = true;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Real time (true, the default) or game time.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Raised with the clip name when a clip ends ("Show", "Hide", "Zoom", "Pulse").</summary>
    public event Action<string>? ClipEnded;

    /// <summary>True while shown or showing.</summary>
    public bool IsShown => _vis is Visibility.Shown or Visibility.Showing;

    /// <summary>True while any clip runs.</summary>
    public bool IsPlaying => _vis is Visibility.Showing or Visibility.Hiding || _zoomT >= 0f || _pulsing;

    /// <summary>Fires a trigger by name; unknown names are ignored.</summary>
    public void SetTrigger(string name)
    {
        switch (name)
        {
            case "Show": case "Open": Show(); break;
            case "Hide": Hide(); break;
            case "Zoom": _zoomT = 0f; Activate(); break;
            case "Pulse": _pulsing = true; _stopPulse = false; Activate(); break;
            case "StopPulse": if (_pulsing) _stopPulse = true; break;
        }
    }

    /// <summary>Clears a trigger fired this frame (the clips start at once, so nothing is pending).</summary>
    public void ResetTrigger(string name) { }

    /// <summary>Sets a bool by name: "Show" shows or hides, "Idle" runs a gentle breathing loop.</summary>
    public void SetBool(string name, bool value)
    {
        switch (name)
        {
            case "Show": if (value) Show(); else Hide(); break;
            case "Idle": _idle = value; if (value) Activate(); else _idleT = 0f; Apply(); break;
        }
    }

    /// <summary>Reads a bool by name.</summary>
    public bool GetBool(string name) => name switch
    {
        "Show" => IsShown,
        "Idle" => _idle,
        _ => false,
    };

    /// <summary>Starts as hidden (alpha 0, node inactive) without playing a clip.</summary>
    public void SetHiddenImmediately()
    {
        _vis = Visibility.Hidden;
        _visT = 0f;
        Apply();
        SetBlocking(false);
        if (DeactivateOnHide) Node.SetActive(false);
    }

    private void Show()
    {
        CaptureBase();
        // Re-showing a window that is shown (or on its way in) must not flash it from transparent;
        // an inactive window fades in from nothing.
        if (Node.ActiveSelf && _vis is Visibility.Shown or Visibility.Showing) return;
        if (_vis == Visibility.Hidden || !Node.ActiveSelf) _visT = 0f;
        _vis = Visibility.Showing;
        SetBlocking(true);
        Activate();
        Apply();
    }

    private void SetBlocking(bool blocks)
    {
        _group ??= Node.GetOrAddComponent<CanvasGroup>();
        _group.BlocksRaycasts = blocks;
    }

    private void Hide()
    {
        CaptureBase();
        if (_vis is Visibility.Hidden or Visibility.Hiding) return;
        if (!Node.ActiveInHierarchy)
        {
            _vis = Visibility.Hidden;
            _visT = 0f;
            ClipEnded?.Invoke(HideClip);
            return;
        }
        _vis = Visibility.Hiding;
    }

    private void Activate()
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    private void CaptureBase()
    {
        if (_haveBase) return;
        _baseScale = Node.LocalScale;
        _haveBase = true;
    }

    protected internal override void OnCreated() => CaptureBase();

    protected internal override void OnEnabled()
    {
        // Activated directly after a hide: show it as it is rather than leave it invisible.
        if (_vis != Visibility.Hidden) return;
        _vis = Visibility.Shown;
        _visT = 1f;
        SetBlocking(true);
        Apply();
    }

    protected internal override void OnUpdate()
    {
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Advance(dt);
    }

    private void Advance(float dt)
    {
        string? ended = null, ended2 = null;
        float step = FadeDuration > 0 ? dt / FadeDuration : 1f;
        if (_vis == Visibility.Showing)
        {
            _visT = MathF.Min(1f, _visT + step);
            if (_visT >= 1f) { _vis = Visibility.Shown; ended = ShowClip; }
        }
        else if (_vis == Visibility.Hiding)
        {
            _visT = MathF.Max(0f, _visT - step);
            if (_visT <= 0f) { _vis = Visibility.Hidden; ended = HideClip; }
        }
        if (_zoomT >= 0f)
        {
            _zoomT += dt;
            if (_zoomT >= FadeDuration) { _zoomT = -1f; ended2 = ZoomClip; }
        }
        if (_pulsing)
        {
            float before = _pulseT % PulsePeriod;
            _pulseT += dt;
            // A stopped pulse finishes its current beat so the scale returns smoothly to rest.
            if (_stopPulse && _pulseT % PulsePeriod < before) { _pulsing = false; _stopPulse = false; _pulseT = 0f; ended2 ??= PulseClip; }
        }
        if (_idle) _idleT += dt;
        Apply();
        if (ended == HideClip)
        {
            // A hidden window that stays active must not catch the pointer.
            SetBlocking(false);
            if (DeactivateOnHide) Node.SetActive(false);
        }
        if (ended is not null) ClipEnded?.Invoke(ended);
        if (ended2 is not null) ClipEnded?.Invoke(ended2);
    }

    private void Apply()
    {
        float t = _visT;
        float alpha = t;
        float scale = _vis == Visibility.Hiding ? 1f : ShowFromScale + (1f - ShowFromScale) * EaseOut(t);
        if (_zoomT >= 0f)
        {
            float z = _zoomT / MathF.Max(FadeDuration, 1e-4f);
            scale *= 1f + (ZoomScale - 1f) * MathF.Sin(MathF.PI * z);
        }
        if (_pulsing) scale *= 1f + PulseAmount * 0.5f * (1f - MathF.Cos(MathF.Tau * _pulseT / PulsePeriod));
        if (_idle) alpha *= 0.8f + 0.2f * 0.5f * (1f + MathF.Cos(MathF.Tau * _idleT / 1.6f));
        _group ??= Node.GetOrAddComponent<CanvasGroup>();
        _group.Alpha = alpha;
        Node.LocalScale = _baseScale * new Vector3(scale, scale, 1f);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    protected internal override void OnCloned(Component original)
    {
        ClipEnded = null;
        _group = null;
    }
}
