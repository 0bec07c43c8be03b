using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Tutorial;

/// <summary>Bobs a pointer toward its target and back, on real time, so it moves while the game stands still.</summary>
public sealed class TutorialPointer : Component
{
    /// <summary>Direction and length of the bob, in canvas units.</summary>
    public Vector2 _travel = new(0f, -40f);

    /// <summary>Bobs per second.</summary>
    public float _rate = 1.6f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _phase;

    protected override void OnStarted()
    {
        _rect = Node.GetComponent<RectTransform>();
        if (_rect is not null) _rest = _rect.AnchoredPosition;
    }

    protected override void OnEnabled() => _phase = 0f;

    protected override void OnUpdate()
    {
        if (_rect is null) return;
        _phase += World.Time.UnscaledDeltaTime * _rate;
        if (_phase >= 1f) _phase -= MathF.Floor(_phase);
        // Quick toward the target, slower back: a tap rather than a swing.
        float t = _phase < 0.35f ? _phase / 0.35f : 1f - (_phase - 0.35f) / 0.65f;
        _rect.AnchoredPosition = _rest + _travel * (t * t * (3f - 2f * t));
    }
}
