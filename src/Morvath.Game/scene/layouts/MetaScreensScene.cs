using Morvath.Engine;
using Morvath.Game.Core.Flow;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Pause;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the meta screens the game's flow never opens (profile, shop, dungeons, rating, patrol and
/// rewards, pause, level-up and chests) with their configuration, and hands them to the entry point.</summary>
public static class MetaScreensScene
{
    public static void Build(Node windows, EntryPoint entry)
    {
        // Configuration first: a broken file stops start-up with a message naming the file and the field.
        var avatars = AvatarFrameConfig.Load();
        var shop = ShopConfig.Load();
        entry._metaConfigs.Add(avatars);
        entry._metaConfigs.Add(shop);
        entry._metaConfigs.Add(StartRatingMembersConfig.Load());
        entry._metaConfigs.Add(BattleRewardConfig.Load());
        entry._metaConfigs.Add(EnergyConfig.Load());

        entry._metaScreens.Add(ProfileLayout.Build(windows, avatars));
        entry._metaScreens.Add(ShopLayout.BuildShop(windows));
        entry._metaScreens.Add(ShopLayout.BuildGoodInfo(windows));
        entry._metaScreens.Add(DungeonsLayout.BuildBackground(windows));
        entry._metaScreens.Add(DungeonsLayout.BuildMain(windows));
        entry._metaScreens.Add(DungeonsLayout.BuildRatingRun(windows));
        entry._metaScreens.Add(DungeonsLayout.BuildRating(windows));

        entry._metaScreens.Add(PatrolLayout.BuildMain(windows));
        entry._metaScreens.Add(PatrolLayout.BuildTake(windows));
        entry._metaScreens.Add(PatrolLayout.BuildComplete(windows));
        entry._metaScreens.Add(PatrolLayout.BuildResourceInfo(windows));
        entry._metaScreens.Add(PauseLayout.BuildPause(windows));
        entry._metaScreens.Add(PauseLayout.BuildLevelUp(windows));
        entry._metaScreens.Add(PauseLayout.BuildChest(windows));
        entry._metaScreens.Add(PauseLayout.BuildBossChest(windows));
        windows.AddComponent<PauseGame>();
    }
}
