using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Navigation;
using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Levels.Level;
using Tavrix;

namespace Morvath.Game.Levels.Drops;

/// <summary>Creates and releases the currency drops, keeps those still lying or flying, and credits each picked-up
/// drop to the bank.</summary>
public partial class DropController
{
    private const float ReleaseGap = 0.03f;
    private const float ScatterMin = 0.5f, ScatterMax = 1f, PlatformSampleDistance = 1f;

    private readonly AllDropItemsConfig _allDropItemsConfig;
    private readonly DropFactory _dropFactory;
    private readonly SceneObjectContainer? _objectContainer;
    private readonly RandomPointsProvider _randomPointsProvider;
    private readonly MainNavMesh? _mainNavMesh;
    private BankController? _bankController;
    private readonly List<ExpDropItem> _allDroppedExp = new();
    private readonly List<IDropItem> _allDroppedItems = new();
    private IPlayerTarget? _playerController;
    private MonstersController? _monstersController;
    private Node? _playerPosition;
    private Node? _dropParent;
    private float _bufferedExp;
    private readonly Action<IDropItem> _dropPicked;

    public DropController(AllDropItemsConfig allDropItemsConfig, DropFactory dropFactory, SceneObjectContainer? objectContainer,
        RandomPointsProvider randomPointsProvider, MainNavMesh? mainNavMesh)
    {
        _allDropItemsConfig = allDropItemsConfig;
        _dropFactory = dropFactory;
        _objectContainer = objectContainer;
        _randomPointsProvider = randomPointsProvider;
        _mainNavMesh = mainNavMesh;
        _dropPicked = DropPicked;
    }

    /// <summary>Drops not yet picked up.</summary>
    public IReadOnlyList<IDropItem> AllDroppedItems => _allDroppedItems;

    /// <summary>Takes the hero (the fly-to target and the pick-up effect), the monsters and the bank; the scene's
    /// drop parent, when registered, parents the views. The hero's revival pulls the drops in through this controller.</summary>
    public void Initialize(PlayerController playerController, MonstersController? monstersController, BankController bankController)
    {
        playerController.PickUpAllDrop = PickUpAllDrop;
        Initialize(new PlayerControllerTarget(playerController), monstersController, bankController);
    }

    /// <summary>The same with any hero target (tools and tests without a hero controller).</summary>
    public void Initialize(IPlayerTarget playerController, MonstersController? monstersController, BankController bankController)
    {
        _playerController = playerController;
        _monstersController = monstersController;
        _bankController = bankController;
        _playerPosition = playerController.GetPlayerPosition();
        if (_objectContainer is not null && _objectContainer.TryGetObject<DropParentView>(out var parent)) _dropParent = parent.Node;
    }

    /// <summary>A drop at a position (opened chests): value div 20 coins or value div 5 emeralds, all at once; each
    /// piece lies where it lands on the platform and waits for the hero.</summary>
    public virtual void DropItem(DropItemType type, Vector3 position, int value)
    {
        var config = ConfigOf(type);
        if (config is null) return;
        int count = type switch
        {
            DropItemType.Dollar => value / 20,
            DropItemType.HardCurrency => value / 5,
            _ => 1,
        };
        if (count <= 0) return;
        int piece = value / count;
        var surface = World.Current.GetSystem<NavSurface>();
        for (int i = 0; i < count; i++)
        {
            var scatter = _randomPointsProvider.GetRandomPosition(position, ScatterMin, ScatterMax);
            bool onPlatform = surface.SamplePosition(scatter, PlatformSampleDistance, out var hit) && RandomPointsProvider.IsReal(hit);
            var item = Create(config, piece, position);
            if (item is null) return;
            item.Drop(_dropParent, scatter, onPlatform);
            _allDroppedItems.Add(item);
        }
    }

    /// <summary>A dead monster's drop of one currency entry: released one piece every 30 ms of game time, each
    /// flying to the hero at once.</summary>
    public virtual void DropItem(DropItemType type, IMonster monster, int value)
    {
        var view = monster.MonsterView;
        if (view is null || view.IsDestroyed) return;
        var position = view.Node.Position;
        bool agentActive = view.Agent is { } agent && agent.Enabled;
        _ = DropFromMonster(type, position, value, agentActive);
    }

    /// <summary>The monster drop: 2 to 4 coins for Dollar, else min(value, 5) pieces; the first piece carries the
    /// whole amount and is released last.</summary>
    internal Task DropFromMonster(DropItemType type, Vector3 position, int value, bool agentActive = false)
    {
        var config = ConfigOf(type);
        if (config is null) return Task.CompletedTask;
        int count = type == DropItemType.Dollar ? EngineRandom.Range(2, 5) : Math.Min(value, 5);
        if (count <= 0) return Task.CompletedTask;
        var scatter = _randomPointsProvider.GetRandomPosition(position, ScatterMin, ScatterMax);
        var release = _releases.Count > 0 ? _releases.Pop() : new PieceRelease(this);
        for (int i = 0; i < count; i++)
        {
            var item = Create(config, i == 0 ? value : 0, position, agentActive);
            if (item is null)
            {
                release.Pieces.Clear();
                _releases.Push(release);
                return Task.CompletedTask;
            }
            release.Pieces.Add(item);
            _allDroppedItems.Add(item);
        }
        release.Scatter = scatter;
        release.Next = release.Pieces.Count - 1;
        ReleaseNext(release);
        return Task.CompletedTask;
    }

