/*
 * Takes the boss skills (shock wave, sky fall and raise) through charge, effect and cooldown
 * against the hero of a HeroFightRig. A test places a scripted monster near the hero, builds a
 * skill from MonsterSkillTemplates, sets its timings, calls Initialize and then UseSkill, and
 * follows the returned promise. Seconds and StepFrames move the fight, while Tick drives the
 * economy timer by which cooldowns are counted. The checks sit at chosen moments between phases,
 * so a change to a phase's length means moving the times in the test too.
 */
using System.Numerics;
using Morvath.Engine.Navigation;
using Morvath.Engine.Promises;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Monsters.Skills;
using Morvath.Game.Tests.Battle.Hero;
using Morvath.Game.Tests.Core;
using Xunit;

namespace Morvath.Game.Tests.Battle.Monsters;

/// <summary>The boss skills on a scripted monster beside the real hero, on the manual clock.</summary>
public sealed class MonsterSkillTests : IDisposable
{
    /// <summary>
    /// A whole number, so the expected losses, 2 * 5 = 10 and 3 * 5 = 15, survive the cast to int
    /// when compared with Health.
    /// </summary>
    private const float MonsterDamage = 5f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own rig,
    /// set up in the constructor and released in Dispose.
    /// </summary>
    private readonly HeroFightRig _rig = new();

    public MonsterSkillTests()
    {
        MonsterLayers.Apply(_rig.World.GetSystem<Morvath.Engine.Physics.PhysicsWorld>());
        // Bound before any skill exists, since Initialize is handed this container to find what
        // the skill needs.
        _rig.Economy.Container.BindInstance(_rig.Controller);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read afresh on each use, so it follows the hero. A test that needs the old spot must copy it
    /// first.
    /// </summary>
    private Vector3 HeroAt => _rig.Controller.GetPlayerPosition()!.Position;

    private ScriptedMonster Monster(float distance)
    {
        var m = _rig.AddMonster(HeroAt + new Vector3(distance, 0f, 0f));
        m.Damage = MonsterDamage;
        return m;
    }

    // Two timer calls make one tick: the first gathers the second, the next raises the event.
    private void Tick(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            _rig.Economy.Timer.Advance(1f);
            _rig.Economy.Timer.Advance(0f);
        }
    }

    /// <summary>
    /// At 1.5 units the hero stands inside the wave and is hurt twice, losing 10; at 8 units the
    /// wave does not reach and nothing is lost.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2 * MonsterDamage)]
    [InlineData(8f, 0f)]
    public void ShockWaveChargesThenHurtsTheHeroInsideTwice(float distance, float expectedLoss)
    {
        var monster = Monster(distance);
        var skill = MonsterSkillTemplates.ShockWave(_rig.World);
        skill._chargeTime = 1.5f;
        skill.Initialize(_rig.Economy.Container, monster);
        int health = _rig.Player.Health;
        monster.Speed = 2.3f;

        var done = skill.UseSkill(monster);
        Assert.True(done.IsPending);
        // Half of the 1.5 s charge, so the wave must be neither at its starting size nor at its
        // full one. The next run brings the clock to 1.6 s, just past the end.
        _rig.Seconds(0.75f);
        // Charging: the monster all but stands, and the wave has grown part way.
        Assert.True(monster.Speed < 0.001f);
        var wave = FindWave();
        Assert.InRange(wave.Node.LocalScale.X, 1.5f, skill._scaleFactor - 0.5f);
        Assert.True(done.IsPending);

        _rig.Seconds(0.85f);
        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.Equal(2.3f, monster.Speed); // put back exactly, no float round trip
        Assert.Equal(health - (int)expectedLoss, _rig.Player.Health);
        // Size and visibility are both undone at the end, so the next wave does not start from a
        // grown one.
        Assert.Equal(Vector3.One, wave.Node.LocalScale);
        Assert.False(wave.Node.ActiveInHierarchy);
        Assert.True(skill.IsOnCooldown);
    }

