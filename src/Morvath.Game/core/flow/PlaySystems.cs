using System.Numerics;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Core.Flow;

/// <summary>Forwards the flow's calls to the battle and world controllers. Calls whose controller has no such
/// operation yet do nothing: the hero, the spawner, the pointers, the instruments, the portals, ropes and
/// drops join here as they are built.</summary>
public sealed class PlaySystems : IPlaySystems
{
    private readonly GuardianController _guardianController;

    public PlaySystems(GuardianController guardianController) => _guardianController = guardianController;

#pragma warning disable CS0067 // raised once the hero and the spawner are wired in
    public event Action? OnPlayerDeath;
    public event Action<bool>? OnAttention;
    public event Action? OnChapterClear;
#pragma warning restore CS0067

    public void SetHeroInventory(InventoryController inventory) { }
    public void InitializeChests(BankController bank) { }
    public void InitializePortals(LevelController level, BankController bank) { }
    public void InitializeRopes(LevelController level) { }
    public void InitializeHero() { }

    public void SpawnPlayer(Vector3 at) => MoveHeroView(at);

    public void InitializeDrops(BankController bank) { }
    public void PlayerUpdate() { }
    public void RestoreHealth() { }
    public void EnableHealthBar() { }
    public void InitializePointers() { }
    public void SetInstrumentsSpawner() { }
    public void StartSpawnMonsters(Chapter chapter, LevelView levelView) { }
    public void StartAttack() { }
    public void SetAimAnimationState(bool state) { }
    public void SetImmortal(bool state) { }
    public void ActivateMonsters() { }
    public void Attack() { }
    public void PlacePointers() { }
    public void GuardiansAttack() { }
    public void SpawnBoss() { }
    public void StopAttack() { }
    public void SetNullTarget() { }
    public void DeactivateHealthBar() { }
    public void DeactivateAimingLayer() { }
    public void ClearAllGuardiansTargets() { }
    public void QuitBattle() { }
    public void ClearPointers() { }
    public void ClearAllBarrels() { }
    public void ResurectPlayer() { }

    public void RecycleLadders() => DevHelper.Instance?.RecycleLadders();

    public void MoveHeroView(Vector3 to)
    {
        var view = DevHelper.Instance?.playerView;
        if (view is not null) view.Node.Position = to;
    }
}
