using System.Numerics;
using Morvath.Engine;

namespace Morvath.Game.Levels.Chests;

/// <summary>The kinds of the battle chests, which the game flow never creates.</summary>
public enum ChestType { BattleChest = 0, BossChest = 1, MiniBossChest = 2 }

/// <summary>A chest placed in a fight: opened by touch, it gives what its kind gives.</summary>
public interface IChest
{
    event Action<IChest>? OnChestOpened;
    ChestType ChestType { get; }
    void Initialize(Node parent, Vector3 position);
    void ApplyChest(int dropIndex);
    void DestroyChest();
}

/// <summary>One chest kind: the chest instance it describes.</summary>
public sealed class ChestConfig
{
    internal IChest? _chest;

    public IChest? Chest => _chest;
}

/// <summary>The chest configuration of every kind.</summary>
public sealed class AllChestsConfigs
{
    internal Dictionary<ChestType, ChestConfig> _chestsConfigsMap = new();

    public IReadOnlyDictionary<ChestType, ChestConfig> ChestsConfigsMap => _chestsConfigsMap;
}