    // Drops the next piece and waits the gap for the one after; a finished release goes back to the pool.
    private void ReleaseNext(PieceRelease release)
    {
        release.Pieces[release.Next].Drop(_dropParent, release.Scatter, false);
        if (--release.Next >= 0)
        {
            World.Current.Scheduler().Call(ReleaseGap, release.Step);
            return;
        }
        release.Pieces.Clear();
        _releases.Push(release);
    }

    private readonly Stack<PieceRelease> _releases = new();

    /// <summary>One monster drop being released piece by piece (pooled, so a death makes no task or closure).</summary>
    private sealed class PieceRelease
    {
        public readonly List<IDropItem> Pieces = new(5);
        public readonly Action Step;
        public Vector3 Scatter;
        public int Next;

        public PieceRelease(DropController owner) => Step = () => owner.ReleaseNext(this);
    }

    /// <summary>Sends every drop still lying or flying to the hero.</summary>
    public void PickUpAllDrop()
    {
        for (int i = _allDroppedItems.Count - 1; i >= 0; i--)
            if (i < _allDroppedItems.Count) _allDroppedItems[i].PlayAnimation();
    }

    /// <summary>Returns every experience drop to the pool (none are created yet).</summary>
    public void QuitBattle()
    {
        foreach (var exp in _allDroppedExp)
        {
            exp.OnExpPicked -= ExpPicked;
            exp.DestroyExp();
        }
        _allDroppedExp.Clear();
    }

    /// <summary>Pulls every experience drop in; with many, only every third one flies and the others vanish.</summary>
    public void ApplyMagnet()
    {
        if (_allDroppedExp.Count == 0) return;
        _bufferedExp = 0f;
        var items = new List<ExpDropItem>(_allDroppedExp);
        var flights = new List<Promise>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (_allDroppedExp.Count > 9 && i % 3 != 0) item.MagnetNoAnimation();
            else flights.Add(item.MagnetWithAnimation());
            item.OnExpPicked -= ExpPicked;
            _bufferedExp += item.ExpAmount;
            _allDroppedExp.Remove(item);
        }
        Promise.All(flights).Then(MagnetDone);
    }

    /// <summary>Experience gathered by the last magnet.</summary>
    public float BufferedExp => _bufferedExp;

    private void ExpPicked(ExpDropItem item) { }

    private void MagnetDone() { }

    private DropItemConfig? ConfigOf(DropItemType type)
    {
        if (_allDropItemsConfig.AllDropItemsConfigsMap.TryGetValue(type, out var config)) return config;
        Log.Warning($"[Drops] No drop configuration for {type}; nothing dropped");
        return null;
    }

    private IDropItem? Create(DropItemConfig config, int amount, Vector3 position, bool agentActive = false)
    {
        var item = _spareItems.TryGetValue(config.DropItemType, out var spare) && spare.TryPop(out var reused)
            ? reused : _dropFactory.CreateDropItem(config);
        if (item is null)
        {
            Log.Warning($"[Drops] {config.DropItemType} makes no drop item; nothing dropped");
            return null;
        }
        // The hero may have been spawned after the controller was initialised.
        item.Initialize(_playerController?.GetPlayerPosition() ?? _playerPosition);
        switch (item)
        {
            case DollarDropItem coin: coin.SetDollarData(amount, position, agentActive); break;
            case HardCurrencyDropItem emerald: emerald.SetHardCurrencyDataData(amount, position, agentActive); break;
        }
        item.OnPickedUp -= _dropPicked;
        item.OnPickedUp += _dropPicked;
        return item;
    }

    private void DropPicked(IDropItem item)
    {
        switch (item)
        {
            case DollarDropItem coin: _bankController?.RecieveGold(coin.Amount); break;
            case HardCurrencyDropItem emerald: _bankController?.RecieveEmeralds(emerald.Amount); break;
        }
        _playerController?.PlayCurrencyEffect(item.DropItemType);
        Morvath.Game.Economy.Settings.GameSounds.PickUp(item is HardCurrencyDropItem);
        item.OnPickedUp -= _dropPicked;
        _allDroppedItems.Remove(item);
        // Picked up, the item is out of every list and its view's events: the next drop of its kind takes it.
        if (!_spareItems.TryGetValue(item.DropItemType, out var spare)) _spareItems.Add(item.DropItemType, spare = new Stack<IDropItem>());
        spare.Push(item);
    }

    private readonly Dictionary<DropItemType, Stack<IDropItem>> _spareItems = new();
}
