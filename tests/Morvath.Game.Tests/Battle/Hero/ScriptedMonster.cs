/*
 * Stands in for a real monster in hero tests, with movement and strikes that a test sets by hand.
 * The constructor builds a small node tree (trigger body, arrow point, target marker), and the
 * node's instance id becomes the monster's id. A test calls Step once per frame to walk and
 * strike, while damage comes in through ApplyDamage, which ends in KillMonster when health runs
 * out. Hits and Effects record what the hero did to it. Members that only matter to real monsters
 * have empty bodies.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Timing;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Tests.Battle.Hero;

/// <summary>A monster with a scripted path: it walks to a point, and strikes the hero when it stands within reach.</summary>
public sealed class ScriptedMonster : IMonster
{
    public event Action<int>? OnAttackPlayer;
    public event Action<IMonster>? OnMonsterDeath;
    public event Action<IMonster>? OnDestroyColliderExit;
    public event Action<IMonster, int>? OnUseRope;

    public readonly List<float> Hits = new();
    public int Effects;
    /// <summary>
    /// While null the monster stays where it is; a value is a goal it approaches at Speed units per
    /// second.
    /// </summary>
    public Vector3? WalkTo;
    public float Reach = 1.5f;
    public float StrikeEvery = 1f;
    /// <summary>
    /// Starts at zero, so the first step within reach strikes at once. It runs down only while the
    /// hero is in reach: with StrikeEvery 1 and steps of 0.25 s, strikes fall on steps 1, 5 and 9.
    /// </summary>
    private float _strikeIn;
    private bool _onPlatform;

    public ScriptedMonster(World world, Vector3 position, float health, bool onPlatform = true)
    {
        var root = world.CreateNode("Monster");
        root.Layer = GameLayers.Monster;
        root.Position = position;
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.45f;
        body.Height = 1.8f;
        // Half of the 1.8 height, so the capsule stands on the node's position and reaches from 0
        // to 1.8 above it.
        body.Center = new Vector3(0f, 0.9f, 0f);
        var chest = world.CreateNode("PositionForArrow", root);
        chest.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var marker = world.CreateNode("Target", root);
        // Targeted reads this marker's active state, so it has to start switched off for a new
        // monster to count as not targeted.
        marker.SetActive(false);
        var view = root.AddComponent<MonsterView>();
        view.positionForArrow = chest;
        view._targetGo = marker;
        MonsterView = view;
        MonsterID = root.InstanceId;
        Health = MaxHealth = health;
        _onPlatform = onPlatform;
        Speed = 2f;
    }

    public Node Node => MonsterView.Node;
    public bool Targeted => MonsterView._targetGo!.ActiveSelf;

    public float Damage { get; set; } = 10f;
    public float Speed { get; set; }
    public float ClimbSpeed { get; set; }
    public bool IsDead { get; set; }
    public bool IsTargetable { get; set; } = true;
    public bool IsMinion { get; set; }
    public bool IsElite { get; set; }
    public MonsterView MonsterView { get; set; }
    public MonsterClass MonsterClass { get; set; }
    public IReadOnlyDictionary<DropItemType, int> CurrencyDropMap { get; set; } = new Dictionary<DropItemType, int>();
    public float MaxHealth { get; set; }
    public float Health { get; set; }
    public int MonsterID { get; set; }
    public bool IsOnPlatform => _onPlatform;

    public void ClimbOntoPlatform() => _onPlatform = true;

    /// <summary>One battle frame: walk, then strike the hero in reach.</summary>
    public void Step(float dt, PlayerController hero)
    {
        if (IsDead) return;
        if (WalkTo is { } goal) Node.Position = MathX.MoveTowards(Node.Position, goal, Speed * dt);
        // Looked up after the walk, so the monster keeps moving even when there is no hero node to
        // strike.
        var heroNode = hero.GetPlayerPosition();
        if (heroNode is null) return;
        var d = heroNode.Position - Node.Position;
        // Reach is measured on the ground plane only; a hero standing higher or lower is still
        // hit.
        d.Y = 0f;
        if (d.Length() > Reach) return;
        _strikeIn -= dt;
        if (_strikeIn > 0f) return;
        _strikeIn = StrikeEvery;
        OnAttackPlayer?.Invoke(MonsterID);
        hero.RecieveMeleeDamage(this, Damage);
    }

    public void ApplyDamage(float damage, BulletView? bullet, bool isOneShot)
    {
        // Hits on a dead monster are dropped and not recorded. A live one records the full amount,
        // even past its remaining health: 30 damage on 10 health adds 30 to Hits. The bullet and
        // the one-shot flag have no effect.
        if (IsDead) return;
        Hits.Add(damage);
        Health -= damage;
        if (Health <= 0f) KillMonster();
    }

    public void KillMonster()
    {
        if (IsDead) return;
        // Set before the event goes out, so a handler that calls back in stops at the check above
        // and the death is reported once. Setting IsDead from outside raises no event, which lets
        // a test make a monster dead without a reported death.
        IsDead = true;
        Health = 0f;
        OnMonsterDeath?.Invoke(this);
    }

    public void InstantKillMonster() => KillMonster();
    public void ChasePlayer() { }
    public void SetPlayerDead() { }
    /// <summary>
    /// Scales the current speed, so factors add up: 0.5 applied twice turns 2 into 0.5.
    /// </summary>
    public void ChangeSpeed(float speedFactor) => Speed *= speedFactor;
    public void PushBack() { }
    public void SetPlayerID(int playerID) => MonsterView.PlayerID = playerID;
    public void ApplyEffect(float duration) => Effects++;
    public void MoveToRope(Vector3 position) { }
    public void MoveToPlayer() { }
    public void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig) { }
    public void SetHeadState(bool state) { }
    public void SetPhysicColliderState(bool state) { }

    /// <summary>
    /// Compares by id only; two nulls count as equal, a null and a monster do not.
    /// </summary>
    public bool Equals(IMonster? x, IMonster? y) => x?.MonsterID == y?.MonsterID;
    public int GetHashCode(IMonster obj) => obj.MonsterID;

    private void Unused()
    {
        OnDestroyColliderExit?.Invoke(this);
        OnUseRope?.Invoke(this, 0);
    }
}
