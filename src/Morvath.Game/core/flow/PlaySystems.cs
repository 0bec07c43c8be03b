/*
 * Puts one object between the game flow and the controllers that run a fight, so the states depend
 * on IPlaySystems and a test can bind another implementation in its place. It keeps no fight state
 * of its own: event handlers go straight to the hero or the spawner, and most methods are a single
 * call on one controller. The Initialize methods also join the controllers to each other by
 * handing on the hero, spawner, level, timer or bank. StartSpawnMonsters does more than forward,
 * as it also stocks what the fight will use.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Levels.Ropes;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Core.Timing;

namespace Morvath.Game.Core.Flow;

/// <summary>Forwards the flow's calls to the hero, the spawner, the off-screen pointers, the siege instruments,
/// the guardian towers, the ropes, the portals and the drops.</summary>
public sealed class PlaySystems : IPlaySystems
{
    private readonly PlayerController _player;
    private readonly MonstersController _monsters;
    private readonly EnemyPointerController _pointers;
    private readonly MonsterInstrumentController _instruments;
    private readonly GuardianController _guardians;
    private readonly PortalController _portals;
    private readonly DropController _drops;
    private readonly HeroTarget _heroTarget;
    private readonly RopeController _ropes;
    private readonly GlobalTimer _timer;
    private readonly ChestController _chests;

    public PlaySystems(PlayerController player, MonstersController monsters, EnemyPointerController pointers,
        MonsterInstrumentController instruments, GuardianController guardians, PortalController portals, DropController drops,
        RopeController ropes, GlobalTimer timer, ChestController chests)
    {
        _chests = chests;
        _ropes = ropes;
        _timer = timer;
        _player = player;
        _monsters = monsters;
        _pointers = pointers;
        _instruments = instruments;
        _guardians = guardians;
        _portals = portals;
        _drops = drops;
        // Built here because the adapter is private to this class; the portals and the drops are
        // given this same instance, so both see one hero.
        _heroTarget = new HeroTarget(player);
    }

    public event Action? OnPlayerDeath
    {
        // The handler is handed on and no list is kept here, so a later remove must pass the same
        // method on the same target to find it. BattleState's remove-then-add in Enter relies on
        // this pass-through.
        add => _player.OnPlayerDeath += value;
        remove => _player.OnPlayerDeath -= value;
    }

    public event Action<bool>? OnAttention
    {
        add => _monsters.OnAttention += value;
        remove => _monsters.OnAttention -= value;
    }

    public event Action? OnChapterClear
    {
        add => _monsters.OnChapterClear += value;
        remove => _monsters.OnChapterClear -= value;
    }

    public void SetHeroInventory(InventoryController inventory) => _player.SetInventory(inventory);
    public void InitializeChests(BankController bank) => _chests.Initialize(_player, bank);
    public void InitializePortals(LevelController level, BankController bank) => _portals.Initialize(level, _heroTarget, bank);
    public void InitializeRopes(LevelController level)
    {
        _ropes.Initialize(level, _monsters, _timer);
        // The hero reaches the ropes through this delegate and needs no rope controller of its
        // own. It is an assignment, so a second call replaces the link and does not stack another
        // one.
        _player.UseRope = _ropes.UseRope;
    }
    public void InitializeHero() => _player.Initialize(_monsters);
    public void SpawnPlayer(Vector3 at) => _player.SpawnPlayer(at);
    public void InitializeDrops(BankController bank) => _drops.Initialize(_heroTarget, _monsters, bank);
    public void PlayerUpdate() => _player.PlayerUpdate();
    public void RestoreHealth() => _player.RestoreHealth();
    public void EnableHealthBar() => _player.EnableHealthBar();
    public void InitializePointers() => _pointers.Initialize();
    public void SetInstrumentsSpawner() => _instruments.Initialize(_monsters);
    // Pieces of each currency out at once that a fight's drops find built ahead (a death drops up to four coins,
    // each flies about a second), and delayed calls waiting at once (stand-ups, deaths, drop releases).
    private const int DropPiecesAhead = 48;
    /// <summary>
    /// Tied to the spawner's wave size, so the room reserved in the scheduler follows when that
    /// constant changes.
    /// </summary>
    private const int DelayedCallsAhead = MonstersController.WaveSize;
    // Flashes and shells shown at once: each lives 4 s, a hand shoots a few times a second.
    private const int ShotEffectsAhead = 32;

    public void StartSpawnMonsters(Chapter chapter, LevelView levelView)
    {
        _monsters.StartSpawnMonsters(chapter, levelView);
        _drops.StockAhead(levelView.World, DropPiecesAhead);
        // The hero may have no view yet; then only the shot effects are skipped, and the drops and
        // the scheduler are still prepared. All three use the level view's own world, so the stock
        // belongs to the world the fight runs in.
        _player.PlayerView?.StockShotEffects(levelView.World, ShotEffectsAhead);
        levelView.World.Scheduler().Reserve(DelayedCallsAhead);
    }
    public void StartAttack() => _guardians.StartAttack();
    public void SetAimAnimationState(bool state) => _guardians.SetAimAnimationState(state);
    public void SetImmortal(bool state) => _player.SetImmortal(state);
    public void ActivateMonsters() => _monsters.ActivateMonsters();
    public void Attack() => _player.Attack();
    public void PlacePointers() => _pointers.PlacePointers();
    public void GuardiansAttack() => _guardians.GuardiansAttack();
    public void SpawnBoss() => _monsters.SpawnBoss();
    public void StopAttack() => _guardians.StopAttack();
    public void SetNullTarget() => _player.SetNullTarget();
    public void DeactivateHealthBar() => _player.DeactivateHealthBar();
    public void DeactivateAimingLayer() => _player.DeactivateAimingLayer();
    public void ClearAllGuardiansTargets() => _guardians.ClearAllGuardiansTargets();
    public void QuitBattle() => _monsters.QuitBattle();
    public void ClearPointers() => _pointers.ClearPointers();
    public void ClearAllBarrels() => _instruments.ClearAllBarrels();
    public void ResurectPlayer() => _player.ResurectPlayer();
    /// <summary>
    /// Without a developer registry in the scene this does nothing.
    /// </summary>
    public void RecycleLadders() => DevHelper.Instance?.RecycleLadders();

    public void MoveHeroView(Vector3 to)
    {
        // The hero's own view comes first; the scene's registered view stands in only while the
        // hero has none, that is, on null. Whichever was chosen is then tested for destruction, so
        // a destroyed view is left alone and nothing moves.
        var view = _player.PlayerView ?? DevHelper.Instance?.playerView;
        if (view is not null && !view.IsDestroyed) view.Node.Position = to;
    }

    /// <summary>The hero as drops and portal coins see it.</summary>
    private sealed class HeroTarget : IPlayerTarget
    {
        private readonly PlayerController _player;

        public HeroTarget(PlayerController player) => _player = player;

        /// <summary>
        /// Asks the hero on each call and stores no node, so a changed view is picked up at once.
        /// The result may be null, and callers have to allow for that.
        /// </summary>
        public Node? GetPlayerPosition() => _player.GetPlayerPosition();

        public void PlayCurrencyEffect(DropItemType type) => _player.PlayCurrencyEffect(type);
    }
}
