/*
 * Holds the hero's player, view and health bar and connects them to the sensors, inventory, stats,
 * monsters and projectiles. Initialize hands over the monsters controller and registers this
 * object with the bullets; SetInventory may come before or after SpawnPlayer, since both wire the
 * inventory. SpawnPlayer builds the hero, copies the stats, subscribes the stored handlers and
 * then asks for the active weapon. From there sensor contacts feed the target provider,
 * PlayerUpdate moves the hero, and events on health, death, stats and weapons come back to private
 * methods. QuitBattle removes what Subscribe added and destroys the player.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Units;
using Tavrix;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Timing;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Drops;

namespace Morvath.Game.Battle.Hero;

/// <summary>The one owner of the hero for the run: spawn, movement, targeting and shooting, hits both ways,
/// death, revival, cut scenes and rope boarding.</summary>
public partial class PlayerController : IPlayerTarget
{
    private readonly PlayerSpawnConfig _playerSpawnConfig;
    private readonly HeroJoystick _joystick;
    private readonly UnitFactory _unitFactory;
    private readonly TargetProvider _targetProvider;
    private readonly GlobalTimer _globalTimer;
    private readonly PlayerStatsController _playerStatsController;
    private readonly SceneObjectContainer _uiContainer;
    private readonly PlayerBuffsController _playerBuffsController;
    private readonly ChanceCalculator _chanceCalculator;
    private readonly BulletController _bulletController;
    private readonly DropController _dropController;

    private MonstersController? _monstersController;
    private InventoryController? _inventoryController;
    private Player? _player;
    private PlayerView? _playerView;
    private int _playerID;
    private Node? _playerTransform;
    /// <summary>
    /// Either the scene's bar or the view's own, chosen at spawn; it stays null when neither
    /// exists, so its callers use a null check.
    /// </summary>
    private PlayerHealthBarView? _playerHealthBar;
    /// <summary>
    /// Switched by EnableHealthBar and DeactivateHealthBar; ChangeActiveWeapon reads it to give the
    /// critical boost on a swap only during battle.
    /// </summary>
    private bool _isInBattle;

    /// <summary>
    /// The handlers are created once in the constructor and kept, so that the same delegate is used
    /// to subscribe and to unsubscribe. A lambda written anew at the removal would not match the
    /// one that was added.
    /// </summary>
    private readonly Action<int> _onNearEnter, _onNearExit, _onExtendedEnter, _onExtendedExit, _onRopeEnter;
    private readonly Action<IWeapon> _onActiveWeaponChanged;
    private readonly Action _onNoActiveWeapon, _onHeroDeath, _onRopeDisconnected, _onSecondTick, _onBulletsOver;
    private readonly Action<int> _onHealthChanged;
    private readonly Action<bool> _onStatsChanged;
    private readonly Action<Weapons.BulletView> _addBullet;

    /// <summary>Raised once per death of the hero.</summary>
    public event Action? OnPlayerDeath;

    /// <summary>Never raised; kept for the lobby's subscriptions.</summary>
    public event Action<int, int, int>? OnMetaLevelUp;

    /// <summary>Never raised; kept for the lobby's subscriptions.</summary>
    public event Action<float>? OnChangedMetaExpPlayer;

    /// <summary>
    /// Stores the collaborators and builds the handlers, but subscribes to nothing: there is no
    /// view or player to listen to until SpawnPlayer has run.
    /// </summary>
    public PlayerController(PlayerSpawnConfig playerSpawnConfig, HeroJoystick joystick, UnitFactory unitFactory,
        TargetProvider targetProvider, GlobalTimer globalTimer, PlayerStatsController playerStatsController,
        SceneObjectContainer uiContainer, PlayerBuffsController playerBuffsController, ChanceCalculator chanceCalculator,
        BulletController bulletController, DropController dropController)
    {
        _playerSpawnConfig = playerSpawnConfig;
        _joystick = joystick;
        _unitFactory = unitFactory;
        _targetProvider = targetProvider;
        _globalTimer = globalTimer;
        _playerStatsController = playerStatsController;
        _uiContainer = uiContainer;
        _playerBuffsController = playerBuffsController;
        _chanceCalculator = chanceCalculator;
        _bulletController = bulletController;
        _dropController = dropController;
        // ResurectPlayer invokes this after its delay, which makes the drops fly to the revived
        // hero.
        PickUpAllDrop = dropController.PickUpAllDrop;

        // The four sensor handlers go straight to the target provider, so contacts change its near
        // and extended sets without passing through this class. UpdateTargets then asks the same
        // provider for the pair.
        _onNearEnter = targetProvider.AddToNearest;
        _onNearExit = targetProvider.RemoveFromNear;
        _onExtendedEnter = targetProvider.AddToExtended;
        _onExtendedExit = targetProvider.RemoveFromExtended;
        _onRopeEnter = OnRopeEnter;
        _onActiveWeaponChanged = ChangeActiveWeapon;
        _onNoActiveWeapon = UnequipActiveWeapon;
        _onHeroDeath = PlayerDeath;
        _onRopeDisconnected = RopeDisconnected;
        _onSecondTick = static () => { };
        _onBulletsOver = SwapEmptyWeapon;
        _onHealthChanged = HealthChanged;
        _onStatsChanged = StatsChanged;
        _addBullet = bulletController.AddBullet;
    }

    /// <summary>Instance id of the hero view's node: monsters and explosions compare trigger contacts with it.</summary>
    public int PlayerID => _playerID;

    public Player? Player => _player;
    public PlayerView? PlayerView => _playerView;
    public TargetProvider TargetProvider => _targetProvider;
    public BulletController BulletController => _bulletController;
    public bool IsInBattle => _isInBattle;
    public HeroJoystick Joystick => _joystick;

    /// <summary>The hero's transform (its view's node), or null before the spawn.</summary>
    public Node? GetPlayerPosition() => _playerTransform;

    /// <summary>
    /// Before the first spawn there is no player: damage and maximum health read as 0 and the hero
    /// counts as not dead, so callers need no null check of their own.
    /// </summary>
    public float GetPlayerDamage() => _player?.Damage ?? 0f;

    public int GetPlayerMaxHealth() => _player?.MaxHealth ?? 0;

    public bool IsPlayerDead() => _player?.IsPlayerDead ?? false;

    /// <summary>The active weapon's kind, or null when the hero holds none.</summary>
    public WeaponType? GetActiveWeaponType() => _player?.ActiveWeapon?.WeaponType;

    /// <summary>The inventory that announces the active weapon; a hero already spawned is wired to it at once.</summary>
    public void SetInventory(InventoryController inventory)
    {
        // A replaced inventory must stop driving the hero's weapon, so its handlers come off
        // first. Passing the same inventory again skips this, and SubscribeInventory still leaves
        // one subscription.
        if (_inventoryController is { } old && !ReferenceEquals(old, inventory))
        {
            old.OnActiveWeaponChanged -= _onActiveWeaponChanged;
            old.OnNoActiveWeaponsFound -= _onNoActiveWeapon;
        }
        _inventoryController = inventory;
        // Before the spawn the inventory is only remembered; SpawnPlayer subscribes to it and asks
        // for the weapon later.
        if (_player is null) return;
        SubscribeInventory();
        inventory.ChangePlayerActiveWeapon();
    }

    /// <summary>At the level's entry: the registry and the projectile list get to know the controller.</summary>
    public void Initialize(MonstersController monstersController)
    {
        // PlayerDeath and RopeDisconnected reach the monsters through this field and skip them
        // while it is null, so the call belongs before the battle.
        _monstersController = monstersController;
        ApplyDamageToMonster = monstersController.ApplyDamageToMonster;
        ApplyEffectToMonster = monstersController.ApplyEffectToMonster;
        _bulletController.Initialize(this);
        if (DevHelper.Instance is { } dev) dev.PlayerController = this;
    }

    /// <summary>Creates the hero at the spawn point and wires its sensors, weapon, stats and health bar.</summary>
    public void SpawnPlayer(Node spawnPoint) => SpawnPlayer(spawnPoint.Position);

    /// <summary>
    /// The order matters. Player and view come first because the later steps use both. StatsChanged
    /// fills the reload reduction before ChangeActiveWeapon passes it to the weapon, and the
    /// maximum health before the bar reads it. Subscribe precedes ChangePlayerActiveWeapon so that
    /// the weapon announced by the inventory finds its handler in place.
    /// </summary>
    public void SpawnPlayer(Vector3 position)
    {
        _player = _unitFactory.SpawnPlayer(_playerSpawnConfig, _playerStatsController, position);
        _playerView = _player.PlayerView;
        _playerID = _playerView.Node.InstanceId;
        _player.SetJoystick(_joystick);
        _rotationPoint = Vector3.Zero;
        StatsChanged(false);
        Subscribe();
        _inventoryController?.ChangePlayerActiveWeapon();
        // Removing before adding keeps a single subscription when the hero is spawned again.
        _globalTimer.OnSecondTick -= _onSecondTick;
        _globalTimer.OnSecondTick += _onSecondTick;
        _playerView.SetAimingLayerState(false);
        if (DevHelper.Instance is { } dev) dev.playerView = _playerView;
        _playerTransform = _playerView.Node;
        _playerView.SetCamera(Camera.Main(_playerView.World));
        // The scene's bar rides on the hero in place of the view's own; without either only the bar's calls are
        // skipped, not the tutorial hand-over.
        if (_uiContainer.TryGetObject<PlayerHealthBarView>(out var bar))
        {
            _playerView.OwnHealthBar?.DeactivateHealthBar();
            bar.FollowHero(_playerView.Node);
        }
        else bar = _playerView.OwnHealthBar!;
        if (bar is not null)
        {
            _playerHealthBar = bar;
            // The bar is filled from the maximum health but stays hidden until EnableHealthBar
            // sets it up again for the battle, with the maximum valid then.
            bar.InitializePlayerHealthBar(_player.MaxHealth);
            bar.DeactivateHealthBar();
        }
        // The pattern also covers a missing tutorial manager; a step before Walk does not receive
        // the view here.
        if (TutorialManager.Instance is { TutorialStep: >= TutorialSteps.Walk } tutorial) tutorial.SetPlayer(_playerView);
    }

    /// <summary>
    /// Needs both _player and _playerView set. Each handler is removed and then added: removing an
    /// absent handler does nothing, so after one call or several there is exactly one subscription
    /// and an event is handled once.
    /// </summary>
    private void Subscribe()
    {
        var view = _playerView!;
        view.NearColliderView.OnNearColliderEnter -= _onNearEnter;
        view.NearColliderView.OnNearColliderEnter += _onNearEnter;
        view.NearColliderView.OnNearColliderExit -= _onNearExit;
        view.NearColliderView.OnNearColliderExit += _onNearExit;
        view.ExtendedColliderView.OnNearColliderEnter -= _onExtendedEnter;
        view.ExtendedColliderView.OnNearColliderEnter += _onExtendedEnter;
        view.ExtendedColliderView.OnNearColliderExit -= _onExtendedExit;
        view.ExtendedColliderView.OnNearColliderExit += _onExtendedExit;
        if (view.RopeDetector is { } rope)
        {
            rope.OnRopeEnter -= _onRopeEnter;
            rope.OnRopeEnter += _onRopeEnter;
        }
        SubscribeInventory();
        var player = _player!;
        player.OnHealthChanged -= _onHealthChanged;
        player.OnHealthChanged += _onHealthChanged;
        player.OnPlayerDeath -= _onHeroDeath;
        player.OnPlayerDeath += _onHeroDeath;
        player.OnRopeDisconnected -= _onRopeDisconnected;
        player.OnRopeDisconnected += _onRopeDisconnected;
        _playerStatsController.OnStatsChanged -= _onStatsChanged;
        _playerStatsController.OnStatsChanged += _onStatsChanged;
    }

    /// <summary>
    /// Kept apart from Subscribe because SetInventory also needs it for a hero that is already
    /// spawned. Without an inventory it does nothing.
    /// </summary>
    private void SubscribeInventory()
    {
        if (_inventoryController is not { } inventory) return;
        inventory.OnActiveWeaponChanged -= _onActiveWeaponChanged;
        inventory.OnActiveWeaponChanged += _onActiveWeaponChanged;
        inventory.OnNoActiveWeaponsFound -= _onNoActiveWeapon;
        inventory.OnNoActiveWeaponsFound += _onNoActiveWeapon;
    }

    /// <summary>Drops every subscription but the weapon's and returns the hero view to the pool.</summary>
    public void QuitBattle()
    {
        if (_playerView is { } view)
        {
            view.NearColliderView.OnNearColliderEnter -= _onNearEnter;
            view.NearColliderView.OnNearColliderExit -= _onNearExit;
            view.ExtendedColliderView.OnNearColliderEnter -= _onExtendedEnter;
            view.ExtendedColliderView.OnNearColliderExit -= _onExtendedExit;
            if (view.RopeDetector is { } rope) rope.OnRopeEnter -= _onRopeEnter;
        }
        if (_inventoryController is { } inventory)
        {
            inventory.OnActiveWeaponChanged -= _onActiveWeaponChanged;
            inventory.OnNoActiveWeaponsFound -= _onNoActiveWeapon;
        }
        // The handlers come off before DestroyPlayer, so nothing the player raises while being
        // destroyed can start PlayerDeath or the other handlers.
        if (_player is { } player)
        {
            player.OnHealthChanged -= _onHealthChanged;
            player.OnPlayerDeath -= _onHeroDeath;
            player.OnRopeDisconnected -= _onRopeDisconnected;
            player.DestroyPlayer();
        }
        _playerStatsController.OnStatsChanged -= _onStatsChanged;
        _globalTimer.OnSecondTick -= _onSecondTick;
    }

    /// <summary>Every frame, in and out of battle: bleeding, movement, the health bar's catch-up.</summary>
    public void PlayerUpdate()
    {
        if (_player is null || _playerView is null) return;
        _playerView.Bleeding();
        // The argument is true only when the hero has neither target. The targets are those left
        // by the latest targeting step, as this method does not choose any.
        _player.Move(_leftTarget is null && _rightTarget is null);
        _playerHealthBar?.CheckDamageCooldown();
    }

    /// <summary>
    /// Runs once at spawn and again whenever the stats controller reports a change. It copies the
    /// whole set of values whatever the argument says, so the player's numbers and the outfit
    /// pieces are brought up to date together.
    /// </summary>
    private void StatsChanged(bool fromUpgrade)
    {
        if (_player is null) return;
        var stats = _playerStatsController;
        _player.Damage = stats.Damage;
        _player.MaxHealth = stats.MaxHealth;
        _player.Speed = stats.Speed;
        _player.ReloadReduction = stats.ReloadReduction;
        ShowOutfit(ParameterType.Damage, stats.DamageUpgradeLevel);
        ShowOutfit(ParameterType.ReloadReduction, stats.ReloadReductionUpgradeLevel);
        ShowOutfit(ParameterType.MaxHealth, stats.MaxHealthUpgradeLevel);
        ShowOutfit(ParameterType.Speed, stats.SpeedUpgradeLevel);
    }

    private void ShowOutfit(ParameterType type, int level) => _playerView?.SetOutfitView(type, level);

    public void RestoreHealth() => _player?.RestoreHealth();

    /// <summary>
    /// Sets the battle flag even when there is no hero or bar; the bar is then started with the
    /// current maximum health, which may have grown since the spawn.
    /// </summary>
    public void EnableHealthBar()
    {
        _isInBattle = true;
        if (_player is not null) _playerHealthBar?.InitializePlayerHealthBar(_player.MaxHealth);
    }

    public void DeactivateHealthBar()
    {
        _isInBattle = false;
        _playerHealthBar?.DeactivateHealthBar();
    }

    public void DeactivateAimingLayer() => _playerView?.SetAimingLayerState(false);

    public void SetImmortal(bool state) => _player?.SetImortal(state);

    private void RaiseUnused()
    {
        OnMetaLevelUp?.Invoke(0, 0, 0);
        OnChangedMetaExpPlayer?.Invoke(0f);
    }
}
