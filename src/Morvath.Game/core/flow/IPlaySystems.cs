using System.Numerics;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Core.Flow;

/// <summary>What the game flow asks of the hero, the spawner, the guardians, the off-screen pointers, the siege
/// instruments, the portals, ropes and drops. Each member carries the name of the controller call it stands for,
/// so the states read in the order the game runs them; <see cref="PlaySystems"/> forwards to the controllers.</summary>
public interface IPlaySystems
{
    /// <summary>The hero died (hero controller).</summary>
    event Action? OnPlayerDeath;

    /// <summary>A boss (true) or a wave (false) is announced (spawner).</summary>
    event Action<bool>? OnAttention;

    /// <summary>Every monster of the wave (or the boss) is dead (spawner).</summary>
    event Action? OnChapterClear;

    // Start-up
    void SetHeroInventory(InventoryController inventory);
    void InitializeChests(BankController bank);

    // Level state
    void InitializePortals(LevelController level, BankController bank);
    void InitializeRopes(LevelController level);
    void InitializeHero();
    void SpawnPlayer(Vector3 at);
    void InitializeDrops(BankController bank);
    void PlayerUpdate();

    // Battle entry and every frame
    void RestoreHealth();
    void EnableHealthBar();
    void InitializePointers();
    void SetInstrumentsSpawner();
    void StartSpawnMonsters(Chapter chapter, LevelView levelView);
    void StartAttack();
    void SetAimAnimationState(bool state);
    void SetImmortal(bool state);
    void ActivateMonsters();
    void Attack();
    void PlacePointers();
    void GuardiansAttack();
    void SpawnBoss();

    // Battle end
    void StopAttack();
    void SetNullTarget();
    void DeactivateHealthBar();
    void DeactivateAimingLayer();
    void ClearAllGuardiansTargets();

    // Lose window
    void QuitBattle();
    void ClearPointers();
    void ClearAllBarrels();
    void ResurectPlayer();

    // Change of biome
    void RecycleLadders();
    void MoveHeroView(Vector3 to);
}
