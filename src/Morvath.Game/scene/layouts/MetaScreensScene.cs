using Morvath.Engine;
using Morvath.Game.Core.Flow;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Pause;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the meta screens the game's flow never opens (profile, shop, dungeons, rating, patrol and
/// rewards, pause, level-up and chests) with their configuration, and adds them to the scene's objects.</summary>
public static class MetaScreensScene
{
    public static void Build(Node windows, SceneObjectList objects)
    {
        // Configuration first: a broken file stops start-up with a message naming the file and the field.
        var avatars = AvatarFrameConfig.Load();
        var shop = ShopConfig.Load();
        objects.Add(avatars);
        objects.Add(shop);
        objects.Add(StartRatingMembersConfig.Load());
        objects.Add(BattleRewardConfig.Load());
        objects.Add(EnergyConfig.Load());

        objects.Add(ProfileLayout.Build(windows, avatars));
        objects.Add(ShopLayout.BuildShop(windows));
        objects.Add(ShopLayout.BuildGoodInfo(windows));
        objects.Add(DungeonsLayout.BuildBackground(windows));
        objects.Add(DungeonsLayout.BuildMain(windows));
        objects.Add(DungeonsLayout.BuildRatingRun(windows));
        objects.Add(DungeonsLayout.BuildRating(windows));

        objects.Add(PatrolLayout.BuildMain(windows));
        objects.Add(PatrolLayout.BuildTake(windows));
        objects.Add(PatrolLayout.BuildComplete(windows));
        objects.Add(PatrolLayout.BuildResourceInfo(windows));
        objects.Add(PauseLayout.BuildPause(windows));
        objects.Add(PauseLayout.BuildLevelUp(windows));
        objects.Add(PauseLayout.BuildChest(windows));
        objects.Add(PauseLayout.BuildBossChest(windows));
        windows.AddComponent<PauseGame>();
    }
}
