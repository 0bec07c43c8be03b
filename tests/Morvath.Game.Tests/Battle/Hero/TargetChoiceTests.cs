/*
 * Checks which two monsters the target provider hands to the hero. The fixture shares one registry
 * between the provider and the tests, so a monster made by At is known to the provider by its id
 * before that id goes into the near or the extended set. Choice turns the two chosen monsters back
 * into their creation order, which is what the expected numbers refer to. xUnit builds a new
 * fixture for each test case, so the indices start from zero again.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Tests.Battle.Hero;

public sealed class TargetChoiceTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly Dictionary<int, IMonster> _registry = new();
    private readonly TargetProvider _targets = new();
    private readonly List<ScriptedMonster> _monsters = new();

    public TargetChoiceTests()
    {
        var hero = _world.CreateNode("Hero");
        _targets.Initialization(_registry, hero);
    }

    public void Dispose() => _world.Dispose();

    // A monster at that distance along the hero's forward axis.
    private ScriptedMonster At(float distance, bool onPlatform = true)
    {
        var m = new ScriptedMonster(_world, new Vector3(0f, 0f, distance), 100f, onPlatform);
        _registry[m.MonsterID] = m;
        // Creation order matters: a monster's place in this list is the index the assertions
        // expect.
        _monsters.Add(m);
        return m;
    }

    /// <summary>
    /// Fails when there is no target. A lone candidate fills both slots, so its index comes back
    /// twice.
    /// </summary>
    private (int, int) Choice()
    {
        Assert.True(_targets.TryGetTargets(out var t));
        return (_monsters.IndexOf((ScriptedMonster)t![0]), _monsters.IndexOf((ScriptedMonster)t[1]));
    }

    /// <summary>
    /// The slots are no ranking: near distances 3, 5, 4 give the monster at 4 and then the one at
    /// 3, while extended distances 7, 2, 4 give 2 and then 4.
    /// </summary>
    [Theory]
    // near distances, extended distances, expected slot 0 and slot 1 (indices into near then extended)
    [InlineData(new float[] { 3f }, new float[0], 0, 0)]
    [InlineData(new float[] { 3f, 5f, 4f }, new float[0], 2, 0)]
    [InlineData(new float[] { 6f, 2f, 9f, 1f }, new float[0], 1, 3)]
    [InlineData(new float[] { 3f, 3f, 3f }, new float[0], 1, 0)] // equal distances: the first met win
    [InlineData(new float[] { 8f }, new float[] { 1f, 2f }, 0, 0)] // the near set wins even when farther
    [InlineData(new float[0], new float[] { 7f, 2f, 4f }, 1, 2)]
    public void The_two_nearest_of_the_near_set_else_of_the_extended_set(float[] near, float[] extended, int slot0, int slot1)
    {
        // Near monsters are made first, so when both sets are filled the extended indices start
        // after them.
        foreach (var d in near) _targets.AddToNearest(At(d).MonsterID);
        foreach (var d in extended) _targets.AddToExtended(At(d, onPlatform: false).MonsterID);
        Assert.Equal((slot0, slot1), Choice());
    }

    [Fact]
    public void Set_rules_skip_unknown_dead_and_platform_monsters()
    {
        Assert.False(_targets.TryGetTargets(out var none));
        Assert.Null(none);

        var onPlatform = At(2f);
        // Refused because the monster already stands on the platform; the unknown id on the next
        // line is ignored as well, so there is still nothing to choose.
        _targets.AddToExtended(onPlatform.MonsterID);
        _targets.AddToNearest(12345);
        Assert.False(_targets.TryGetTargets(out _));

        // The platform rule applies on entry only. This monster, index 1, joins from below and
        // keeps its place after climbing.
        var climber = At(3f, onPlatform: false);
        _targets.AddToExtended(climber.MonsterID);
        climber.ClimbOntoPlatform();
        Assert.Equal((1, 1), Choice()); // still there after it climbed

        var dead = At(1f);
        dead.IsDead = true;
        // Dead on entry, so it is not taken into the near set; otherwise it would win over the
        // climber in the extended set.
        _targets.AddToNearest(dead.MonsterID);
        Assert.Equal((1, 1), Choice());

        _targets.AddToNearest(onPlatform.MonsterID);
        onPlatform.IsDead = true;
        _targets.RemoveFromNear(onPlatform.MonsterID); // a dead monster leaves only through RemoveDeadMonster
        // Index 0 is dead but still chosen: death is checked when a monster is added, not when
        // targets are picked. Once it is removed, the choice falls back to the climber.
        Assert.Equal((0, 0), Choice());
        _targets.RemoveDeadMonster(onPlatform);
        Assert.Equal((1, 1), Choice());
        _targets.ClearAllTargets();
        Assert.False(_targets.TryGetTargets(out _));
    }

    [Fact]
    public void A_new_fight_forgets_the_targets_of_monsters_that_left_the_last_one_without_a_death()
    {
        var cleared = At(2f);
        _targets.AddToNearest(cleared.MonsterID);
        cleared.IsDead = true; // cleared with the registry at the next wave's start: no death is reported

        _targets.Initialization(new Dictionary<int, IMonster>(), _world.CreateNode("Hero"));

        // The set is checked as well as the choice, since the registry is now empty and a leftover
        // id would show up here.
        Assert.Empty(_targets.NearestMonsters);
        Assert.False(_targets.TryGetTargets(out _));
    }
}
