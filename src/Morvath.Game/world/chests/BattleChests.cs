/*
 * Two chests that a touch on their view opens, and the factory that makes them ready. The view
 * raises its own OnChestOpened at the first touch; the chest then unsubscribes and calls
 * ApplyChest, which plays the opening and tells the listeners. The battle chest draws a drop index
 * by weight and raises that drop's event, while the boss chest has one outcome. A battle chest
 * gets its view from SpawnBattleChest and still needs Initialize before a touch does anything; a
 * boss chest spawns its view inside Initialize.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Levels.Chests;

/// <summary>A chest in a fight that gives gold, food, a magnet or a bomb, chosen by weight.</summary>
public sealed class InBattleChest : IChest
{
    public event Action<IChest>? OnChestOpened;
    public event Action<IChest>? OnGoldDropped;
    public event Action<IChest>? OnFoodDropped;
    public event Action<IChest>? OnBombropped;
    public event Action<IChest>? OnMagnetropped;

    internal BattleChestView? _configChestView;
    internal ChestType _chestType;
    /// <summary>
    /// Weights by drop index: 0 gold, 1 food, 2 magnet, 3 bomb, the order ApplyChest switches on.
    /// </summary>
    internal List<int> _configDropWeights = new();
    private BattleChestView? _chestView;
    private List<int> _dropWeights = new();

    public InBattleChest() { }

    public InBattleChest(ChanceCalculator calculator) => Calculator = calculator;

    public ChanceCalculator? Calculator { get; }
    public BattleChestView? ConfigChestView => _configChestView;
    public List<int> ConfigDropWeights => _configDropWeights;
    public BattleChestView? ChestView { get => _chestView; internal set => _chestView = value; }
    public List<int> DropWeights { get => _dropWeights; internal set => _dropWeights = value; }
    public ChestType ChestType => _chestType;

    /// <summary>
    /// Only wires up a view assigned beforehand; parent and position play no part here, since
    /// SpawnBattleChest has already placed it.
    /// </summary>
    public void Initialize(Node parent, Vector3 position)
    {
        if (_chestView is null) return;
        _chestView.Initialize();
        // Removing first keeps a single subscription when Initialize runs again, so one touch
        // gives one drop.
        _chestView.OnChestOpened -= ChestOpened;
        _chestView.OnChestOpened += ChestOpened;
    }

    private void ChestOpened()
    {
        if (_chestView is not null) _chestView.OnChestOpened -= ChestOpened;
        // Without a calculator the index is -1, and ApplyChest then leaves the chest closed.
        ApplyChest(Calculator?.CheckChance(_dropWeights) ?? -1);
    }

    /// <summary>
    /// Opens the view with the prop at dropIndex, then raises one event: 2 shows the third prop and
    /// raises OnMagnetropped. An index above 3 reaches the view but raises nothing.
    /// </summary>
    public void ApplyChest(int dropIndex)
    {
        if (dropIndex == -1) return;
        _chestView?.OpenChest(dropIndex);
        switch (dropIndex)
        {
            case 0: OnGoldDropped?.Invoke(this); break;
            case 1: OnFoodDropped?.Invoke(this); break;
            case 2: OnMagnetropped?.Invoke(this); break;
            case 3: OnBombropped?.Invoke(this); break;
        }
    }

    public void DestroyChest() => _chestView?.Destroy();

    private void RaiseUnused() => OnChestOpened?.Invoke(this);
}

/// <summary>The boss's chest: opens once touched.</summary>
public sealed class BossChest : IChest
{
    public event Action<IChest>? OnChestOpened;

    internal BossChestView? _configChestView;
    internal ChestType _chestType = ChestType.BossChest;

    public BossChestView? BossChestView { get; private set; }
    public ChestType ChestType => _chestType;

    public void Initialize(Node parent, Vector3 position)
    {
        if (_configChestView is null) return;
        BossChestView = ChestFactory.SpawnAt(_configChestView, parent, position);
        BossChestView.Initialize();
        BossChestView.OnChestOpened -= ChestOpened;
        BossChestView.OnChestOpened += ChestOpened;
    }

    private void ChestOpened()
    {
        if (BossChestView is not null) BossChestView.OnChestOpened -= ChestOpened;
        ApplyChest(0);
    }

    /// <summary>
    /// Ignores dropIndex; it is there for IChest, and ChestOpened passes 0.
    /// </summary>
    public void ApplyChest(int dropIndex)
    {
        BossChestView?.OpenChest();
        OnChestOpened?.Invoke(this);
    }

    public void DestroyChest() => BossChestView?.Destroy();
}

/// <summary>Makes the battle chests from their configurations; nothing in the game flow calls it.</summary>
public sealed class ChestFactory
{
    private readonly ChanceCalculator _chanceCalculator;

    public ChestFactory(ChanceCalculator chanceCalculator) => _chanceCalculator = chanceCalculator;

    public IChest? SpawnBattleChest(ChestConfig config, Node spawnPoint, Node parent)
    {
        if (config.Chest is not InBattleChest source || source.ConfigChestView is null) return null;
        // The configured chest serves only as a template. The weights are copied, so changing the
        // new chest's list leaves the configuration as it was.
        return new InBattleChest(_chanceCalculator)
        {
            ChestView = SpawnAt(source.ConfigChestView, parent, spawnPoint.Position),
            DropWeights = new List<int>(source.ConfigDropWeights),
        };
    }

    // Under a parent the pool places by local pose; the chest goes to the world point.
    internal static T SpawnAt<T>(T template, Node parent, Vector3 position) where T : Component
    {
        var view = template.CreatePoolAndSpawn(parent, Vector3.Zero, Quaternion.Identity);
        view.Node.Position = position;
        return view;
    }

    /// <summary>
    /// Unlike SpawnBattleChest, initialises and returns the chest instance held by the config, so
    /// its view is already listening for a touch.
    /// </summary>
    public IChest? SpawnChest(ChestConfig config, Node spawnPoint, Node parent)
    {
        if (config.Chest is not BossChest chest) return null;
        chest.Initialize(parent, spawnPoint.Position);
        return chest;
    }
}
