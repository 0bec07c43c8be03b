/*
 * Wires a complete fight without a window, for tests that step it frame by frame. The constructor
 * builds the economy with its world, binds the scene objects, resolves the controllers and spawns
 * the hero, but no wave runs until Start is called. After that a test advances time with Step or
 * Run and reads the outcome from Clears, Deaths and Drops. SpawnOne empties the wave pool so that
 * a single monster can be watched alone. Disposing the rig disposes the economy, which owns the
 * world.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Tests.Economy;

namespace Morvath.Game.Tests.Battle.Monsters;

/// <summary>Drops as the spawner hands them over.</summary>
public sealed class RecordingDrops : DropController
{
    public readonly List<(DropItemType Type, Vector3 At, int Amount)> Items = new();

    /// <summary>
    /// The base gets nulls because both drop methods are overridden to record only. A member that
    /// still runs base code would meet those nulls.
    /// </summary>
    public RecordingDrops() : base(null!, null!, null, null!, null) { }

    public override void DropItem(DropItemType type, Vector3 position, int value) => Items.Add((type, position, value));

    public override void DropItem(DropItemType type, IMonster monster, int value) =>
        Items.Add((type, monster.MonsterView.Node.Position, value));
}

/// <summary>A headless fight on the built first level: the real hero, the spawner, pointers and a camera.</summary>
public sealed class BattleRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public EconomyRig Economy { get; }
    public World World => Economy.World;
    public MonstersController Monsters { get; }
    public PlayerController Hero { get; }
    public EnemyPointerController Pointers { get; }
    public MonsterInstrumentController Instruments { get; }
    public RecordingDrops Drops { get; } = new();
    public LevelView Level => Economy.Level.CurrentLevelView!;
    public Camera Camera { get; }
    public int Clears { get; private set; }
    public readonly List<int> Deaths = new();

    /// <summary>
    /// A negative tutorial step leaves the save without a tutorial entry. Without the monster
    /// parent, nothing is bound for MonsterParentView, so tests can cover that case too.
    /// </summary>
    public BattleRig(int tutorialStep = -1, int level = 1, bool withMonsterParent = true)
    {
        // The drop recorder is bound before the bank pulls in the spawner.
        Economy = new EconomyRig(tutorialStep: tutorialStep, withWorld: true,
            beforeLoad: save =>
            {
                Tavrix.Container.Current!.BindInstance<DropController>(Drops);
                if (tutorialStep >= 0) save.SetValue(Morvath.Game.Core.Save.NameField.TutorialStep, tutorialStep);
            });
        // Has to be set before Start and Config, which both look up the chapter by this number.
        if (level != 1) Economy.Chapters.CurrentChapterNumber = level;
        var c = Economy.Container;
        if (withMonsterParent) c.SceneObjects.Bind(World.CreateNode("MonsterParentView").AddComponent<MonsterParentView>());
        var canvas = World.CreateNode("Canvas").AddComponent<Morvath.Game.Screens.Window.MainCanvas>();
        c.SceneObjects.Bind(canvas);

        // Placed high behind the platform and looking down at it, so on-screen and off-screen
        // tests depend on this position.
        var cam = World.CreateNode("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Position = new Vector3(0f, 16f, -13f);
        cam.LookAt(new Vector3(0f, 1.7f, 0f));
        Camera = cam.AddComponent<Camera>();

        Hero = c.Resolve<PlayerController>();
        Monsters = c.Resolve<MonstersController>();
        Instruments = c.Resolve<MonsterInstrumentController>();
        Pointers = c.Resolve<EnemyPointerController>();
        // The hero receives the monsters controller before it is spawned; both steps come before a
        // test can call Start.
        Hero.Initialize(Monsters);
        Hero.SpawnPlayer(Level.PlayerSpawnPoint);
        // Subscribed before any wave starts, so no clear or death is missed by the counters.
        Monsters.OnChapterClear += () => Clears++;
        Monsters.OnMonsterDeath += id => Deaths.Add(id);
    }

    public Node HeroNode => Hero.GetPlayerPosition()!;
    public int HeroHealth => Hero.Player!.Health;

    /// <summary>Enters the fight on the current level.</summary>
    public void Start()
    {
        // The level enters battle first, then the wave starts on it, and the pointers are set up
        // last.
        Economy.Level.EnterBattle();
        Monsters.StartSpawnMonsters(Economy.AllChapters.ChapterFor(Economy.Chapters.CurrentChapterNumber), Level);
        Pointers.Initialize();
    }

    /// <summary>One battle frame: the engine, then the monster step and the pointer pass.</summary>
    public void Step(float dt = Frame)
    {
        // The order matters: monsters act on the state the engine has just stepped, and pointers
        // are placed from where the monsters end up. The hero's PlayerUpdate and Attack are not
        // called here, so a test that wants him to fight calls them itself.
        World.Step(dt);
        Monsters.ActivateMonsters();
        Pointers.PlacePointers();
    }

    public void Run(float seconds, Func<bool>? until = null)
    {
        // Rounds up to whole frames, so 0.01 s (0.6 of a frame) still runs one, and zero seconds
        // runs none.
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Step();
            // Tested after the frame, so one frame runs even if the condition already holds.
            // Running out of time is not an error; callers assert the condition afterwards.
            if (until?.Invoke() == true) return;
        }
    }

    public WaysForMonsters Group(int room = 0, int group = 0) => Level.Rooms[room].MonsterWays[group];

    public MonsterSpawnConfig Config(MonsterClass kind) =>
        Economy.AllChapters.ChapterFor(Economy.Chapters.CurrentChapterNumber).SpecialMonstersMap[kind];

    /// <summary>One monster of the kind on a way group, with the wave pool emptied so nothing else comes.</summary>
    public StandartZombie SpawnOne(MonsterClass kind, int group = 0)
    {
        // Call after Start. Only waiting entries are dropped, so monsters already spawned stay,
        // and a second call adds another next to the first.
        Monsters.ClearPool();
        return (StandartZombie)Monsters.SpawnMonster(Group(0, group), Config(kind))!;
    }

    public GlobalTimer Timer => Economy.Timer;

    public void Dispose() => Economy.Dispose();
}
