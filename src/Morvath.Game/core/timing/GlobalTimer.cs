using Morvath.Engine;
using Tavrix;

namespace Morvath.Game.Core.Timing;

/// <summary>The game's one clock: an every-frame event and, from the gathered game time, one-second and one-minute events.</summary>
public sealed class GlobalTimer : ITickable
{
    private float _second;
    private float _secondsInMinute;
    private bool _isPaused;

    public event Action? OnEveryTick;
    public event Action? OnSecondTick;
    public event Action? OnMinuteTick;

    public bool IsPaused => _isPaused;

    public void Pause() => _isPaused = true;

    public void Unpause() => _isPaused = false;

    /// <summary>The per-frame step with the engine's scaled frame time.</summary>
    public void Tick() => Advance(World.Current?.Time.DeltaTime ?? 0f);

    /// <summary>The per-frame step with the given scaled frame time.</summary>
    public void Advance(float deltaTime)
    {
        if (_isPaused)
            return;

        if (OnSecondTick == null && OnMinuteTick == null)
        {
            _second = 0f;
            return;
        }

        OnEveryTick?.Invoke();

        // Every frame's time counts, the raising one too, so the period is one second at any frame rate.
        _second += deltaTime;
        if (_second < 1f)
            return;

        // The whole gathered value counts toward the minute; at most one second is carried past a long stall.
        float gathered = _second;
        _second = MathF.Min(gathered - 1f, 1f);
        _secondsInMinute += gathered;
        OnSecondTick?.Invoke();

        if (_secondsInMinute >= 60f)
        {
            _secondsInMinute -= 60f;
            OnMinuteTick?.Invoke();
        }
    }
}
