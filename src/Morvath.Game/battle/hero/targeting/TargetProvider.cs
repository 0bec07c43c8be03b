using Morvath.Engine;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Battle.Hero;

/// <summary>The monsters inside the hero's near and extended sensors, and the choice of the two targets.</summary>
public sealed class TargetProvider
{
    private Dictionary<int, IMonster> _monsterBase = new();
    // Insertion order decides ties, so the sets compare by reference, not by monster id. Sized for a whole wave,
    // so a growing crowd never regrows them mid-fight.
    private readonly HashSet<IMonster> _nearestMonstersSet = new(MonstersController.WaveSize, ReferenceEqualityComparer.Instance);
    private readonly HashSet<IMonster> _extendedMonstersSet = new(MonstersController.WaveSize, ReferenceEqualityComparer.Instance);
    private PlayerController? _playerController;
    private IMonster[] _targets = new IMonster[2];
    private Node? _playerTransform;

    public IReadOnlyCollection<IMonster> NearestMonsters => _nearestMonstersSet;
    public IReadOnlyCollection<IMonster> ExtendedMonsters => _extendedMonstersSet;

    /// <summary>At each wave start: shares the live registry and takes the hero's transform.</summary>
    public void Initialization(MonstersController monsters, PlayerController playerController) =>
        Initialization(monsters.SpawnedMonstersBase, playerController.GetPlayerPosition(), playerController);

    internal void Initialization(Dictionary<int, IMonster> registry, Node? playerTransform, PlayerController? controller = null)
    {
        // Monsters of an earlier fight that left without a death (cleared at a wave's start) are no targets.
        ClearAllTargets();
        _monsterBase = registry;
        _playerController = controller;
        _playerTransform = playerTransform;
        _targets = new IMonster[2];
    }

    public void AddToNearest(int id)
    {
        if (_monsterBase.TryGetValue(id, out var m) && !m.IsDead) _nearestMonstersSet.Add(m);
    }

    public void RemoveFromNear(int id)
    {
        if (_monsterBase.TryGetValue(id, out var m) && !m.IsDead) _nearestMonstersSet.Remove(m);
    }

    /// <summary>Monsters already on the platform never join the extended set.</summary>
    public void AddToExtended(int id)
    {
        if (_monsterBase.TryGetValue(id, out var m) && !m.IsDead && !m.IsOnPlatform) _extendedMonstersSet.Add(m);
    }

    public void RemoveFromExtended(int id)
    {
        if (_monsterBase.TryGetValue(id, out var m) && !m.IsDead) _extendedMonstersSet.Remove(m);
    }

    public void RemoveDeadMonster(IMonster monster)
    {
        _nearestMonstersSet.Remove(monster);
        _extendedMonstersSet.Remove(monster);
    }

    public void ClearAllTargets()
    {
        _nearestMonstersSet.Clear();
        _extendedMonstersSet.Clear();
    }

    /// <summary>The two nearest monsters of the near set, or of the extended set when the near one is empty.</summary>
    public bool TryGetTargets(out IMonster[]? targets)
    {
        var source = _nearestMonstersSet.Count > 0 ? _nearestMonstersSet : _extendedMonstersSet;
        if (source.Count == 0 || _playerTransform is null)
        {
            targets = null;
            return false;
        }
        if (source.Count == 1)
        {
            foreach (var only in source) _targets[0] = _targets[1] = only;
            targets = _targets;
            return true;
        }
        var hero = _playerTransform.Position;
        float d0 = float.MaxValue, d1 = float.MaxValue;
        foreach (var monster in source)
        {
            var view = monster.MonsterView;
            if (view is null || view.IsDestroyed) continue;
            float c = (view.Node.Position - hero).LengthSquared();
            if (c >= MathF.Max(d0, d1)) continue;
            if (d0 > d1)
            {
                _targets[0] = monster;
                d0 = c;
            }
            else
            {
                _targets[1] = monster;
                d1 = c;
            }
        }
        // Views that vanished leave a slot empty: the other slot's monster takes both hands.
        if (_targets[0] is null || d0 == float.MaxValue) _targets[0] = _targets[1];
        if (_targets[1] is null || d1 == float.MaxValue) _targets[1] = _targets[0];
        targets = _targets;
        return _targets[0] is not null;
    }
}
