using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Animation;

/// <summary>Plays a controller on a model: parameters drive transitions between states, clips fire named events.
/// Stepped by <see cref="AnimationSystem"/> after the frame's updates, headless as well as drawn.</summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private AnimLayerRuntime[] _layers = Array.Empty<AnimLayerRuntime>();
    private HashSet<int>? _warned;
    private int _bindVersion;
    private TrackBinder? _tracks;
    internal int SystemSlot = -1;

    /// <summary>Raised for every clip event as it is passed (on every loop); the argument is the event's name.</summary>
    public event Action<string>? AnimationEvent;

    /// <summary>The controller played; setting it restarts every layer from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    /// <summary>Global playback speed (times each state's speed); 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Which clock advances the animator.</summary>
    public AnimUpdateMode UpdateMode { get; set; }

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount => _layers.Length;

    /// <summary>Grows each time the controller is bound again (rigs re-read their state maps).</summary>
    public int BindVersion => _bindVersion;

    /// <summary>Resets parameters and layers to the controller's defaults.</summary>
    public void Rebind()
    {
        _bindVersion++;
        if (_controller is null)
        {
            _values = Array.Empty<float>();
            _layers = Array.Empty<AnimLayerRuntime>();
            return;
        }
        _controller.Compile();
        var ps = _controller.Parameters;
        if (_values.Length != ps.Count) _values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
        var ls = _controller.Layers;
        if (_layers.Length != ls.Count)
        {
            _layers = new AnimLayerRuntime[ls.Count];
            for (int i = 0; i < ls.Count; i++) _layers[i] = new AnimLayerRuntime();
        }
        _tracks = null;
        foreach (var layer in ls)
            foreach (var st in layer.States)
                if (st.Clip.Tracks.Count > 0) _tracks = new TrackBinder();
        for (int i = 0; i < ls.Count; i++)
        {
            var l = _layers[i];
            l.Def = ls[i];
            l.Weight = i == 0 ? 1f : ls[i].DefaultWeight;
            l.Enter(ls[i].DefaultState is null ? 0 : ls[i].IndexOf(AnimHash.Of(ls[i].DefaultState!)), 0);
        }
    }

    protected internal override void OnEnabled() => World.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisabled() => World.FindSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        // The copy shares the original's arrays and listeners until it gets its own.
        AnimationEvent = null;
        SystemSlot = -1;
        _values = Array.Empty<float>();
        _layers = Array.Empty<AnimLayerRuntime>();
        _warned = null;
        _tracks = null;
        var o = (Animator)original;
        Rebind();
        Array.Copy(o._values, _values, Math.Min(o._values.Length, _values.Length));
    }

    // ---- layers and state read-back ----

    /// <summary>Weight of a layer (the first layer is always 1).</summary>
    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>Sets a layer's weight in [0, 1]; the first layer keeps weight 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer >= (uint)_layers.Length || layer == 0) return;
        _layers[layer].Weight = Math.Clamp(float.IsNaN(weight) ? 0f : weight, 0f, 1f);
    }

    /// <summary>Index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Def.Name == name) return i;
        return -1;
    }

    /// <summary>The state playing on a layer (the one faded from during a cross-fade).</summary>
    public AnimStateInfo GetCurrentState(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        var l = _layers[layer];
        var s = l.Def.States[l.Current];
        return new AnimStateInfo(s, (float)Math.Max(0, l.Time), EffectiveSpeed(s));
    }

    /// <summary>The state being faded into, or an empty info when no cross-fade runs.</summary>
    public AnimStateInfo GetNextState(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Next < 0) return default;
        var l = _layers[layer];
        var s = l.Def.States[l.Next];
        return new AnimStateInfo(s, (float)l.NextTime, EffectiveSpeed(s));
    }

    /// <summary>True while a layer cross-fades.</summary>
    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0;

    /// <summary>Progress of a layer's cross-fade in [0, 1] (0 when none runs).</summary>
    public float GetTransitionProgress(int layer = 0)
    {
        if (!IsInTransition(layer)) return 0f;
        var l = _layers[layer];
        return l.FadeDuration <= 0f ? 1f : Math.Clamp(l.FadeElapsed / l.FadeDuration, 0f, 1f);
    }

    /// <summary>Jumps a layer to a state at a normalized time, cancelling any cross-fade.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        int s = FindState(state, layer);
        if (s >= 0) _layers[layer].Enter(s, Math.Max(0f, normalizedTime));
    }

    /// <summary>Cross-fades a layer into a state over the given seconds.</summary>
    public void CrossFade(string state, float seconds, int layer = 0)
    {
        int s = FindState(state, layer);
        if (s < 0) return;
        if (seconds <= 0f) _layers[layer].Enter(s, 0);
        else _layers[layer].StartFade(s, seconds);
    }

    private int FindState(string state, int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) { Warn(AnimHash.Of(state), $"{this}: no layer {layer} for state '{state}'"); return -1; }
        int s = _layers[layer].Def.IndexOf(AnimHash.Of(state));
        if (s < 0) Warn(AnimHash.Of(state), $"{this}: layer '{_layers[layer].Def.Name}' has no state '{state}'");
        return s;
    }

    private float EffectiveSpeed(AnimState s)
    {
        float k = s.Speed * Speed;
        if (s.SpeedParameterIndex >= 0) k *= _values[s.SpeedParameterIndex];
        return float.IsNaN(k) || k < 0f ? 0f : k;
    }

    private void Warn(int id, string message)
    {
        _warned ??= new HashSet<int>();
        if (_warned.Add(id)) Log.Warning(message);
    }
}
