using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Screens.Battle;

/// <summary>A monster-count label refreshed every frame.</summary>
public sealed class CountEnemies : Component
{
    public static CountEnemies? Instance
    {
        get => World.Current?.FindService<CountEnemies>();
        private set => World.Current?.SetService(value);
    }
    public Label? textFps;
    private int _countMonsters;
    private int _shown = -1;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCountMonsters(int count) => _countMonsters = count;

    protected override void OnUpdate()
    {
        // The text is rebuilt only when the number changes, so the frame allocates nothing.
        if (textFps is null || _shown == _countMonsters) return;
        _shown = _countMonsters;
        textFps.Text = _countMonsters.ToString("N0", CultureInfo.InvariantCulture);
    }
}

/// <summary>The frame-rate label; the frame-rate meter writes its average here.</summary>
public sealed class FPS_Meter : Component, IFpsLabel
{
    public static FPS_Meter? Instance
    {
        get => World.Current?.FindService<FPS_Meter>();
        private set => World.Current?.SetService(value);
    }
    public Label? textFps;

    protected override void OnCreated()
    {
        Instance = this;
        FpsController.Label = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (FpsController.Label == this) FpsController.Label = null;
    }

    public void SetFps(string text)
    {
        if (textFps is not null) textFps.Text = text;
    }
}

/// <summary>The new-wave text, whose animation plays in real time at any constant game speed.</summary>
public sealed class Panel_NewWaveText : Component
{
    public UIAnimator? _animator;

    protected override void OnEnabled()
    {
        if (_animator is null) return;
        float speed = Time.TimeScale;
        _animator.Speed = speed > 0f ? 1f / speed : 1f;
    }
}
