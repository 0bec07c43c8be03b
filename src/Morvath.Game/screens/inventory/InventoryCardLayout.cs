/*
 * Creates node trees in code and stores their parts in public fields of the views, which later
 * show, hide and fill them. The ordinary and armour cards share BuildCard, while the premium card
 * has a body of its own; both paths run Root, then Wire, then their own parts, then BuildPanel and
 * PlainLabels. That order matters: Wire reads the canvas and button that Root made, and
 * PlainLabels reaches only labels that already exist. BuildSlot makes the drop targets, whose tags
 * the drag code reads.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Widgets;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Scene;

/// <summary>Builds the inventory cards (the ordinary and premium templates, the armour cards) and the slot views.</summary>
public static class InventoryCardLayout
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y at 1 on its top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);
    private static readonly Color Face = new(0.10f, 0.13f, 0.24f, 0.96f);
    private static readonly Color Grey = new(0.25f, 0.27f, 0.32f, 0.85f);

    public static InventorySlotView BuildCardTemplate(World world) => BuildCard(world.CreateTemplate("InventorySlot"), false);

    /// <summary>An armour card placed under the parent, shown smaller than the weapon cards.</summary>
    public static InventorySlotView BuildArmorCard(Node parent, string name, Vector2 offset, float scale, Icon icon)
    {
        var r = Centred(parent, name, offset);
        r.Node.LocalScale = new Vector3(scale, scale, 1f);
        // The armour flag leaves out the grenade icon, the damage line and the tutorial hooks, so
        // _itemIconGrenade and _statValue are not set on this card.
        var card = BuildCard(r.Node, true);
        // A piece not found yet shows its kind greyed under the padlock.
        var ghost = Ui.Icon(Ui.Placed(card._unavailable!, "Ghost", Center, new Vector2(150f), new Vector2(0f, 10f)), icon, new Color(1f, 1f, 1f, 0.25f));
        // The ghost goes first and Grey then goes before it, so the order ends as Grey, ghost,
        // padlock and the rest. Swapping the two calls would lay the grey over the ghost.
        ghost.Node.SetAsFirstSibling();
        card._unavailable!.FindChild("Grey")?.SetAsFirstSibling();
        card.SetUnavaible();
        return card;
    }

    private static InventorySlotView BuildCard(Node root, bool armor)
    {
        var card = Root(root, out var face);
        var view = root.AddComponent<InventorySlotView>();
        Wire(view, root, face);
        // The frame is the same image as _mainImage, so the part that shows the frame colour is
        // also the one whose RaycastTarget is off during a drag.
        view._frame = (Image)face.TargetGraphic!;

        var available = Ui.Stretch(root, "Available").Node;
        view._available = available;
        view._itemIcon = Ui.Icon(Ui.Placed(available, "Icon", Center, new Vector2(170f), new Vector2(0f, 10f)), Icons.Pistol);
        if (!armor) view._itemIconGrenade = Ui.Icon(Ui.Placed(available, "IconGrenade", Center, new Vector2(130f), new Vector2(0f, 10f)), Icons.Grenade);
        var tier = Ui.Placed(available, "Tier", new Vector2(0f, 1f), new Vector2(64f), new Vector2(38f, -38f));
        Ui.Fill(tier, UIStyle.PanelBorder, 32f).RaycastTarget = false;
        view._level = Ui.TextChild(tier.Node, "Text", "1", UIStyle.SmallSize);
        if (!armor)
        {
            var dmg = Ui.Placed(available, "Damage", Bottom, new Vector2(200f, 40f), new Vector2(0f, 74f));
            view._statValue = Ui.Text(dmg, "0", UIStyle.SmallSize);
            Ui.KeyText(Ui.Placed(available, "DamageLabel", Bottom, new Vector2(80f, 30f), new Vector2(-60f, 74f)), InventoryTexts.Damage, 20f).Color = GamePalette.Gold;
        }
        view._enchantLevel = Ui.Text(Ui.Placed(available, "Enchant", Bottom, new Vector2(100f, 34f), new Vector2(62f, 74f)), "0/5", 24f);
        view._stars = StarsRow(available, new Vector2(0f, 30f));
        var arrow = Ui.Placed(available, "Arrow", new Vector2(1f, 1f), new Vector2(56f), new Vector2(-36f, -36f));
        Ui.Icon(arrow, Icons.Arrow, UIStyle.Confirm);
        view._arrow = arrow.Node;
        var pulse = Ui.Placed(available, "Pulse", new Vector2(1f, 1f), new Vector2(70f), new Vector2(-36f, -36f));
        var ring = Ui.Fill(pulse, Color.Clear, 35f);
        ring.BorderWidth = 4f;
        ring.BorderColor = UIStyle.Confirm;
        ring.RaycastTarget = false;
        var pulseAnim = pulse.Node.AddComponent<UIAnimator>();
        pulseAnim.SetTrigger("Pulse");
        view._levelUpPulse = pulse.Node;
        view.CanUpgrade(false);

        var locked = Ui.Stretch(root, "Unavailable").Node;
        view._unavailable = locked;
        Ui.Fill(Ui.Stretch(locked, "Grey", 6f), Grey, 16f).RaycastTarget = false;
        // Last within Available only: the icon draws over the tier badge and stars, yet stays
        // under the locked layer, which is a later child of the root.
        view._itemIcon.Node.SetAsLastSibling();
        var lockIcon = Ui.Icon(Ui.Placed(locked, "Padlock", Center, new Vector2(80f), new Vector2(0f, 40f)), Icons.Padlock);
        lockIcon.RaycastTarget = false;
        var box = Ui.Placed(locked, "BuyBox", Bottom, new Vector2(190f, 80f), new Vector2(0f, 24f));
        view._buttonBuy = Ui.Pill(box, GamePalette.Violet);
        Ui.Icon(Ui.Placed(box.Node, "Emerald", new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(14f, 0f)), Icons.Emerald);
        view._price = Ui.Text(Ui.Placed(box.Node, "Price", new Vector2(0.5f), new Vector2(60f, 40f), new Vector2(-8f, 0f)), InventoryTexts.Price, UIStyle.SmallSize);
        Ui.KeyText(Ui.Placed(box.Node, "Buy", new Vector2(1f, 0.5f), new Vector2(70f, 40f), new Vector2(-12f, 0f)), InventoryTexts.Buy, 24f);
        view._buttonBuyBox = box.Node;
        // The info text and the buy box stand on the same spot, 24 above the bottom, so only one
        // should be active; the box is switched off below and the card starts with the text.
        var info = Ui.Placed(locked, "Info", Bottom, new Vector2(210f, 70f), new Vector2(0f, 24f));
        var infoText = Ui.KeyText(info, armor ? "" : InventoryTexts.Locked, 22f);
        infoText.Wrap = true;
        view._textInfo = info.Node;
        box.Node.SetActive(false);

        // Added after both face layers, so the panel draws over them; PlainLabels follows to take
        // in its labels too.
        BuildPanel(view, root, withUpgrade: true);
        if (!armor) TutorialLayout.WireCardHooks(view, face.Node);
        PlainLabels(root);
        return view;
    }

    /// <summary>
    /// Unlike the ordinary card it has no Available and Unavailable layers: its parts hang on the
    /// root, and ChangeStateActiveWeapon sets the starting state once their fields are filled. The
    /// price box and the time pill overlap near the bottom edge.
    /// </summary>
    public static PremiumSlotView BuildPremiumTemplate(World world)
    {
        var root = world.CreateTemplate("PremiumSlot");
        Root(root, out var face);
        ((Image)face.TargetGraphic!).Color = GamePalette.RarityPremium;
        var view = root.AddComponent<PremiumSlotView>();
        Wire(view, root, face);
        view._itemIcon = Ui.Icon(Ui.Placed(root, "Icon", Center, new Vector2(170f), new Vector2(0f, 20f)), Icons.MachineGun, GamePalette.RarityPremium);
        var dps = Ui.Placed(root, "Dps", Bottom, new Vector2(200f, 40f), new Vector2(0f, 86f));
        view._dps = Ui.Text(dps, "0", UIStyle.SmallSize);
        Ui.KeyText(Ui.Placed(dps.Node, "Label", new Vector2(0f, 0.5f), new Vector2(70f, 30f), new Vector2(10f, 0f)), InventoryTexts.Damage, 20f).Color = GamePalette.Gold;
        view._dpsGO = dps.Node;
        var popUp = Ui.Placed(root, "PriceBox", Bottom, new Vector2(170f, 60f), new Vector2(0f, 24f));
        Ui.Fill(popUp, GamePalette.Violet, 30f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(popUp.Node, "Emerald", new Vector2(0f, 0.5f), new Vector2(40f), new Vector2(16f, 0f)), Icons.Emerald);
        view._price = Ui.Text(Ui.Placed(popUp.Node, "Price", new Vector2(0.5f), new Vector2(80f, 40f), new Vector2(16f, 0f)), InventoryTexts.Price, UIStyle.SmallSize);
        view._popUpInfo = popUp.Node;
        var time = Ui.Placed(root, "Time", Bottom, new Vector2(200f, 50f), new Vector2(0f, 30f));
        Ui.Fill(time, SceneLook.PillDark, 25f).RaycastTarget = false;
        view._time = Ui.TextChild(time.Node, "Text", "30:00", UIStyle.SmallSize);
        view._timeGO = time.Node;
        var rented = Ui.Placed(root, "State", Top, new Vector2(200f, 36f), new Vector2(0f, -30f));
        view._popUpText2 = Ui.KeyText(rented, InventoryTexts.Equip, 22f);
        view._popUpText = rented.Node;
        // Without the upgrade button _upgradeButton stays null, which the base view allows for
        // with null-conditional calls when it subscribes.
        BuildPanel(view, root, withUpgrade: false);
        view.ChangeStateActiveWeapon(false);
        PlainLabels(root);
        return view;
    }

    private static Canvas Root(Node root, out Button face)
    {
        root.Layer = C.BaseLayer;
        var rt = root.GetOrAddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(C.CardWidth, C.CardHeight);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = C.OrderRest;
        var faceRect = Ui.Stretch(root, "Face");
        var frame = Ui.Fill(faceRect, GamePalette.RarityCommon, 22f);
        // The inner fill is inset by 8, so the frame shows as a border of that width, and it
        // ignores the pointer so that clicks reach the frame, the button's target.
        var inner = Ui.Stretch(faceRect.Node, "Inner", 8f);
        Ui.Fill(inner, Face, 16f).RaycastTarget = false;
        face = faceRect.Node.AddComponent<Button>();
        face.TargetGraphic = frame;
        return canvas;
    }

    /// <summary>
    /// Needs Root to have run on the same node, for the canvas and the button's target image. The
    /// face listener is not added here: the view adds it itself once _infoButton is set, in
    /// Initialize at the latest.
    /// </summary>
    private static void Wire(BaseEquipmentSlotView view, Node root, Button face)
    {
        view._canvas = root.GetComponent<Canvas>();
        view._rectTransform = root.GetComponent<RectTransform>();
        view._infoButton = face;
        view._mainImage = (Image)face.TargetGraphic!;
    }

    // The action panel over the card: equip (or unequip, or buy) and upgrade.
    private static void BuildPanel(BaseEquipmentSlotView view, Node root, bool withUpgrade)
    {
        var panel = Ui.Rect(root, "Panel");
        // The pivot is the panel's bottom centre, so its lower edge sits 8 above the card's top
        // and it grows upwards. Equip takes 12 to 88 from the panel's top and Upgrade 100 to 176,
        // hence a height of 100 or 190.
        panel.Place(Top, new Vector2(230f, withUpgrade ? 190f : 100f), new Vector2(0f, 8f), new Vector2(0.5f, 0f));
        Ui.Panel(panel).RaycastTarget = true;
        view._canvasGroup = panel.Node.AddComponent<CanvasGroup>();
        var equip = Ui.Placed(panel.Node, "Equip", Top, new Vector2(200f, 76f), new Vector2(0f, -12f));
        view._equipUnequipButton = Ui.Pill(equip, UIStyle.Confirm);
        view._titleButtonEquip = Ui.KeyTextChild(equip.Node, "Label", InventoryTexts.Equip, UIStyle.SmallSize);
        if (withUpgrade)
        {
            var up = Ui.Placed(panel.Node, "Upgrade", Top, new Vector2(200f, 76f), new Vector2(0f, -100f));
            view._upgradeButton = Ui.Pill(up, GamePalette.Gold);
            Ui.KeyTextChild(up.Node, "Label", InventoryTexts.Upgrade, UIStyle.SmallSize);
            view._upgradeButtonAnimator = up.Node.AddComponent<UIAnimator>();
        }
        view._animator = Ui.HiddenAnimator(panel.Node);
        view._animator.FadeDuration = 0.2f;
    }

    /// <summary>Labels on the dark cards and panels need no outline (each outline is eight more text draws).</summary>
    public static void PlainLabels(Node root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, true);
        foreach (var label in labels) label.OutlineWidth = 0f;
    }

    /// <summary>A card-sized rectangle whose centre sits at the offset from the parent's top centre (cards in it centre on it).</summary>
    public static RectTransform Centred(Node parent, string name, Vector2 offset)
    {
        // With the pivot moved to the centre, an offset of (0, -200) puts the centre 200 below the
        // parent's top edge, whatever the size.
        var r = Ui.Placed(parent, name, Top, new Vector2(C.CardWidth, C.CardHeight), offset);
        r.Pivot = Center;
        return r;
    }

    // The guided tutorial's steps on the machine gun's card: open its panel (8), press Equip (9), tap the card
    // once it is in its slot (11), press Upgrade (12); the free upgrade in the upgrade window completes 13.
    /// <summary>A row of five stars.</summary>
    public static Stars StarsRow(Node parent, Vector2 offset, float size = 34f)
    {
        // Five stars at a pitch of 1.1 sizes need 4 * 1.1 + 1 = 5.4 sizes. At size 34 they start
        // at 0, 37.4, 74.8, 112.2 and 149.6, and the last ends at 183.6, the row's width. Another
        // star count needs another width.
        var row = Ui.Placed(parent, "Stars", Bottom, new Vector2(size * 5.4f, size), offset);
        var stars = row.Node.AddComponent<Stars>();
        stars._stars = new Node[C.StarCount];
        for (int i = 0; i < C.StarCount; i++)
        {
            var s = Ui.Placed(row.Node, "Star" + (i + 1), new Vector2(0f, 0.5f), new Vector2(size), new Vector2(size * (0.5f + 1.1f * i) - size * 0.5f, 0f));
            Ui.Icon(s, Icons.Star);
            stars._stars[i] = s.Node;
        }
        stars.InitializeStar();
        return stars;
    }

    /// <summary>One equipped-weapon slot: its tagged root (the only part that catches the pointer), number, padlock, glow.</summary>
    public static EquipedWeaponSlotView BuildSlot(Node parent, int index, Vector2 offset)
    {
        var r = Centred(parent, "EquipedSlot" + (index + 1), offset);
        // Tags count from 1 and SlotIndex from 0: index 0 gets tag 1, where Drop sends the card
        // back, and index 2 gets tag 3, which Drop turns into index 2 again.
        r.Node.Tag = C.SlotTag(index + 1);
        var bg = Ui.Fill(r, SceneLook.SlotInner, 22f);
        bg.BorderWidth = 4f;
        bg.BorderColor = UIStyle.PanelBorder;
        var view = r.Node.AddComponent<EquipedWeaponSlotView>();
        view.SlotIndex = index;
        Ui.Text(Ui.Placed(r.Node, "Number", Center, new Vector2(120f), Vector2.Zero), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UIStyle.BannerSize)
            .Color = new Color(1f, 1f, 1f, 0.18f);
        var blocked = Ui.Placed(r.Node, "Blocked", Center, new Vector2(110f), new Vector2(0f, 0f));
        Ui.Icon(blocked, Icons.Padlock, new Color(1f, 1f, 1f, 0.85f));
        // The padlock is left showing until SetActiveState enables the slot, which also moves the
        // whole slot to SlotLayer.
        view._blocked = blocked.Node;
        // Stretched 8 beyond the slot on each side with a clear fill, so only the ring shows;
        // IsHighlighted reads whether this node is active.
        var glow = Ui.Stretch(r.Node, "Highlight", -8f);
        var ring = Ui.Fill(glow, Color.Clear, 28f);
        ring.BorderWidth = 8f;
        ring.BorderColor = SceneLook.Highlight;
        ring.RaycastTarget = false;
        view._animator = glow.Node.AddComponent<UIAnimator>();
        glow.Node.SetActive(false);
        view._highlight = glow.Node;
        PlainLabels(r.Node);
        return view;
    }
}
