using Morvath.Engine;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Core.Pool;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Units;

public partial class UnitFactory
{
    /// <summary>A guard whose tower view stands at the point; its damage is its share of the premium damage.</summary>
    public Guard SpawnGuardian(GuardianSettingsConfig config, float premiumDamage, Node position)
    {
        var template = config.GuardianView ?? throw new InvalidOperationException("the guardian settings have no tower template");
        var bullet = config.BulletView ?? throw new InvalidOperationException("the guardian settings have no bullet template");
        var view = template.CreatePoolAndSpawn(null, position.Position, position.Rotation);
        var guard = new Guard();
        guard.Initialize(GuardDamage(premiumDamage, config.PremiumDamagePercent), config.AttackSpeed, view, bullet);
        return guard;
    }

    /// <summary>premium x 0.5 x percent / 100.</summary>
    public static float GuardDamage(float premiumDamage, float percent) => premiumDamage * 0.5f * percent / 100f;
}