    /// <summary>
    /// The hero who stays on the marked spot loses 3 * 5 = 15; the one who steps nine units away
    /// loses nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 3 * MonsterDamage)]
    [InlineData(true, 0f)]
    public void SkyFallLeapsHangsAndLandsOnTheMarkedSpot(bool heroSteps, float expectedLoss)
    {
        var monster = Monster(4f);
        var agent = monster.Node.AddComponent<NavAgent>();
        monster.MonsterView._agent = agent;
        var skill = MonsterSkillTemplates.SkyFall(_rig.World);
        skill._chargeTime = 0.5f;
        skill._flyTime = 1.5f;
        skill.Initialize(_rig.Economy.Container, monster);
        int health = _rig.Player.Health;
        var start = monster.Node.Position;
        // A copy of the position, since HeroAt will give another value once the hero steps aside.
        var markedAt = HeroAt;

        var done = skill.UseSkill(monster);
        bool coolingAtEnd = false;
        // Samples the cooldown at the moment the promise resolves, so the check at the end does
        // not depend on ticks that come after it.
        done.Done(() => coolingAtEnd = skill.IsOnCooldown);
        // Time since the use: 0.4 s lies inside the 0.5 s charge, 1.0 s is mid-leap, 1.55 s is at
        // the top, 2.95 s is late in the 1.5 s hang, and by 4.15 s the monster has landed.
        _rig.Seconds(0.4f);
        Assert.Equal(start, monster.Node.Position); // still charging
        Assert.True(agent.Enabled);

        _rig.Seconds(0.6f); // half way up
        Assert.False(agent.Enabled);
        Assert.InRange(monster.Node.Position.Y, start.Y + 5f, SkyFallMonsterSkill.LeapHeight);
        Assert.Null(skill.TargetView);

        _rig.Seconds(0.55f); // at the top: the marker shows where the hero stood
        Assert.Equal(new Vector3(start.X, SkyFallMonsterSkill.LeapHeight, start.Z), monster.Node.Position);
        var marker = skill.TargetView!;
        Assert.Equal(markedAt, marker.Node.Position);
        // Moved after the marker appeared, so the landing has to follow the marked spot and not
        // the hero.
        if (heroSteps) _rig.Controller.GetPlayerPosition()!.Position = markedAt + new Vector3(-9f, 0f, 0f);

        _rig.Seconds(1.4f); // hanging
        Assert.Equal(SkyFallMonsterSkill.LeapHeight, monster.Node.Position.Y);
        Assert.True(done.IsPending);

        _rig.Seconds(1.2f); // the fall
        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.Equal(markedAt, monster.Node.Position);
        Assert.True(agent.Enabled);
        Assert.Equal(health - (int)expectedLoss, _rig.Player.Health);
        Assert.False(skill.IsUsingSkill);
        Assert.True(coolingAtEnd);
        Assert.False(marker.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ASkillOnCooldownOrOfADeadMonsterEndsAtOnceAndTheCycleMakesItReady()
    {
        var monster = Monster(1.5f);
        var skill = MonsterSkillTemplates.ShockWave(_rig.World);
        skill._skillCooldown = 3f;
        skill.Initialize(_rig.Economy.Container, monster);
        Assert.False(skill.IsOnCooldown);
        var first = skill.UseSkill(monster);
        bool coolingAtEnd = false;
        first.Done(() => coolingAtEnd = skill.IsOnCooldown);
        Assert.True(first.IsPending);

        // At the end of the wave it is on cooldown, and a use does nothing.
        _rig.Seconds(1.6f);
        Assert.Equal(PromiseState.Resolved, first.State);
        Assert.True(coolingAtEnd && skill.IsOnCooldown);
        int health = _rig.Player.Health;
        Assert.Equal(PromiseState.Resolved, skill.UseSkill(monster).State);
        _rig.Seconds(0.2f);
        Assert.Equal(health, _rig.Player.Health);

        // The cycle counts whole seconds to the cooldown and starts afresh on the next tick.
        float elapsed = skill.ElapsedTime;
        // Counts from wherever the cooldown already stands: with 1 second elapsed, two ticks bring
        // it to 3.
        Tick((int)(3f - elapsed));
        Assert.Equal(3f, skill.ElapsedTime);
        Assert.True(skill.IsOnCooldown);
        // Reaching 3 does not free the skill yet. The tick after it resets the count to 0 and ends
        // the cooldown, so a cooldown of 3 counted from 0 takes four ticks.
        Tick();
        Assert.Equal(0f, skill.ElapsedTime);
        Assert.False(skill.IsOnCooldown);
        Assert.True(skill.UseSkill(monster).IsPending);

        monster.KillMonster();
        // A new skill that was never used, so no cooldown can be the cause: the dead monster alone
        // must end it at once.
        Assert.Equal(PromiseState.Resolved, MonsterSkillTemplates.ShockWave(_rig.World).UseSkill(monster).State);
    }

    [Fact]
    public void RaiseStartsOnCooldownWaitsASecondAndRaisesNobody()
    {
        var monster = Monster(3f);
        var skill = MonsterSkillTemplates.Raise(_rig.World);
        skill._skillCooldown = 3f;
        skill.Initialize(_rig.Economy.Container, monster);
        Assert.NotNull(skill.MonstersController);
        // Unlike the shock wave, which is ready right after Initialize, this skill has to wait out
        // a full cooldown before its first use.
        Assert.True(skill.IsOnCooldown);
        Assert.Equal(PromiseState.Resolved, skill.UseSkill(monster).State);

        Tick(3);
        Assert.True(skill.IsOnCooldown);
        Tick();
        Assert.False(skill.IsOnCooldown);

        int monsters = _rig.Registry.Count;
        var done = skill.UseSkill(monster);
        // Counted in frames to fence in the wait: still pending after 50, resolved by the 65th.
        _rig.World.StepFrames(50, HeroFightRig.Dt);
        Assert.True(done.IsPending);
        _rig.World.StepFrames(15, HeroFightRig.Dt);
        Assert.Equal(PromiseState.Resolved, done.State);
        Assert.True(skill.IsOnCooldown);
        Assert.Equal(monsters, _rig.Registry.Count);

        // Stopped, the cooldown no longer counts.
        skill.StopUseSkill();
        float elapsed = skill.ElapsedTime;
        Tick(5);
        Assert.Equal(elapsed, skill.ElapsedTime);
    }

    /// <summary>
    /// Finds the wave in play among the root nodes, skipping templates and inactive ones. A
    /// finished wave is inactive and no longer found, so callers keep the reference. It throws when
    /// there is none, so a missing wave fails here with a clear message.
    /// </summary>
    private ShockWaveMonsterSkillView FindWave()
    {
        foreach (var node in _rig.World.Roots)
            if (node.GetComponent<ShockWaveMonsterSkillView>() is { } v && node.ActiveSelf && !node.IsTemplate) return v;
        throw new InvalidOperationException("no wave in the scene");
    }
}
