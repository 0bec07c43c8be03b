/*
 * Assembles the node tree of the card window and returns an EnchanterWindow whose fields point
 * into it. BuildEnchanterWindow makes the panel and places the cards. StatCard, WeaponCard and
 * NamedCard each start from Card, which creates the shared parts, and then add titles or swap in
 * parts of their own. Levels, affordability and looks are not known here; they arrive later
 * through the Initialize methods of UpgradeButtonView. Several cards occupy the same spot, so the
 * cards start at zero scale and appear when they are initialised.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Places;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the special-place card window: a panel at the bottom of the lobby with a title and the seven
/// cards (two stat cards side by side; the weapon, guardian and rope cards in the middle).</summary>
public static class PlacesLayout
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom edge to 1 at the
    /// top. Offsets from Top are therefore negative to move inward, and offsets from Bottom are
    /// positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);
    private static readonly Vector2 CardSize = new(420f, 500f);
    private static readonly Color CardFace = Color.FromHex("#24345E");
    private static readonly Color Unaffordable = new(0.1f, 0.1f, 0.12f, 0.55f);

    public static EnchanterWindow BuildEnchanterWindow(Node canvas, MainScreenUI? mainScreen)
    {
        var root = Ui.Stretch(canvas, "EnchanterWindow").Node;
        var window = root.AddComponent<EnchanterWindow>();
        var panel = Ui.Placed(root, "Panel", Bottom, new Vector2(1000f, 700f), new Vector2(0f, 90f));
        // The background is left out of hit testing, so a tap that lands between cards is not
        // caught by it.
        Ui.Panel(panel).RaycastTarget = false;
        window._showHideElementUI = Element(panel.Node, TypeShow.Both);
        panel.Node.LocalScale = new Vector3(0f, 0f, 1f);
        // This needs a CanvasGroup already on the node and throws without one. Nothing else in
        // this method adds it, so the Element call above has to stay ahead of this line.
        panel.Node.GetComponent<CanvasGroup>()!.Alpha = 0f;
        window._textInfo = Ui.KeyText(Ui.Placed(panel.Node, "Title", Top, new Vector2(940f, 110f), new Vector2(0f, -20f)), "", UIStyle.TitleSize);
        window._infoCardTexts = PlaceTexts.Titles();
        // Without a main screen the window simply gets no start button reference.
        window._startButton = mainScreen?._showHideElementUI_ButtonStart;

        // Offsets are measured from the panel's bottom centre. A card 420 wide at x = -235 covers
        // -445 to -25 and its twin covers 25 to 445, which leaves a gap of 50 and a margin of 55
        // inside the 1000 wide panel.
        var left = new Vector2(-235f, 60f);
        var right = new Vector2(235f, 60f);
        // A middle card covers -210 to 210 and so overlaps both side cards. Middle and side cards
        // must not be shown together.
        var mid = new Vector2(0f, 60f);
        window._leftCard = StatCard(panel.Node, "LeftCard", left, SpecialPlaceType.DamageEnchanter, tutorialStep: TutorialSteps.DamageCard);
        window._rightCard = StatCard(panel.Node, "RightCard", right, SpecialPlaceType.DefenceEnchanter, tutorialStep: null);
        window._weaponCard = WeaponCard(panel.Node, mid);
        window._guardianCard = NamedCard(panel.Node, "GuardianCard", mid, SpecialPlaceType.Guardian, PlaceTexts.Guardian, Icons.Shield);
        window._ropeCardBuy = NamedCard(panel.Node, "RopeCardBuy", mid, SpecialPlaceType.Rope, PlaceTexts.Rope, Icons.Arrow);
        // Both rope upgrade cards are built alike. Which rope character each one stands for is set
        // later, by the who argument of InitializeRopeUpgradeCard.
        window._ropeCardLeft = NamedCard(panel.Node, "RopeCardLeft", left, SpecialPlaceType.Rope, PlaceTexts.Rope, Icons.Boot);
        window._ropeCardRight = NamedCard(panel.Node, "RopeCardRight", right, SpecialPlaceType.Rope, PlaceTexts.Rope, Icons.Boot);
        return window;
    }

    private static UpgradeButtonView StatCard(Node panel, string name, Vector2 at, SpecialPlaceType type, int? tutorialStep)
    {
        var card = Card(panel, name, at, type);
        card._titleUpgrade = Ui.KeyText(Ui.Placed(card.Node, "Title", Top, new Vector2(380f, 70f), new Vector2(0f, -18f)), "", UIStyle.ButtonSize);
        card._levelUograde = Ui.KeyText(Ui.Placed(card.Node, "Level", Top, new Vector2(380f, 50f), new Vector2(0f, -88f)), "", UIStyle.BodySize);
        // A null step leaves _usedTutorial false, and the card then never shows its pointer or
        // completes a tutorial step.
        if (tutorialStep is { } step)
        {
            card._usedTutorial = true;
            card._needStep = step;
        }
        return card;
    }

    private static UpgradeButtonView WeaponCard(Node panel, Vector2 at)
    {
        var card = Card(panel, "WeaponCard", at, SpecialPlaceType.Weapon);
        Ui.KeyText(Ui.Placed(card.Node, "Title", Top, new Vector2(380f, 70f), new Vector2(0f, -18f)), PlaceTexts.Weapon, UIStyle.ButtonSize);
        // The weapon's price is always 50 emeralds, or free at its tutorial step.
        card._proceGo!.SetActive(false);
        // The weapon card has its own price box because InitializeWeaponCard swaps _prieceBox with
        // _freeBox, while the shared price row is driven by SetCardType.
        var box = Ui.Placed(card.Node, "PriceBox", Bottom, new Vector2(300f, 80f), new Vector2(0f, 26f));
        Ui.Icon(Ui.Placed(box.Node, "Emerald", new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(60f, 0f)), Icons.Emerald);
        // This replaces the label that Card stored from the shared row, which is now hidden.
        // InitializeWeaponCard only recolours _priceUpgrade, so the text set here stays and the
        // colour reaches the visible label.
        card._priceUpgrade = Ui.Text(Ui.Placed(box.Node, "Price", new Vector2(0.5f), new Vector2(180f, 80f), new Vector2(30f, 0f)), CardPrices.WeaponPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), UIStyle.ButtonSize);
        card._prieceBox = box.Node;
        // The free label has the same place and size as the price box, so just one of the two may
        // be active. It starts hidden.
        var free = Ui.Placed(card.Node, "FreeBox", Bottom, new Vector2(300f, 80f), new Vector2(0f, 26f));
        Ui.KeyText(free, PlaceTexts.Free, UIStyle.ButtonSize).Color = UIStyle.Confirm;
        free.Node.SetActive(false);
        card._freeBox = free.Node;
        card._usedTutorial = true;
        card._needStep = TutorialSteps.WeaponCard;
        return card;
    }

    private static UpgradeButtonView NamedCard(Node panel, string name, Vector2 at, SpecialPlaceType type, string titleKey, Icon icon)
    {
        var card = Card(panel, name, at, type);
        // Two titles share the top of the card: a plain one, and one with a level line below the
        // name. The plain one is active at first, and the guardian methods of the view switch
        // between them.
        var plain = Ui.KeyText(Ui.Placed(card.Node, "Title", Top, new Vector2(380f, 70f), new Vector2(0f, -18f)), titleKey, UIStyle.ButtonSize);
        card._titleGo = plain.Node;
        var withLevel = Ui.Placed(card.Node, "TitleWithLevel", Top, new Vector2(380f, 120f), new Vector2(0f, -18f));
        Ui.KeyText(Ui.Placed(withLevel.Node, "Name", Top, new Vector2(380f, 70f), Vector2.Zero), titleKey, UIStyle.ButtonSize);
        card._levelUograde = Ui.KeyText(Ui.Placed(withLevel.Node, "Level", Top, new Vector2(380f, 50f), new Vector2(0f, -70f)), "", UIStyle.BodySize);
        withLevel.Node.SetActive(false);
        card._titleGoWithLevel = withLevel.Node;
        card._icon!.SetIcon(icon);
        return card;
    }

    // The frame every card shares: face, looks, icon, price row, "MAX", burst, tutorial pointer and button.
    private static UpgradeButtonView Card(Node panel, string name, Vector2 at, SpecialPlaceType type)
    {
        var rect = Ui.Rect(panel, name);
        // The pivot is the card's centre, so scaling from zero grows it outward from the middle.
        // Half the height is added to keep the given point at the card's bottom edge: with y = 60
        // the centre lies at 60 + 250 = 310 and the card spans 60 to 560.
        rect.Place(Bottom, CardSize, at + new Vector2(0f, CardSize.Y * 0.5f), new Vector2(0.5f));
        var face = Ui.Panel(rect, CardFace);
        var card = rect.Node.AddComponent<UpgradeButtonView>();
        // SetCardType reads this type to decide whether a green card gets the gold look, so it is
        // set before the call further down.
        card._specialPlaceType = type;
        var button = rect.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        card._button = button;
        card._showHideElementUI = Element(rect.Node, TypeShow.Scale);
        rect.Node.LocalScale = new Vector3(0f, 0f, 1f);

        var gold = Frame(rect.Node, "GoldLook", GamePalette.Gold);
        var violet = Frame(rect.Node, "VioletLook", GamePalette.Violet);
        var red = Frame(rect.Node, "RedLook", GamePalette.MaxLevel);
        var iconRect = Ui.Placed(rect.Node, "Icon", Center, new Vector2(170f), new Vector2(0f, 10f));
        card._icon = Ui.Icon(iconRect, Icons.Star);
        var blink = iconRect.Node.AddComponent<UIAnimator>();
        blink.DeactivateOnHide = false;
        card._animatorBlink = blink;
        var dim = Ui.Stretch(rect.Node, "UnaffordableLook", 6f);
        Ui.Fill(dim, Unaffordable, UIStyle.PanelRadius).RaycastTarget = false;
        // The order matters, because the view addresses these by index: 0 is the unaffordable look
        // and 1 the gold one. The violet and red looks have fields of their own.
        card._statCardsTier = new[] { dim.Node, gold };
        card._dark = violet;
        card._red = red;

        var price = Ui.Placed(rect.Node, "Price", Bottom, new Vector2(300f, 80f), new Vector2(0f, 26f));
        card._proceGo = price.Node;
        var coin = Ui.Placed(price.Node, "Coin", new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(60f, 0f));
        Ui.Icon(coin, Icons.Coin);
        card._imageGold = coin.Node;
        // The emerald sits exactly where the coin does; SetCardType activates at most one of them.
        var emerald = Ui.Placed(price.Node, "Emerald", new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(60f, 0f));
        Ui.Icon(emerald, Icons.Emerald);
        card._imageEmerald = emerald.Node;
        card._priceUpgrade = Ui.Text(Ui.Placed(price.Node, "Value", new Vector2(0.5f), new Vector2(180f, 80f), new Vector2(30f, 0f)), "", UIStyle.ButtonSize);
        // The "MAX" text takes the place of the price row, and SetCardType never leaves both
        // active.
        var max = Ui.Placed(rect.Node, "Max", Bottom, new Vector2(300f, 80f), new Vector2(0f, 26f));
        Ui.KeyText(max, PlaceTexts.Max, UIStyle.ButtonSize).Color = GamePalette.MaxLevel;
        card._maxLevelGo = max.Node;
        // All look and price nodes must be assigned by now, since SetCardType skips null fields
        // and would leave those nodes visible. Afterwards the dim look, the coin and the price row
        // are on and the rest is off.
        card.SetCardType(CardType.Inactive);

        card._particleSystemDollarBlast = Burst(rect.Node);
        // Under the card, pointing up at it: above it stands the window's title.
        var pointer = Ui.Rect(rect.Node, "TutorialPointer");
        // With a centred pivot and a height of 110, y = -62 puts the pointer between -117 and -7,
        // just clear of the card's bottom edge.
        pointer.Place(Bottom, new Vector2(110f), new Vector2(0f, -62f), new Vector2(0.5f));
        Ui.Icon(pointer, Icons.Arrow, GamePalette.Gold);
        pointer.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        pointer.Node.SetActive(false);
        card._tutorialObject = pointer.Node;
        return card;
    }

    /// <summary>
    /// Builds one coloured outline: a transparent fill with a border 10 wide. It covers the whole
    /// card, so it is excluded from hit testing to let taps reach the button's face, and it stays
    /// inactive until a look selects it.
    /// </summary>
    private static Node Frame(Node card, string name, Color color)
    {
        var r = Ui.Stretch(card, name);
        var img = Ui.Fill(r, Color.Clear, UIStyle.PanelRadius);
        img.BorderWidth = 10f;
        img.BorderColor = color;
        img.RaycastTarget = false;
        r.Node.SetActive(false);
        return r.Node;
    }

    private static CoinBurst Burst(Node card)
    {
        var r = Ui.Placed(card, "CoinBurst", Center, new Vector2(10f), Vector2.Zero);
        var burst = r.Node.AddComponent<CoinBurst>();
        const int count = 8;
        // The two arrays run in parallel: index i is the same coin in both, as a transform to move
        // and as an image. All coins start stacked at the centre of the card.
        burst._coins = new RectTransform[count];
        burst._images = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var c = Ui.Placed(r.Node, "Coin" + i, Center, new Vector2(56f), Vector2.Zero);
            burst._coins[i] = c;
            burst._images[i] = Ui.Icon(c, Icons.Coin);
        }
        r.Node.SetActive(false);
        return burst;
    }

    private static ShowHideElementUI Element(Node node, TypeShow type) => LobbyLayout.Element(node, type);
}
