/*
 * Holds two hand-kept class lists that fix the order of start-up, and turns the first into a rank
 * per class. SceneObjectList sorts its enumeration by RankOf, so Registered decides only the order
 * of the objects and a class missing from it is still handed over, after the listed ones.
 * EntryPoint passes Bound to OfClasses, so that list decides both which objects are bound in the
 * container and in what order; a listed class with no object in the scene is skipped. Both uses
 * compare the exact runtime type, so a subclass needs an entry of its own.
 */
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Economy.Stats;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Dungeons;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Patrol;
using Morvath.Game.Screens.Pause;
using Morvath.Game.Screens.Places;
using Morvath.Game.Screens.Profile;
using Morvath.Game.Screens.Settings;
using Morvath.Game.Screens.Shop;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Core.Flow;

/// <summary>The order in which the entry point hands its objects to the registry, and the objects it binds as
/// container instances, in binding order.</summary>
public static class SceneOrder
{
    /// <summary>The scene's objects in the registry's order; objects of other classes follow them.</summary>
    public static readonly Type[] Registered =
    {
        typeof(SaveFieldData), typeof(GlobalModelsConfig), typeof(SpecialPlaceConfig), typeof(EnchanterWindow),
        typeof(MonstersInstrumentsConfig), typeof(MainScreenUI), typeof(AbovePanel), typeof(BackMenuAbovePanel),
        typeof(DailyRewardWindow), typeof(InventoryWindow), typeof(SettingsWindow), typeof(LanguageWindow),
        typeof(DailyRewardDatas), typeof(PlayerSpawnConfig), typeof(HeroJoystick), typeof(BattleHUD), typeof(Audio),
        typeof(AdsConfig), typeof(AudioController), typeof(LobbyScene), typeof(PlayerHealthBarView),
        typeof(InventorySlotView), typeof(AllChaptersConfig), typeof(AllDropItemsConfig), typeof(MonsterParentView),
        typeof(DropParentView), typeof(UpgradeInfoWindow), typeof(AllChestsConfigs), typeof(RaitingWindow),
        typeof(MainPatrolWindow), typeof(EnergyConfig), typeof(DataBaseConfig), typeof(PauseWindow),
        typeof(LevelUpWindow), typeof(DamageNumberView), typeof(MainNavMesh), typeof(AllItemsConfigs),
        typeof(BasePlayerStatsConfig), typeof(EquipmentUiConfig), typeof(MainDungeonsWindow),
        typeof(RatingDungeonsWindow), typeof(BackgroundDungeonsWindow), typeof(PremiumSlotView), typeof(LoseWindow),
        typeof(CompleteWindow), typeof(PlayerInformationWindow), typeof(AvatarFrameConfig),
        typeof(AttentionMessageWindow), typeof(VictoryWindow), typeof(BossChestRewardWindow), typeof(ShopWindow),
        typeof(GoodInfoWindow), typeof(ShopConfig), typeof(LoadingScreen), typeof(LoadingScreenToStart),
        typeof(PatrolTakeWindow), typeof(BattleTutorialWindow), typeof(StartRatingMembersConfig), typeof(BiomChanger),
        typeof(WeaponForLevelConfig), typeof(WeaponTypeSkillDescriptionConfig), typeof(TransitionScreen),
        typeof(InventoryAnimationHero), typeof(GuardianSettingsConfig), typeof(RopeSettingsConfig),
        typeof(RariryCongratulationWindow), typeof(MainCanvas), typeof(PickUpEquipmentWindow), typeof(ChangeBiomWindow),
        typeof(RoundMaskTransition),
    };

    /// <summary>The objects bound as container instances, in binding order. The last one, the fight rewards'
    /// table, is the game's own addition; it follows the registry's list above.</summary>
    public static readonly Type[] Bound =
    {
        typeof(SaveFieldData), typeof(DailyRewardDatas), typeof(PlayerSpawnConfig), typeof(HeroJoystick), typeof(Audio),
        typeof(AdsConfig), typeof(AudioController), typeof(AllChaptersConfig), typeof(AllDropItemsConfig),
        typeof(AllChestsConfigs), typeof(EnergyConfig), typeof(DataBaseConfig), typeof(MainNavMesh),
        typeof(AllItemsConfigs), typeof(BasePlayerStatsConfig), typeof(EquipmentUiConfig), typeof(AvatarFrameConfig),
        typeof(ShopConfig), typeof(StartRatingMembersConfig), typeof(GlobalModelsConfig), typeof(SpecialPlaceConfig),
        typeof(MonstersInstrumentsConfig), typeof(InventorySlotView), typeof(PremiumSlotView),
        typeof(WeaponForLevelConfig), typeof(WeaponTypeSkillDescriptionConfig), typeof(GuardianSettingsConfig),
        typeof(RopeSettingsConfig), typeof(BattleRewardConfig),
    };

    /// <summary>
    /// Static fields are initialized in the order they are written, so this one must stay below
    /// Registered; above it, the array would still be null and the class would fail to initialize.
    /// ToDictionary throws on a repeated key, so a class may stand in Registered only once. The
    /// rank is the array index: SaveFieldData gets 0 and GlobalModelsConfig 1, while
    /// BattleRewardConfig, which is only in Bound, gets Registered.Length. Unlisted classes
    /// therefore share one rank, and SceneObjectList separates them by the order in which they were
    /// added. Inserting a class moves up the ranks of those after it.
    /// </summary>
    private static readonly Dictionary<Type, int> Ranks = Registered.Select((t, i) => (t, i)).ToDictionary(p => p.t, p => p.i);

    /// <summary>The class's place in the registry's order; classes outside it come after every one in it.</summary>
    public static int RankOf(Type type) => Ranks.TryGetValue(type, out var rank) ? rank : Registered.Length;
}
