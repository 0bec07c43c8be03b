/*
 * Shows a monster's health as two fills, where red follows the health at once and yellow lags
 * behind it. InitializePlayerHealthBar resets and hides the bar, UpdateMonsterHealth records a hit
 * and shows it, and CheckDamageCooldown, meant to be called once a frame, decides when yellow
 * starts to slide and moves it. UpdatePosition separately turns the bar to the camera. The fill
 * nodes must be assigned before any of this runs.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Dev;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A red and a yellow bar over a hurt monster; the yellow part shows recent damage and catches up.</summary>
public sealed class MonsterHealthBarView : Component
{
    private const float Cooldown = 1.5f;
    private const float CatchUpTime = 0.5f;
    private const float BigHitShare = 0.4f;

    internal Node _sliderRed = null!;
    internal Node _sliderYellow = null!;
    internal Node? _background;
    internal Node _monsterTransform = null!;
    internal float _barWidth = 1f;
    private Camera? _camera;
    private int _health;
    private bool _isDamageTaken;
    private float _elapsedTime;
    private float _max = 1f, _red = 1f, _yellow = 1f;
    private bool _catchingUp;
    private float _catchFrom, _catchTime;
    private bool _shown;

    public float RedValue => _red;
    public float YellowValue => _yellow;
    public float MaxValue => _max;
    public bool IsShown => _shown;
    /// <summary>Where the bar was last placed on screen (pixels, y up).</summary>
    public Vector3 ScreenPosition { get; private set; }

    public void InitializePlayerHealthBar(int monsterMaxHealth)
    {
        _camera = Camera.Main(World);
        // Kept at 1 or more, because Redraw divides by it.
        _max = MathF.Max(1f, monsterMaxHealth);
        _red = _yellow = _max;
        _health = monsterMaxHealth;
        _isDamageTaken = false;
        _catchingUp = false;
        _elapsedTime = 0f;
        Show(false);
        Redraw();
    }

    public void UpdateMonsterHealth(int health)
    {
        _isDamageTaken = true;
        // Each hit restarts the wait, so yellow holds still through a quick run of small hits.
        _elapsedTime = Cooldown;
        if ((DevHelper.Instance?.ShowMonsterHealthBar ?? true)) Show(true);
        _health = health;
        _red = Math.Clamp(health, 0f, _max);
        Redraw();
    }

    public void UpdatePosition()
    {
        _camera ??= Camera.Main(World);
        if (_camera is null) return;
        ScreenPosition = _camera.WorldToScreenPoint(_monsterTransform.Position);
        // Face the camera so the bar reads flat on screen.
        if (_shown) Node.Rotation = _camera.Node.Rotation;
    }

    public void CheckDamageCooldown()
    {
        float dt = Time.DeltaTime;
        if (_catchingUp)
        {
            _catchTime += dt;
            float t = MathF.Min(1f, _catchTime / CatchUpTime);
            // Slides evenly: from 100 towards a health of 50, yellow is at 75 after 0.25 seconds.
            // Health is read live, so a hit during the slide moves its end point.
            _yellow = _catchFrom + (_health - _catchFrom) * t;
            if (t >= 1f) _catchingUp = false;
            Redraw();
        }
        // Yellow leaves at once after a big loss, otherwise after the 1.5 second wait. With a
        // maximum of 100, a drop to 50 leaves a gap of 50, above 40, and starts the slide; a drop
        // to 80 waits.
        if (_yellow - _red > _max * BigHitShare || _elapsedTime <= 0f)
        {
            if (_isDamageTaken)
            {
                _catchingUp = true;
                _catchFrom = _yellow;
                _catchTime = 0f;
            }
            // Spends the hit, so the slide is not started over on every later frame.
            _isDamageTaken = false;
        }
        else _elapsedTime -= dt;
    }

    public void DeactivateHealthBar() => Show(false);

    private void Show(bool state)
    {
        _shown = state;
        _sliderRed.SetActive(state);
        _sliderYellow.SetActive(state);
        _background?.SetActive(state);
    }

    private void Redraw()
    {
        SetFill(_sliderRed, _red / _max);
        // Taking the larger value keeps yellow from being narrower than red, for instance when
        // health rises above it.
        SetFill(_sliderYellow, MathF.Max(_red, _yellow) / _max);
    }

    // Fills grow from the bar's left end.
    private void SetFill(Node fill, float share)
    {
        // The small floor keeps the scale from reaching zero.
        share = Math.Clamp(share, 0.0001f, 1f);
        var s = fill.LocalScale;
        fill.LocalScale = new Vector3(_barWidth * share, s.Y, s.Z);
        var p = fill.LocalPosition;
        // A box scales about its centre, so it is shifted to keep its +X edge fixed. With width 1
        // and share 0.25 the centre moves to 0.375 and the fill spans 0.25 to 0.5.
        fill.LocalPosition = new Vector3(_barWidth * (1f - share) * 0.5f, p.Y, p.Z);
    }
}
