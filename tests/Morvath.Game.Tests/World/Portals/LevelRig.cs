/*
 * Sets up one playable level for the drop and portal tests without the full game flow. The rig
 * builds the portal, drop and level controllers over an economy rig, links them, writes a saved
 * record if one is given, spawns the level and puts a simple hero in it. Tests then move the hero,
 * step the world in fixed frames and read the results from the bank, the controllers and the
 * hero's list of effects. Disposing the rig also clears the object pools, so each test should
 * dispose its own.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Tests.Economy;

namespace Morvath.Game.Tests.Levels.Portals;

/// <summary>The hero as drops and portals see it: a node with a body and, optionally, an outer pick-up sensor.</summary>
public sealed class TestHero : IPlayerTarget
{
    /// <summary>
    /// The two flags decide which contacts a drop can make: body and sensor give two, the body
    /// alone one, and neither leaves only the arrival of the flight.
    /// </summary>
    public TestHero(World world, bool body, bool pickupSensor)
    {
        Node = world.CreateNode("Hero");
        Node.Layer = GameLayers.Hero;
        if (body)
        {
            var capsule = Node.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true; // as the hero's own body
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            // Half of the height of 1.8, so the capsule stands on the node's origin and reaches
            // from 0 to 1.8.
            capsule.Center = new Vector3(0, 0.9f, 0);
        }
        if (pickupSensor)
        {
            // A child node, so it moves with the hero but has its own layer; with a radius of 2.5
            // against 0.4 it meets a drop before the body does.
            var sensor = world.CreateNode("Pickup", Node);
            sensor.Layer = GameLayers.HeroPickup;
            var sphere = sensor.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 2.5f;
            sphere.Center = new Vector3(0, 0.9f, 0);
        }
    }

    public Node Node { get; }
    public List<DropItemType> Effects { get; } = new();

    public Node? GetPlayerPosition() => Node;

    /// <summary>
    /// Plays nothing and only notes the kind, so tests can count effects and see their order.
    /// </summary>
    public void PlayCurrencyEffect(DropItemType type) => Effects.Add(type);
}

/// <summary>A spawned level of the first chapter's layout with real portals, drops, bank and save, and a hero.</summary>
public sealed class LevelRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Given prices replace those of the chapter. Stored remaining prices are written to the save
    /// before the level is spawned, as if an earlier session had left them.
    /// </summary>
    public LevelRig(int[]? prices = null, int[]? storedRemaining = null, int gold = 1000, bool heroBody = true, bool heroSensor = true)
    {
        Economy = new EconomyRig();
        var world = Economy.World;
        GameLayers.Configure(world.GetSystem<PhysicsWorld>());
        var scene = world.CreateNode("Scene");
        var biom = scene.AddComponent<BiomChanger>();
        var nav = world.CreateNode("MainNavMesh").AddComponent<MainNavMesh>();
        var dropParent = world.CreateNode("Drops").AddComponent<DropParentView>();
        var objects = Economy.Container.SceneObjects;
        // Scene objects are bound before the controllers that receive this registry are built and
        // the level is spawned.
        objects.Bind(biom);
        objects.Bind(dropParent);
        Hero = new TestHero(world, heroBody, heroSensor);

        // Configurations as the container makes them: empty, filled with the world's own templates on first use.
        Portals = new PortalController(new GlobalModelsConfig());
        Drops = new DropController(new AllDropItemsConfig(), new DropFactory(Economy.Container), objects,
            new RandomPointsProvider(new ChanceCalculator()), nav);
        Level = new LevelController(nav, Portals, Economy.Save, EconomyContent.LoadWeaponForLevel(), Economy.Chapters, objects,
            new GuardianSettingsConfig(), new RopeSettingsConfig(), Economy.Container.Resolve<Analytics>()!, new ChestController(new GlobalModelsConfig(), objects, new Morvath.Game.Core.States.MetaStateMachine(null!)), Drops);
        // The level controller takes the portal controller in its constructor, so the link back
        // can only be made here, once both exist.
        Portals.Initialize(Level, Hero, Economy.Bank);
        Drops.Initialize(Hero, null, Economy.Bank);
        Economy.Bank.AddGold(gold);

        var source = ChapterContent.Load().Chapters[0];
        // A new chapter with the source's values, so that other prices can be set without changing
        // the loaded one.
        Chapter = new Chapter
        {
            _biomType = source.BiomType,
            _chapterNumber = 1,
            _levelView = source.LevelView,
            _maxRoomNumber = source.MaxRoomNumber,
            _maxUpgradeLevel = source.MaxUpgradeLevel,
            _portalPrices = prices ?? source.PortalPrices,
        };
        // Has to come before SpawnLevel, which is told of a first start only when there is such a
        // record to load.
        if (storedRemaining is not null)
            Economy.Save.SetValue(NameField.Chapter, new ChapterSaveData { PortalPrices = storedRemaining });
        Level.SpawnLevel(Chapter, firstStart: storedRemaining is not null);
        // Needs the spawned level for its height. The two frames after it let the world run once
        // with the hero away from portals, before the test begins.
        HeroAway();
        Step(2);
    }

    public EconomyRig Economy { get; }
    public World World => Economy.World;
    public BankController Bank => Economy.Bank;
    public TestHero Hero { get; }
    public PortalController Portals { get; }
    public DropController Drops { get; }
    public LevelController Level { get; }
    public Chapter Chapter { get; }
    public int Gold => Bank.GetGoldValue(PlayerGoldType.Total);

    /// <summary>
    /// Null when no portal leads to the room; HeroInPortal relies on there being one and throws
    /// otherwise.
    /// </summary>
    public PortalView? PortalTo(int room) => Portals.Portals.Find(p => p.RoomNumber == room);

    /// <summary>
    /// Returns the first label for the room, or null when there is none.
    /// </summary>
    public PriceRoomView? LabelOf(int room)
    {
        foreach (var label in Portals.RoomTexts)
            if (label.RoomNumber == room) return label;
        return null;
    }

    /// <summary>Puts the hero in the middle of the portal to the room.</summary>
    public void HeroInPortal(int room) => Hero.Node.Position = PortalTo(room)!.Node.Position;

    /// <summary>Puts the hero in room 1, away from portals and drops.</summary>
    public void HeroAway() => Hero.Node.Position = new Vector3(-3f, Level.CurrentLevelView!.PlayerSpawnPoint.Position.Y, -4f);

    /// <summary>
    /// Steps at a fixed 1/60 s, so that a run gives the same timing on a slow and a fast machine.
    /// </summary>
    public void Step(int frames) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds, Frame);

    public void Dispose()
    {
        // The pools are cleared through a static call and so outlive a rig; they are emptied
        // before the world goes, or the next test could be handed objects from this one.
        ObjectPoolController.Clear(true);
        Economy.Dispose();
    }
}
