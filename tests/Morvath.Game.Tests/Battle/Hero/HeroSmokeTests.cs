/*
 * Runs the rig once from spawn to first hits as a basic check of the wiring. The assertion
 * messages print position, inventory and target counts to show which stage failed.
 */
using System.Numerics;

namespace Morvath.Game.Tests.Battle.Hero;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(Morvath.Game.Tests.Core.CoreStaticsCollection.Name)]
public sealed class HeroSmokeTests
{
    [Fact]
    public void Explore()
    {
        using var rig = new HeroFightRig();
        var w = rig.Player.ActiveWeapon;
        Assert.NotNull(rig.Controller.PlayerView);
        var pos = rig.View.Node.Position;
        rig.Seconds(1f);
        Assert.True(rig.View.CharacterController.IsGrounded, $"pos {rig.View.Node.Position}");
        Assert.True(w is not null, "no weapon; inventory: " + string.Join(",", rig.Economy.Inventory.PlayerWeapon.Keys));
        var m = rig.AddMonster(new Vector3(0f, 2f, 4f));
        rig.StartBattle();
        rig.Seconds(3f);
        Assert.True(m.Hits.Count > 0, $"hits {m.Hits.Count} near {rig.Targets.NearestMonsters.Count} weapon {w?.WeaponType} bullets {w?.BulletAmount}");
    }
}
