/*
 * Creates the node trees of the shop and good-information windows in code and stores the parts
 * that change later in the fields of ShopWindow, GoodView and GoodInfoWindow. Texts such as "0"
 * and "x1" and the default icons are placeholders, replaced when those classes are filled with
 * real goods. The purchase logic stays with ShopMediator, from which the layout takes just the
 * pack prices.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Shop;
using Morvath.Game.Screens.Widgets;
using static Morvath.Game.Scene.Layouts.MetaWindowParts;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the shop: five daily tiles in a grid, the three gold packs and the ad button; and the good
/// information window over it.</summary>
public static class ShopLayout
{
    /// <summary>
    /// Tied to the daily grid: three tiles of 290 with two gaps of 25 make 870 + 50 = 920, the
    /// grid's exact width, and two rows make 720 + 25 = 745 of its 750 height. Change the size, gap
    /// or columns together.
    /// </summary>
    private static readonly Vector2 TileSize = new(290f, 360f);
    private static readonly Color DiscountRed = Color.FromHex("#FF4D6D");

    public static ShopWindow BuildShop(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "ShopWindow");
        var window = root.AddComponent<ShopWindow>();
        var box = Box(root, new Vector2(1000f, 1700f), -60f);
        window._rectTransform = box;
        Title(box, ShopTexts.Title);
        window._closeButton = Close(box);

        Header(box.Node, ShopTexts.Daily, -150f);
        var daily = Grid(box.Node, "Daily", new Vector2(920f, 750f), -225f, TileSize, 25f, 3);
        window._rectTransformDaily = daily;
        // The order of adding matters, since ShowGoods pairs tile i with daily good i. Five tiles
        // fill a row of three and a row of two, and a sixth would still fit the second row.
        for (int i = 0; i < 5; i++) window._goods.Add(BuildTile(daily.Node, i));
        // Takes the same size and position as the grid, so the message stands where the tiles
        // would. It starts hidden, and ShowGoods turns it on when there are no daily goods.
        var empty = Ui.Placed(box.Node, "EmptyDaily", Top, new Vector2(920f, 750f), new Vector2(0f, -225f));
        Ui.KeyText(empty, ShopTexts.Empty, UIStyle.ButtonSize).Color = Muted;
        empty.Node.SetActive(false);
        window._emptyDaily = empty.Node;

        Header(box.Node, ShopTexts.GoldPacks, -1000f);
        // Each pack's hours come from PackHours, and the button and label must land in the fields
        // of the same hours, because ShowGoods and the click handlers work by field. The packs are
        // 290 wide and stand 315 apart, which leaves gaps of 25 and spans 920 like the grid above.
        window._buttonBuyGoldFromPatrol_2h = Pack(box.Node, -315f, ShopWindow.PackHours[0], out window._goldPatrol_2h);
        window._buttonBuyGoldFromPatrol_6h = Pack(box.Node, 0f, ShopWindow.PackHours[1], out window._goldPatrol_6h);
        window._buttonBuyGoldFromPatrol_24h = Pack(box.Node, 315f, ShopWindow.PackHours[2], out window._goldPatrol_24h);

        Header(box.Node, ShopTexts.FreeEmeralds, -1425f);
        var ad = Ui.Placed(box.Node, "AdButton", Top, new Vector2(760f, 130f), new Vector2(0f, -1505f));
        window._buttonBuyEmeralds = Ui.Pill(ad, GamePalette.Violet);
        Ui.Icon(Ui.Placed(ad.Node, "Eye", new Vector2(0f, 0.5f), new Vector2(80f), new Vector2(40f, 4f)), MetaIcons.Eye);
        Ui.KeyText(Ui.Placed(ad.Node, "Label", new Vector2(0f, 0.5f), new Vector2(380f, 90f), new Vector2(140f, 4f)), ShopTexts.Watch, UIStyle.ButtonSize, TextAnchor.MiddleLeft);
        var count = Ui.Placed(ad.Node, "Count", new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-36f, 4f));
        // Starts as "x0" and is overwritten by UpdateWatchedAd, which uses the same prefix. The
        // emerald icon never changes here, so its reference is discarded.
        window._countWatchedAd = PriceTag(count, Icons.Emerald, ShopTexts.AdsLeftPrefix + "0", UIStyle.ButtonSize, out _);

        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>
    /// Builds a tile in its neutral state, with no name, badges or sold cover, and leaves the rest
    /// to InitializeGoodView. The index counts from zero and serves just the node name, so index 0
    /// becomes "Good1".
    /// </summary>
    private static GoodView BuildTile(Node parent, int index)
    {
        var r = Ui.Placed(parent, "Good" + (index + 1), Center, TileSize, Vector2.Zero);
        var view = r.Node.AddComponent<GoodView>();
        view._rectTransform = r;
        var bg = Ui.Fill(r, SceneLook.SlotInner, 22f);
        bg.BorderWidth = 4f;
        bg.BorderColor = UIStyle.PanelBorder;
        view._goodButton = r.Node.AddComponent<Button>();
        // The whole tile is the button, with its background as the target graphic. The fills laid
        // over it switch RaycastTarget off so that they don't take presses meant for the tile.
        view._goodButton.TargetGraphic = bg;

        var picture = Ui.Placed(r.Node, "Picture", Top, new Vector2(150f), new Vector2(0f, -28f));
        Ui.Fill(Ui.Stretch(picture.Node, "Glow", -14f), new Color(1f, 1f, 1f, 0.06f), 80f).RaycastTarget = false;
        view._goodImage = Ui.Icon(Ui.Stretch(picture.Node, "Icon"), Icons.Bag);
        var amount = Ui.Placed(r.Node, "Amount", TopLeft, new Vector2(110f, 56f), new Vector2(14f, -14f));
        view._goodAmount = Ui.Text(amount, "x1", UIStyle.BodySize, TextAnchor.MiddleLeft);
        var name = Ui.Placed(r.Node, "Name", Top, new Vector2(270f, 70f), new Vector2(0f, -188f));
        view._goodName = Ui.Text(name, "", 30f);
        view._goodName.Wrap = true;
        var description = Ui.Placed(r.Node, "Description", Top, new Vector2(270f, 10f), new Vector2(0f, -250f));
        view._goodDescription = Ui.Text(description, "", UIStyle.SmallSize);
        description.Node.SetActive(false);

        var price = Ui.Placed(r.Node, "Price", Bottom, new Vector2(230f, 72f), new Vector2(0f, 18f));
        Ui.Fill(price, SceneLook.PillDark, 36f).RaycastTarget = false;
        var tag = Ui.Stretch(price.Node, "Tag", 6f);
        // The icon is handed out as well as the label, because the currency can differ from one
        // good to the next and InitializeGoodView swaps the coin when needed.
        view._goodPrice = PriceTag(tag, Icons.Coin, "0", UIStyle.ButtonSize, out view._currencyImage);

        // The badges share one corner and all start hidden; InitializeGoodView shows at most one.
        // A new discount step needs a badge here, a field in GoodView and a case in its switch.
        view._discount_10 = Badge(r.Node, 10);
        view._discount_20 = Badge(r.Node, 20);
        view._discount_30 = Badge(r.Node, 30);
        view._discount_40 = Badge(r.Node, 40);

        // Stretched over the tile and partly transparent, so the good remains visible under the
        // lock. It starts hidden and is shown when the good isn't available.
        var sold = Ui.Stretch(r.Node, "Sold");
        Ui.Fill(sold, new Color(0.02f, 0.03f, 0.08f, 0.72f), 22f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(sold.Node, "Lock", new Vector2(0.5f), new Vector2(90f), new Vector2(0f, 40f)), Icons.Padlock);
        Ui.KeyText(Ui.Placed(sold.Node, "Text", new Vector2(0.5f), new Vector2(260f, 60f), new Vector2(0f, -40f)), ShopTexts.Sold, UIStyle.ButtonSize);
        sold.Node.SetActive(false);
        view._blockedImage = sold.Node;
        return view;
    }

    /// <summary>
    /// Makes a hidden corner badge whose text is joined from the prefix, number and suffix: 20
    /// gives "-20%" on orange, while 30 and above turn red.
    /// </summary>
    private static Node Badge(Node tile, int percent)
    {
        var r = Ui.Placed(tile, "Discount" + percent, TopRight, new Vector2(110f, 56f), new Vector2(-10f, -12f));
        Ui.Fill(r, percent >= 30 ? DiscountRed : SceneLook.Orange, 28f).RaycastTarget = false;
        Ui.TextChild(r.Node, "Text", ShopTexts.DiscountPrefix + percent + ShopTexts.DiscountSuffix, 32f);
        r.Node.SetActive(false);
        return r.Node;
    }

    /// <summary>
    /// Builds one gold pack at horizontal offset x from the box's centre. The hours give the node
    /// name, the label and the price, so they must be a value PackPrice knows: 6 shows 90 emeralds,
    /// but an unlisted number would show 0. The gold amount depends on the patrol and goes out as a
    /// label for ShopWindow to fill.
    /// </summary>
    private static Button Pack(Node box, float x, int hours, out Label? gold)
    {
        var r = Ui.Placed(box, "Pack" + hours + "h", Top, new Vector2(290f, 330f), new Vector2(x, -1075f));
        var b = Ui.Pill(r, SceneLook.SlotInner);
        // Relies on Ui.Pill giving the button an Image as its target graphic; with another graphic
        // type the cast would throw.
        var img = (Image)b.TargetGraphic!;
        img.CornerRadius = 22f;
        img.BorderWidth = 4f;
        img.BorderColor = GamePalette.Gold;
        Ui.Text(Ui.Placed(r.Node, "Hours", TopLeft, new Vector2(120f, 56f), new Vector2(16f, -12f)),
            "", UIStyle.BodySize, TextAnchor.MiddleLeft).Localize(ShopTexts.Hours, hours).Color = GamePalette.Energy;
        Ui.Icon(Ui.Placed(r.Node, "Coins", Top, new Vector2(120f), new Vector2(0f, -50f)), Icons.Coin);
        gold = Ui.Text(Ui.Placed(r.Node, "Gold", Top, new Vector2(260f, 70f), new Vector2(0f, -178f)), "0", UIStyle.ButtonSize);
        gold.Color = GamePalette.Gold;
        var price = Ui.Placed(r.Node, "Price", Bottom, new Vector2(210f, 70f), new Vector2(0f, 22f));
        Ui.Fill(price, UIStyle.Confirm, 35f).RaycastTarget = false;
        PriceTag(Ui.Stretch(price.Node, "Tag", 6f), Icons.Emerald, Screens.Mediators.ShopMediator.PackPrice(hours).ToString(System.Globalization.CultureInfo.InvariantCulture), UIStyle.ButtonSize, out _);
        return b;
    }

    /// <summary>
    /// Builds the window that opens over the shop for a chosen good. The title starts empty because
    /// ShowGoods localises the good's name into it, and the amount, price and icons are likewise
    /// defaults until then.
    /// </summary>
    public static GoodInfoWindow BuildGoodInfo(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "GoodInfoWindow");
        var window = root.AddComponent<GoodInfoWindow>();
        var box = Box(root, new Vector2(820f, 900f), 0f);
        window._rectTransform = box;
        window._title = Title(box, "");
        window._title.FontSize = UIStyle.ButtonSize;
        window._buttonClose = Close(box);
        var picture = Ui.Placed(box.Node, "Picture", Top, new Vector2(260f), new Vector2(0f, -150f));
        Ui.Fill(Ui.Stretch(picture.Node, "Glow", -20f), SectionInner, 150f).RaycastTarget = false;
        window._icon = Ui.Icon(Ui.Stretch(picture.Node, "Icon", 20f), Icons.Bag);
        window._count = Ui.Text(Ui.Placed(box.Node, "Count", Top, new Vector2(400f, 80f), new Vector2(0f, -440f)), "x1", UIStyle.TitleSize);
        var price = Ui.Placed(box.Node, "Price", Top, new Vector2(230f, 90f), new Vector2(0f, -545f));
        Ui.Fill(price, SceneLook.PillDark, 45f).RaycastTarget = false;
        // The currency icon goes straight into the window's field, so ShowGoods can change the
        // coin to an emerald.
        window._price = PriceTag(Ui.Stretch(price.Node, "Tag", 8f), Icons.Coin, "0", UIStyle.ButtonSize, out window._iconCurency);
        window._buttonBuy = Pill(box.Node, "Buy", Bottom, new Vector2(440f, 140f), new Vector2(0f, 60f), UIStyle.Confirm, ShopTexts.Buy, 60f);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }
}
