/*
 * Replaces the battle systems behind IPlaySystems so that flow tests can run without a real fight.
 * Calls from the game go into a list of names in the order they arrive, and a test looks there for
 * what the flow asked for. In the other direction, ClearWave, KillHero and Announce raise the
 * events that the battle code listens to. Nothing is simulated, so no monster dies and no wave
 * ends unless the test says so.
 */
using System.Numerics;
using Morvath.Game.Core.Flow;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Tests.Flow;

/// <summary>Stands in for the hero, the spawner and the other battle systems: records every call and lets the
/// test raise the spawner's and the hero's events.</summary>
public sealed class FakePlaySystems : IPlaySystems
{
    /// <summary>
    /// Entries are plain method names; methods with a bool add its value, as in SetImmortal:True.
    /// The list is not emptied between waves, so counts run over the rig's whole run.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool Immortal;

    public event Action? OnPlayerDeath;
    public event Action<bool>? OnAttention;
    public event Action? OnChapterClear;

    /// <summary>
    /// Matches whole entries: Count("SetImmortal") gives 0 even after calls, since those entries
    /// end in :True or :False.
    /// </summary>
    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    /// <summary>
    /// Does nothing when no one is subscribed, so a test may raise it after the battle has ended.
    /// </summary>
    public void ClearWave() => OnChapterClear?.Invoke();
    public void KillHero() => OnPlayerDeath?.Invoke();
    public void Announce(bool boss) => OnAttention?.Invoke(boss);
    /// <summary>
    /// Looks only at the clear and death events; a listener on OnAttention alone does not count.
    /// </summary>
    public bool HasSubscribers => OnChapterClear is not null || OnPlayerDeath is not null;

    private void Rec(string name) => Calls.Add(name);

    /// <summary>
    /// Names come from nameof and follow a rename, but the strings in the tests do not, and a check
    /// for zero calls would then pass without testing anything.
    /// </summary>
    public void SetHeroInventory(InventoryController inventory) => Rec(nameof(SetHeroInventory));
    public void InitializeChests(BankController bank) => Rec(nameof(InitializeChests));
    public void InitializePortals(LevelController level, BankController bank) => Rec(nameof(InitializePortals));
    public void InitializeRopes(LevelController level) => Rec(nameof(InitializeRopes));
    public void InitializeHero() => Rec(nameof(InitializeHero));
    public void SpawnPlayer(Vector3 at) => Rec(nameof(SpawnPlayer));
    public void InitializeDrops(BankController bank) => Rec(nameof(InitializeDrops));
    /// <summary>
    /// Empty and unrecorded, like the other methods with an empty body, so Count gives 0 for it
    /// however often it is called.
    /// </summary>
    public void PlayerUpdate() { }
    public void RestoreHealth() => Rec(nameof(RestoreHealth));
    public void EnableHealthBar() => Rec(nameof(EnableHealthBar));
    public void InitializePointers() => Rec(nameof(InitializePointers));
    public void SetInstrumentsSpawner() => Rec(nameof(SetInstrumentsSpawner));
    public void StartSpawnMonsters(Chapter chapter, LevelView levelView) => Rec(nameof(StartSpawnMonsters));
    public void StartAttack() => Rec(nameof(StartAttack));
    public void SetAimAnimationState(bool state) => Rec(nameof(SetAimAnimationState) + ":" + state);
    /// <summary>
    /// Keeps the latest value as well as the entry, so a test can ask for the current state without
    /// searching the list.
    /// </summary>
    public void SetImmortal(bool state) { Immortal = state; Rec(nameof(SetImmortal) + ":" + state); }
    public void ActivateMonsters() { }
    public void Attack() { }
    public void PlacePointers() { }
    public void GuardiansAttack() { }
    public void SpawnBoss() => Rec(nameof(SpawnBoss));
    public void StopAttack() => Rec(nameof(StopAttack));
    public void SetNullTarget() => Rec(nameof(SetNullTarget));
    public void DeactivateHealthBar() => Rec(nameof(DeactivateHealthBar));
    public void DeactivateAimingLayer() => Rec(nameof(DeactivateAimingLayer));
    public void ClearAllGuardiansTargets() => Rec(nameof(ClearAllGuardiansTargets));
    public void QuitBattle() => Rec(nameof(QuitBattle));
    public void ClearPointers() => Rec(nameof(ClearPointers));
    public void ClearAllBarrels() => Rec(nameof(ClearAllBarrels));
    public void ResurectPlayer() => Rec(nameof(ResurectPlayer));
    public void RecycleLadders() => Rec(nameof(RecycleLadders));
    public void MoveHeroView(Vector3 to) => Rec(nameof(MoveHeroView));
}
