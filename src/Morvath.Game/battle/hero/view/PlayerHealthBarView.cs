using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's health bar: a red bar with the health, and a yellow one that catches up after a pause.</summary>
public sealed class PlayerHealthBarView : Component
{
    public const float CatchUpDelay = 1.5f;
    public const float CatchUpSeconds = 0.5f;
    public const float GapForInstantCatchUp = 0.4f;
    /// <summary>Where the world bar floats, from the hero's feet.</summary>
    public static readonly Vector3 AboveHero = new(0f, 2.45f, 0f);

    private float _redValue;
    private float _yellowValue;
    private float _max = 1f;
    private bool _isDamageTaken;
    private float _elapsedTime;
    private int _health;
    private Tween _yellowTween;
    private Action<float>? _setYellow;

    /// <summary>The bar's root; hiding it hides both bars and the label.</summary>
    internal Node? _root;
    internal Node? _redFill;
    internal Node? _yellowFill;

    public float RedValue => _redValue;
    public float YellowValue => _yellowValue;
    public float MaxValue => _max;
    public string Text { get; private set; } = "";
    public bool IsShown => (_root ?? Node).ActiveSelf;

    public void InitializePlayerHealthBar(int max)
    {
        (_root ?? Node).SetActive(true);
        _max = Math.Max(1, max);
        _redValue = _yellowValue = _max;
        _health = max;
        _isDamageTaken = false;
        Text = max.ToString();
        Refresh();
    }

    public void UpdatePlayerRedHealthBar(int health)
    {
        _isDamageTaken = true;
        _elapsedTime = CatchUpDelay;
        _health = health;
        _redValue = Math.Clamp(health, 0, _max);
        Text = health.ToString();
        Refresh();
    }

    /// <summary>Every frame: the yellow bar catches up after the pause, at once when the gap is too wide.</summary>
    public void CheckDamageCooldown()
    {
        if (_yellowValue - _redValue > GapForInstantCatchUp * _max || _elapsedTime <= 0f)
        {
            UpdateYellowSlider();
            _isDamageTaken = false;
            return;
        }
        _elapsedTime -= Time.DeltaTime;
    }

    public void UpdateYellowSlider()
    {
        if (!_isDamageTaken) return;
        _yellowTween.Kill();
        _setYellow ??= v =>
        {
            _yellowValue = v;
            Refresh();
        };
        _yellowTween = World.Tweens().Float(_yellowValue, Math.Clamp(_health, 0, _max), CatchUpSeconds, _setYellow).SetEase(Ease.Linear).SetLink(Node);
    }

    /// <summary>Puts the bar over the hero, who carries it from then on.</summary>
    public void FollowHero(Node hero)
    {
        var bar = _root ?? Node;
        if (bar.Parent == hero) return;
        bar.SetParent(hero, false);
        bar.LocalPosition = AboveHero;
    }

    /// <summary>Hides the whole bar.</summary>
    public void DeactivateHealthBar() => (_root ?? Node).SetActive(false);

    /// <summary>A bar drawn in the world above the hero (it faces the camera); otherwise a screen bar whose fills
    /// are pivoted at their left edge.</summary>
    internal bool _worldSpace;

    /// <summary>Width of the world bar in world units.</summary>
    internal float _barWidth = 1.2f;

    private void Refresh()
    {
        SetFill(_redFill, _redValue / _max);
        SetFill(_yellowFill, MathF.Max(_redValue, _yellowValue) / _max);
    }

    // Fills shrink toward the bar's left end: a screen fill by its X scale; a world fill is centred, so it also
    // moves toward local +X (the screen's left, as the camera looks along +Z).
    private void SetFill(Node? fill, float share)
    {
        if (fill is null) return;
        share = Math.Clamp(share, 1e-4f, 1f);
        var s = fill.LocalScale;
        if (!_worldSpace)
        {
            fill.LocalScale = new Vector3(share, s.Y, s.Z);
            return;
        }
        fill.LocalScale = new Vector3(_barWidth * share, s.Y, s.Z);
        var p = fill.LocalPosition;
        fill.LocalPosition = new Vector3(_barWidth * (1f - share) * 0.5f, p.Y, p.Z);
    }

    // A bar drawn in the world faces the camera.
    protected override void OnLateUpdate()
    {
        if (!_worldSpace) return;
        var camera = Camera.Main(World);
        if (camera is not null) (_root ?? Node).Rotation = camera.Node.Rotation;
    }
}
