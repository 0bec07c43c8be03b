using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Monsters.Skills;

/// <summary>A skill's attack zone: a trigger that reports the hero coming in and going out.</summary>
public abstract class SkillZoneView : Component, ITriggerListener
{
    private int _playerId;

    public event Action? OnPlayerEnter;
    public event Action? OnPlayerExit;

    public void SetPlayerID(int playerID) => _playerId = playerID;

    public abstract void ResetView();

    public void OnTriggerEnter(Contact contact)
    {
        if (contact.OtherNodeId == _playerId) OnPlayerEnter?.Invoke();
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact)
    {
        if (contact.OtherNodeId == _playerId) OnPlayerExit?.Invoke();
    }
}

/// <summary>The growing ring of the shock wave.</summary>
public sealed class ShockWaveMonsterSkillView : SkillZoneView
{
    public override void ResetView() => Node.LocalScale = System.Numerics.Vector3.One;
}

/// <summary>The zone under a leaping monster that hurts the hero at landing.</summary>
public sealed class SkyFallMonsterSkillView : SkillZoneView
{
    public override void ResetView() => this.Recycle();
}

/// <summary>Marks a point on the ground: where a leap lands, or where raised monsters would stand.</summary>
public sealed class MonsterSpawnPointView : Component { }

/// <summary>Marks a boss attack's target.</summary>
public sealed class BossAttackTargetView : Component { }
