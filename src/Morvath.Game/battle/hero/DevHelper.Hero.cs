using Morvath.Engine.Animation;
using Morvath.Game.Battle.Hero;

namespace Morvath.Game.Core.Dev;

// The hero's references in the developer registry and its developer actions.
public sealed partial class DevHelper
{
    public PlayerController? PlayerController;

    /// <summary>The battle screen's "no ammo" indicator.</summary>
    public Animator? animatorNoAmmo;

    partial void DamageHero(float damage) => PlayerController?.RecieveDeveloperDamage(damage);

    partial void MoveHeroToSpawn()
    {
        if (levelController?.PlayerSpawnPoint is { } spawn) playerView?.Teleport(spawn.Position);
    }

    partial void PlayHeroRunnerEffect() => playerView?.PlayRunnerffects();
}
