/*
 * Fills the profile, shop, rating and dungeon screens with sample data and opens them, one static
 * method per DevAction name. Each method resolves the live controllers from the container, changes
 * them first and then enters the state or calls the mediator that shows the screen. The sample
 * values therefore stay in those controllers after the preview. OpenRename and OpenGoodInfo build
 * on OpenProfile and OpenShop.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Screens.Profile;
using Tavrix;

namespace Morvath.Game.Screens;

/// <summary>Developer previews of the meta screens the game's flow never opens, each filled with sample data.</summary>
public static class MetaScreensPreview
{
    [DevAction("open:profile", "the profile screen with a named player, an avatar and a frame")]
    public static void OpenProfile(Container c)
    {
        var profile = c.Resolve<PlayerInformationController>();
        // A name already set is kept; only an empty one gets the sample, while the avatar and the
        // frame are overwritten on each call.
        if (profile.PlayerName.Length == 0) profile.SetPlayerName("Ilka Vale");
        profile.SetAvatar("warden");
        profile.SetFrame("leaf");
        c.Resolve<PlayerInfoStateMachine>().Enter<MainPlayerInfoState>();
    }

    [DevAction("open:rename", "the profile screen with its rename window open")]
    public static void OpenRename(Container c)
    {
        OpenProfile(c);
        if (c.SceneObjects.TryGetObject(out PlayerInformationWindow window)) window.EditClicked();
    }

    [DevAction("open:shop", "the shop with a fresh daily section")]
    public static void OpenShop(Container c)
    {
        c.Resolve<ShopController>().Initialize();
        c.Resolve<MetaStateMachine>().Enter<ShopMetaState>();
    }

    [DevAction("open:good-info", "the shop with the first daily good's information open")]
    public static void OpenGoodInfo(Container c)
    {
        OpenShop(c);
        var goods = c.Resolve<ShopController>().DailyGoods;
        // DailyGoods is read after OpenShop has initialized the controller. With an empty list the
        // shop stays open without the information window.
        if (goods.Count > 0) c.Resolve<ShopStateMachine>().Enter<GoodInfoShopState, IGood>(goods[0]);
    }

    [DevAction("open:rating", "the rating leaderboard with the starting rivals and the player")]
    public static void OpenRating(Container c)
    {
        var board = c.Resolve<RatingSaveController>();
        // The members are stored before Initialize runs, and RatingMembers and Player are read
        // only after it, so keep this order.
        board.SetSavedMembers(c.Resolve<StartRatingMembersConfig>().StartMembers);
        board.Initialize();
        c.Resolve<RatingStateMachine>().Enter<MainRatingState>();
        c.Resolve<RaitingMediator>().SetLeaderboard(board.RatingMembers, board.Player, c.Resolve<AvatarFrameConfig>());
    }

    [DevAction("open:dungeons", "the dungeon choice and the rating run over their backdrop")]
    public static void OpenDungeons(Container c)
    {
        var dungeons = c.Resolve<DungeonsUIMediator>();
        dungeons.Show();
        dungeons.ShowMainDungeonsWindow();
        dungeons.ShowRatingDungeonWindow();
    }
}
