using Morvath.Engine;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Screens.Battle;

/// <summary>Deactivates its object two seconds of real time after it is enabled (at a constant game speed).</summary>
public sealed class DeactivateSceneObject : Component
{
    protected override void OnEnabled() => World.Scheduler().After(2f * Time.TimeScale, Deactivate, this);

    public void Deactivate() => Node.SetActive(false);
}

/// <summary>A round bar graphic without behaviour.</summary>
public sealed class CircleBar : Component
{
}
