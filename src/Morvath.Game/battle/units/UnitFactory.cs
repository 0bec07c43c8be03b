/*
 * Turns a spawn configuration into a monster ready to be initialised: a view cloned from a library
 * template, paired with a model that holds its stats. SpawnMonster takes the model from the stock
 * that StockViews fills at the fight's start, and makes a new one when that kind's stack is empty,
 * so it works with or without stocking. Health and damage grow with the current chapter number,
 * while speed gets a small random spread. Model and view leave here with the same class, health
 * and damage.
 */
using Morvath.Engine;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Timing;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Battle.Units;

/// <summary>Creates the battle's units: monsters (view, model by kind, stats scaled by the level), the hero and the guards.</summary>
public partial class UnitFactory
{
    /// <summary>Each level makes monsters this much stronger.</summary>
    public const float LevelFactor = 1.165f;
    /// <summary>Health and damage stop growing here, so high levels never overflow.</summary>
    public const float StatCap = 1_000_000_000f;

    private readonly PlayerStatsController _playerStatsController;
    private readonly FpsController _fpsController;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly MonstersInstrumentsConfig _instrumentsConfig;
    private readonly MonsterViewLibrary _views;

    public UnitFactory(PlayerStatsController playerStatsController, FpsController fpsController,
        ChapterProgressController chapterProgressController, MonstersInstrumentsConfig instrumentsConfig, MonsterViewLibrary views)
    {
        _playerStatsController = playerStatsController;
        _fpsController = fpsController;
        _chapterProgressController = chapterProgressController;
        _instrumentsConfig = instrumentsConfig;
        _views = views;
    }

    /// <summary>The level's strength factor: 1.165 to the power of (level - 1), capped.</summary>
    public static float StatFactor(int level) => MathF.Min(MathF.Pow(LevelFactor, Math.Max(0, level - 1)), StatCap);

    /// <summary>A new monster of the configuration's kind with its view under the parent; not yet initialised.</summary>
    public IMonster SpawnMonster(MonsterSpawnConfig config, int playerID, Node monsterParent)
    {
        // Varies speed only, by up to a tenth either way: a configured speed of 2 ends between 1.8
        // and 2.2.
        float k = SpawnRandom.Stream.Range(0.9f, 1.1f);
        var world = monsterParent.World;
        var template = _views.Get(world, config.MonsterView, _instrumentsConfig);
        var node = world.Instantiate(template.Node, monsterParent);
        // The view component must sit on the template's root node; without it the next line
        // throws.
        var view = node.GetComponent<MonsterView>()!;
        view.MonsterClass = config.MonsterClass;
        node.Rotation = MathX.Euler(0f, 180f, 0f);
        var monster = TakeModel(config.MonsterClass);
        // The chapter number serves as the level. Chapter 1 gives 1 and chapter 3 gives about
        // 1.357, so 100 health becomes about 136.
        float f = StatFactor(_chapterProgressController.CurrentChapterNumber);
        monster.MonsterView = view;
        monster.MonsterClass = config.MonsterClass;
        monster.MonsterID = node.InstanceId;
        // Capped again after the multiplication, because a capped factor times the configured
        // health could still pass the limit.
        monster.MaxHealth = MathF.Min(f * config.MaxHealth, StatCap);
        monster.Speed = k * config.Speed;
        monster.ClimbSpeed = config.ClimbSpeed;
        monster.Damage = MathF.Min(f * config.Damage, StatCap);
        monster.CurrencyDropMap = config.CurrencyDropMap;
        monster.IsTargetable = config.MonsterClass != MonsterClass.Siege;
        monster.IsElite = config.IsElite;
        monster.IsDead = false;
        monster.SetPlayerID(playerID);
        // Copied after scaling and capping, so the view starts with the model's final numbers.
        view.MaxHealth = monster.MaxHealth;
        view.Damage = monster.Damage;
        return monster;
    }

    /// <summary>
    /// Serves both stocking and spawning. A kind without its own arm becomes a plain StandartZombie
    /// with no error, so a new kind with its own class needs an arm here.
    /// </summary>
    private static StandartZombie NewModel(MonsterClass kind) => kind switch
    {
        MonsterClass.Kamikadze => new KamikadzeZombie(),
        MonsterClass.Siege => new SiegeZombie(),
        MonsterClass.Fat => new FatZombie(),
        MonsterClass.Soldier => new SoldierZombie(),
        MonsterClass.Spawner => new SpawnerZombie(),
        MonsterClass.Minion => new MinionZombie(),
        _ => new StandartZombie(),
    };

    internal FpsController Fps => _fpsController;
    internal PlayerStatsController Stats => _playerStatsController;
}
