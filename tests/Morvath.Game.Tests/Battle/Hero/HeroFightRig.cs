/*
 * Builds a complete hero fight without a screen and drives it frame by frame for the hero tests.
 * The constructor wires the controller to the economy's world, routes hero hits to `Hit`, and adds
 * a `FightDriver` node. Stepping the world then calls the driver, which ticks the timer and moves
 * the hero, and once `InBattle` is set also steps the monsters and runs the attack. `Registry` and
 * `All` are shared between the tests and the driver: dead monsters leave the first but stay in the
 * second. A test spawns the hero first, adds monsters, calls `StartBattle`, then advances time.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Units;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Tests.Economy;

namespace Morvath.Game.Tests.Battle.Hero;

/// <summary>A headless fight on a small test level: a floor at height 2, the hero on the real economy content,
/// and scripted monsters in a registry that the hero's hits reach.</summary>
public sealed class HeroFightRig : IDisposable
{
    public const float FloorTop = 2f;
    public const float Dt = 1f / 60f;

    public EconomyRig Economy { get; }
    public World World => Economy.World;
    public PlayerController Controller { get; }
    public TargetProvider Targets { get; } = new();
    public BulletController Bullets { get; } = new();
    public HeroJoystick Joystick { get; } = new();
    public Dictionary<int, IMonster> Registry { get; } = new();
    public List<ScriptedMonster> All { get; } = new();
    public List<(int Id, float Damage, bool Execution, WeaponType? Type)> HitLog { get; } = new();
    public bool InBattle { get; set; }
    public Player Player => Controller.Player!;
    public PlayerView View => Controller.PlayerView!;

    /// <summary>Rolls of the chance calculator: crit and execution rolls read from here (percent checks pass below).</summary>
    public float Roll { get; set; } = 0.5f;

    public HeroFightRig(bool spawn = true)
    {
        Economy = new EconomyRig();
        var physics = World.GetSystem<PhysicsWorld>();
        GameLayers.Configure(physics);
        MonsterLayers.Apply(physics);
        var floor = World.CreateNode("Floor");
        floor.Layer = GameLayers.Ground;
        // The box is 1 high and centred half a unit below `FloorTop`, so its upper face lies at
        // exactly 2.
        floor.Position = new Vector3(0f, FloorTop - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        // The first delegate reads `Roll` at each call, so a test can change the roll after
        // construction. The second returns its first argument, which keeps results repeatable.
        var chance = new ChanceCalculator(() => Roll, static (a, b) => a);
        Controller = new PlayerController(new PlayerSpawnConfig { Headless = true }, Joystick, new UnitFactory(Economy.Stats, null!, Economy.Chapters, null!, null!), Targets,
            Economy.Timer, Economy.Stats, Economy.Container.SceneObjects, Economy.Stats.PlayerBuffsController, chance, Bullets, new Morvath.Game.Levels.Drops.DropController(new Morvath.Game.Levels.Drops.AllDropItemsConfig(), new Morvath.Game.Levels.Drops.DropFactory(null), null, new Morvath.Game.Levels.Drops.RandomPointsProvider(chance), null));
        Controller.SetInventory(Economy.Inventory);
        Bullets.Initialize(Controller);
        Controller.ApplyDamageToMonster = Hit;
        Controller.ApplyEffectToMonster = id =>
        {
            if (Registry.TryGetValue(id, out var m)) ((ScriptedMonster)m).ApplyEffect(2f);
        };
        World.GetSystem<ProjectileLibrary>().Headless = true;
        World.CreateNode("FightDriver").AddComponent<FightDriver>().Rig = this;
        if (spawn) Spawn(new Vector3(0f, FloorTop, 0f));
    }

    public void Spawn(Vector3 at)
    {
        Controller.SpawnPlayer(at);
        // Runs after `SpawnPlayer` because it needs the player's position. It receives the live
        // `Registry`, still empty here, and monsters are added to that same dictionary later.
        Targets.Initialization(Registry, Controller.GetPlayerPosition(), Controller);
        World.StepFrames(3, Dt);
    }

    /// <summary>The battle start as the battle state runs it.</summary>
    public void StartBattle()
    {
        Controller.RestoreHealth();
        Controller.EnableHealthBar();
        Economy.Inventory.SubscribeTimer();
        InBattle = true;
    }

    public ScriptedMonster AddMonster(Vector3 at, float health = 1000f, bool onPlatform = true)
    {
        var m = new ScriptedMonster(World, at, health, onPlatform);
        m.SetPlayerID(Controller.PlayerID);
        // The monster goes into both collections: `Registry` lets hits find it by id, `All` gets
        // it stepped by the driver.
        Registry[m.MonsterID] = m;
        All.Add(m);
        return m;
    }

    private void Hit(int id, float damage, bool execution, BulletView? bullet)
    {
        // Logged before the lookup, so a hit on an id that is no monster still appears in `HitLog`
        // but damages nothing. `Type` is null when the hit has no bullet.
        HitLog.Add((id, damage, execution, bullet?.WeaponType));
        if (Registry.TryGetValue(id, out var m)) m.ApplyDamage(damage, bullet, execution);
    }

    /// <summary>The equipped weapon of this kind, made active.</summary>
    public IWeapon Equip(string itemId, int slot = 1)
    {
        var inventory = Economy.Inventory;
        if (!inventory.PlayerWeapon.ContainsKey(itemId)) inventory.RecieveItem(itemId, false);
        var weapon = inventory.PlayerWeapon[itemId];
        // `slot` counts only for a weapon not yet in a slot; one already equipped keeps its place
        // and is just made active.
        if (weapon.SlotIndex < 0) inventory.Equip(weapon, slot, true);
        inventory.ChangeActiveWeapon(weapon);
        return weapon;
    }

    public void Seconds(float seconds) => World.StepSeconds(seconds, Dt);

    public int LiveProjectiles<T>() where T : BulletView
    {
        int n = 0;
        foreach (var b in Bullets.Bullets) if (b is T && b.Node.ActiveSelf) n++;
        return n;
    }

    public void Dispose()
    {
        ObjectPoolController.Clear(true);
        Economy.Dispose();
    }

    /// <summary>The frame order of the battle: hero movement, the monsters' step, then the hero's attack.</summary>
    private sealed class FightDriver : Component
    {
        public HeroFightRig Rig = null!;

        protected override void OnUpdate()
        {
            var rig = Rig;
            rig.Economy.Timer.Tick();
            rig.Controller.PlayerUpdate();
            // Before the battle the hero can move and timers run, but nobody attacks.
            if (!rig.InBattle) return;
            float dt = Time.DeltaTime;
            // The index loop reads `Count` on each pass, so a monster added during a step does not
            // break it as it would a `foreach`.
            for (int i = 0; i < rig.All.Count; i++) rig.All[i].Step(dt, rig.Controller);
            foreach (var m in rig.All)
            {
                // `Remove` returns true only the first time, so a dead monster is reported to
                // `Targets` once although it stays in `All`.
                if (!m.IsDead || !rig.Registry.Remove(m.MonsterID)) continue;
                rig.Targets.RemoveDeadMonster(m);
            }
            // Comes after the removal, so the hero's attack runs with this frame's dead already
            // taken out of the targets.
            rig.Controller.Attack();
        }
    }
}
