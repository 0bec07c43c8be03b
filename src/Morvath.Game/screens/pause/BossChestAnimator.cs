using System.Numerics;
using Morvath.Engine;

namespace Morvath.Game.Screens.Pause;

/// <summary>The boss chest's clips, in real time: "Show" drops the closed chest in, "Show2" shakes it open (it
/// swells and wobbles for a second, then settles), "Reload" puts it back at rest at once.</summary>
public sealed class BossChestAnimator : Component
{
    public const string ShowClip = "Show", OpenClip = "Show2", ReloadTrigger = "Reload";
    public const float ShowSeconds = 0.4f, OpenSeconds = 1.2f;
    private const float DropFromScale = 0.6f, OpenSwell = 0.15f, Squash = 0.08f, Wobbles = 4f;

    private Vector3 _restScale = Vector3.One;
    private bool _haveRest;
    private float _t;

    /// <summary>The clip playing ("Show" or "Show2"), none when the chest is at rest.</summary>
    public string? Playing { get; private set; }

    /// <summary>Starts a clip by its trigger; other names are ignored.</summary>
    public void SetTrigger(string name)
    {
        CaptureRest();
        switch (name)
        {
            case ShowClip: case OpenClip: Playing = name; _t = 0f; Apply(); break;
            case ReloadTrigger: Playing = null; Apply(); break;
        }
    }

    protected override void OnCreated() => CaptureRest();

    protected override void OnUpdate()
    {
        if (Playing is null) return;
        _t += Time.UnscaledDeltaTime;
        if (_t >= (Playing == ShowClip ? ShowSeconds : OpenSeconds)) Playing = null;
        Apply();
    }

    private void CaptureRest()
    {
        if (_haveRest) return;
        _restScale = Node.LocalScale;
        _haveRest = true;
    }

    private void Apply()
    {
        float scale = 1f, squash = 0f;
        if (Playing == ShowClip)
        {
            float u = _t / ShowSeconds;
            scale = DropFromScale + (1f - DropFromScale) * (1f - (1f - u) * (1f - u));
        }
        else if (Playing == OpenClip)
        {
            // Swells while it wobbles (squashed one way, then the other) for the first second, then springs back.
            float u = MathF.Min(_t / 1f, 1f);
            float settle = _t > 1f ? 1f - (_t - 1f) / (OpenSeconds - 1f) : 1f;
            scale = 1f + OpenSwell * u * settle;
            squash = Squash * MathF.Sin(MathF.Tau * Wobbles * u) * (1f - u * 0.5f) * settle;
        }
        Node.LocalScale = _restScale * new Vector3(scale * (1f + squash), scale * (1f - squash), 1f);
    }
}
