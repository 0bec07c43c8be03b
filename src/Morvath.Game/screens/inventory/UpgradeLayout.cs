/*
 * Creates the node trees of two windows in code and assigns the parts to the public fields their
 * classes work with. BuildUpgradeWindow goes from the background through the weapon rows, armour
 * rows, price and buttons, and sorts the rows into the lists that SetWeaponInfo and UpdateGO
 * switch. BuildRarityWindow does the same for the congratulation window and wires its button at
 * the end. Texts and icons given here are mostly starting values, replaced once an item is shown.
 * The sorting orders of the two methods belong together: the upgrade window's close button is one
 * above the window order, the rarity window two above.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Scene;

/// <summary>Builds the upgrade-information window and the rarity-congratulation window.</summary>
public static class UpgradeLayout
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y = 1 at the top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);
    /// <summary>
    /// Height of the strip at the top kept free for the model. The dim ends where this strip
    /// begins, so both offsets below must use the same value.
    /// </summary>
    public const float ModelAreaHeight = 640f;

    /// <summary>The window leaves the top of the screen clear, where the item's 3D model shows (the display).</summary>
    public static UpgradeInfoWindow BuildUpgradeWindow(Node canvas, Node? itemModels)
    {
        var root = LobbyLayout.WindowRoot(canvas, "UpgradeInfoWindow");
        var w = root.AddComponent<UpgradeInfoWindow>();
        // The shared canvas passed in, not one of the window's own; UpdateCanvas nudges its order.
        w._canvas = canvas.GetComponent<Canvas>();
        // Dim and ModelArea together cover the whole window without overlapping: the dim stops 640
        // units below the top, and the clear area fills those 640 units.
        var dim = Ui.Stretch(root, "Dim");
        dim.SetOffsets(Vector2.Zero, new Vector2(0f, -ModelAreaHeight));
        Ui.Fill(dim, SceneLook.Dim);
        var top = Ui.Stretch(root, "ModelArea");
        top.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        top.SetOffsets(new Vector2(0f, -ModelAreaHeight), Vector2.Zero);
        Ui.Fill(top, Color.Clear); // catches the pointer like the dim
        // Subscribe and Unsubscribe switch this node on and off with the window. It may be null,
        // and then no model is switched.
        w._camera = itemModels;
        var box = Ui.Placed(root, "Box", Center, new Vector2(980f, 1260f), new Vector2(0f, -300f));
        Ui.Panel(box);
        var n = box.Node;
        // Between the level pill and the close button: a long translated name must not run under either.
        w._name = Ui.Text(Ui.Placed(n, "Name", Top, new Vector2(540f, 90f), new Vector2(40f, -60f)), "", UIStyle.TitleSize);
        var lv = Ui.Placed(n, "Level", new Vector2(0f, 1f), new Vector2(150f, 64f), new Vector2(110f, -60f));
        Ui.Fill(lv, UIStyle.PanelBorder, 32f).RaycastTarget = false;
        w._level = Ui.TextChild(lv.Node, "Text", "", UIStyle.SmallSize).Localize(UpgradeTexts.Level, 1);
        w._stars = InventoryCardLayout.StarsRow(n, new Vector2(0f, 1075f), 56f);

        var picture = Ui.Placed(n, "Picture", Top, new Vector2(300f), new Vector2(0f, -220f));
        Ui.Fill(picture, new Color(1f, 1f, 1f, 0.06f), 170f).RaycastTarget = false;
        // This one image serves weapons and armour alike, since _iconArmor is set to it further
        // down. Its parent carries the zoom animator, so the round background scales with the
        // icon.
        w._rawIcon = Ui.Icon(Ui.Stretch(picture.Node, "Icon", 30f), Icons.Pistol);
        w._iconAnimatorScale = picture.Node.AddComponent<UIAnimator>();

        var weaponRows = Ui.Placed(n, "WeaponStats", Top, new Vector2(860f, 330f), new Vector2(0f, -560f)).Node;
        w._damage = StatRow(weaponRows, 0, UpgradeTexts.Damage, out var damageRow);
        w._fireRate = StatRow(weaponRows, 1, UpgradeTexts.FireRate, out var fireRow);
        w._accuracy = StatRow(weaponRows, 2, UpgradeTexts.Accuracy, out _);
        w._critChance = StatRow(weaponRows, 3, UpgradeTexts.Crit, out _);
        w._ammo = StatRow(weaponRows, 4, UpgradeTexts.Ammo, out var ammoRow);
        // A grenade shows its blast radius where the others show their magazine. Nothing in the window writes
        // the radius: it is the grenade template's, set here with the rest of the scene.
        w._explosionRadius = StatRow(weaponRows, 4, UpgradeTexts.BlastRadius, out var radiusRow);
        w._explosionRadius.ShowText(UpgradeInfoWindow.Num(ProjectileLibrary.BlastRadius));
        w._reload = StatRow(weaponRows, 5, UpgradeTexts.Reload, out var reloadRow);
        // There are no separate icon nodes here, so whole rows stand in these fields, and the
        // fire-rate row fills two of them. The melee fields are left null, which SetWeaponInfo
        // skips.
        w._iconDamageDefault = damageRow;
        w._iconFirerateDefault = fireRow;
        w._textFirerateDefault = fireRow;
        // Ammo and radius share cell 4, so these lists must keep exactly one of them visible. For
        // a grenade the defaults give ammo and reload, then the grenade lists add the radius and
        // remove the ammo, leaving radius and reload.
        w._allDeactivateStatsDefault.Add(radiusRow);
        w._statsActivateForGranade.Add(radiusRow);
        w._statsDeactivateForGranade.Add(ammoRow);
        w._allActivateStatsDefault.Add(ammoRow);
        w._allActivateStatsDefault.Add(reloadRow);
        // A child of the damage row, so it moves and hides with it. SetWeaponInfo triggers it when
        // the damage has risen.
        var arrow = Ui.Placed(damageRow, "Rise", new Vector2(1f, 0.5f), new Vector2(44f), new Vector2(30f, 0f));
        Ui.Icon(arrow, Icons.Arrow, UIStyle.Confirm);
        w._animatorDamageArrow = Ui.HiddenAnimator(arrow.Node);
        var skill = Ui.Placed(n, "Skill", Top, new Vector2(860f, 100f), new Vector2(0f, -905f));
        w._descriptionSkill = Ui.Text(skill, "", UIStyle.SmallSize);
        w._descriptionSkill.Wrap = true;
        // UpdateGO shows this group for a weapon and hides it for armour; the skill text is a
        // separate node and has to be listed too.
        w._weaponParameters = new[] { weaponRows, skill.Node };

        var armorRows = Ui.Placed(n, "ArmorStats", Top, new Vector2(860f, 300f), new Vector2(0f, -580f)).Node;
        w._iconStat1 = ArmorRow(armorRows, 0, out w._valueStat1, out w._descriptionStat1);
        w._iconStat2 = ArmorRow(armorRows, 1, out w._valueStat2, out w._descriptionStat2);
        // The same image as _rawIcon, so SetArmorInfo sets one picture twice with the same icon.
        w._iconArmor = w._rawIcon;
        w._armorParameters = new[] { armorRows };
        // Gives each slot one entry per parameter, as SetArmorInfo expects: Parameter1 describes
        // the upper row and Parameter2 the lower. The order in ArmorLines must match the values
        // chosen in that method's switch, or a text would stand beside the wrong number.
        foreach (var (slot, first, second) in UpgradeTexts.ArmorLines)
        {
            w._armorInformations.Add(new ArmorParametersList { _armorSlot = slot, _armorParameter = ArmorParameter.Parameter1, _description = first, _icon = Icons.Heart });
            w._armorInformations.Add(new ArmorParametersList { _armorSlot = slot, _armorParameter = ArmorParameter.Parameter2, _description = second, _icon = Icons.Shield });
        }

        var price = Ui.Placed(n, "Price", Bottom, new Vector2(400f, 70f), new Vector2(0f, 230f));
        // Parent of the coin, the amount and the free mark, so hiding this one node at the maximum
        // level removes all three.
        w._textPrice = price.Node;
        var standard = Ui.Placed(price.Node, "Coin", new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(60f, 0f));
        Ui.Icon(standard, Icons.Coin);
        w._standardPriceObject = standard.Node;
        w._requiredSoftCurrency = Ui.Text(Ui.Placed(price.Node, "Amount", Center, new Vector2(220f, 70f), new Vector2(30f, 0f)), "100", UIStyle.ButtonSize);
        var free = Ui.Placed(price.Node, "FreeMark", new Vector2(1f, 0.5f), new Vector2(110f, 50f), new Vector2(40f, 0f));
        Ui.Fill(free, UIStyle.Confirm, 25f).RaycastTarget = false;
        Ui.KeyTextChild(free.Node, "Text", UpgradeTexts.Free, 26f);
        w._freePriceObject = free.Node;
        // Hidden until SetupUpgradeWindow finds a tutorial step that calls for it.
        free.Node.SetActive(false);

        var up = Ui.Placed(n, "UpgradeButton", Bottom, new Vector2(520f, 140f), new Vector2(0f, 80f));
        w._upgradeButton = Ui.Pill(up, UIStyle.Confirm);
        Ui.KeyTextChild(up.Node, "Label", UpgradeTexts.Upgrade, UIStyle.ButtonSize);
        w._upgradeButtonAnimator = up.Node.AddComponent<UIAnimator>();
        // The button and its pulse animator share this node, so a pulse can affect its visibility;
        // SetEquipmentInfo stops the pulse at the maximum level for that reason.
        w._btnUpgrade = up.Node;
        // Takes up the area of the button and price, which SetEquipmentInfo hides whenever it
        // shows this text.
        var max = Ui.Placed(n, "MaxLevel", Bottom, new Vector2(520f, 140f), new Vector2(0f, 150f));
        Ui.KeyText(max, UpgradeTexts.Max, UIStyle.TitleSize).Color = GamePalette.MaxLevel;
        w._maxLevel = max.Node;
        max.Node.SetActive(false);

        var close = Ui.Placed(n, "CloseButton", new Vector2(1f, 1f), new Vector2(110f), new Vector2(-30f, -30f));
        w._closeButton = Ui.IconButton(close, GamePalette.Danger, Icons.Close);
        // A canvas of its own lets the close button be drawn above the rest of the window. The
        // order takes effect once Subscribe turns OverrideSorting on.
        w._canvasButtonClose = close.Node.AddComponent<Canvas>();
        w._canvasButtonClose.SortingOrder = GameScene.WindowOrder + 1;
        // Under the button, pointing up at it.
        var pointer = Ui.Rect(close.Node, "TutorialArrow");
        pointer.Place(Bottom, new Vector2(80f), new Vector2(0f, -50f), new Vector2(0.5f));
        pointer.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Ui.Icon(pointer, Icons.Arrow, SceneLook.Highlight);
        // Hidden until UpgradeClicked shows it during the tutorial. As a child of the close button
        // it also needs that node to be active.
        pointer.Node.SetActive(false);
        w._closeButtonArrowObject = pointer.Node;
        InventoryCardLayout.PlainLabels(n);
        // Only the two row containers are registered for RebuildLayouts; FindRectTransform would
        // replace this list.
        foreach (var rect in new[] { weaponRows, armorRows })
            if (rect.GetComponent<RectTransform>() is { } rt) w._rectTransforms.Add(rt);
        w._animator = Ui.HiddenAnimator(root);
        return w;
    }

    /// <summary>
    /// Builds one cell of a two-column grid and returns its value label, with the cell's node in
    /// row so that the caller can switch the whole cell. The key names the node as well as the
    /// text.
    /// </summary>
    private static Label StatRow(Node parent, int index, string nameKey, out Node row)
    {
        int col = index % 2, line = index / 2;
        var r = Ui.Placed(parent, nameKey, Top, new Vector2(400f, 90f), new Vector2(col == 0 ? -215f : 215f, -50f - line * 110f));
        Ui.Fill(r, SceneLook.PillDark, 24f).RaycastTarget = false;
        Ui.KeyText(Ui.Placed(r.Node, "Name", new Vector2(0f, 0.5f), new Vector2(220f, 60f), new Vector2(24f, 0f)), nameKey, UIStyle.SmallSize, TextAnchor.MiddleLeft)
            .Color = new Color(0.75f, 0.8f, 0.9f, 1f);
        row = r.Node;
        return Ui.Text(Ui.Placed(r.Node, "Value", new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(-24f, 0f)), "0", UIStyle.BodySize, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Builds one full-width bonus row and returns its icon; both labels start empty and are filled
    /// by SetArmorInfo. Index 0 lies at y = -70 and index 1 at y = -210, which leaves 20 units
    /// between rows 120 high.
    /// </summary>
    private static Image ArmorRow(Node parent, int index, out Label value, out Label description)
    {
        var r = Ui.Placed(parent, "Bonus" + (index + 1), Top, new Vector2(860f, 120f), new Vector2(0f, -70f - index * 140f));
        Ui.Fill(r, SceneLook.PillDark, 24f).RaycastTarget = false;
        var icon = Ui.Icon(Ui.Placed(r.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(80f), new Vector2(60f, 0f)), Icons.Heart);
        description = Ui.Text(Ui.Placed(r.Node, "Description", new Vector2(0f, 0.5f), new Vector2(460f, 80f), new Vector2(350f, 0f)), "", UIStyle.SmallSize, TextAnchor.MiddleLeft);
        value = Ui.Text(Ui.Placed(r.Node, "Value", new Vector2(1f, 0.5f), new Vector2(240f, 80f), new Vector2(-140f, 0f)), "", UIStyle.ButtonSize, TextAnchor.MiddleRight);
        value.Color = UIStyle.Confirm;
        return icon;
    }

    public static RariryCongratulationWindow BuildRarityWindow(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "RariryCongratulationWindow");
        var w = root.AddComponent<RariryCongratulationWindow>();
        // Above the upgrade window, whose close button has a canvas of its own.
        var order = root.AddComponent<Canvas>();
        order.OverrideSorting = true;
        order.SortingOrder = GameScene.WindowOrder + 2;
        Ui.Fill(Ui.Stretch(root, "Dim"), SceneLook.Dim);
        var box = Ui.Placed(root, "Box", Center, new Vector2(900f, 900f), new Vector2(0f, 60f));
        Ui.Panel(box);
        var ribbon = Ui.Placed(box.Node, "Ribbon", Top, new Vector2(960f, 140f), new Vector2(0f, 40f));
        // The starting colour stays until SetData finds a preset for the item's rarity.
        w._lenta = Ui.Fill(ribbon, GamePalette.RaritySpecial, 30f);
        w._lenta.RaycastTarget = false;
        Ui.KeyTextChild(ribbon.Node, "Title", RarityTexts.Title, UIStyle.TitleSize);
        var picture = Ui.Placed(box.Node, "Picture", Center, new Vector2(360f), new Vector2(0f, 60f));
        // The weapon picture and the armour icon below share the same centre. SetData activates
        // one and deactivates the other, so they do not overlap once an item is set.
        w._raw = picture.Node;
        w._rawIcon = Ui.Icon(Ui.Stretch(picture.Node, "Icon"), Icons.Pistol);
        w._icon = Ui.Icon(Ui.Placed(box.Node, "ArmorIcon", Center, new Vector2(320f), new Vector2(0f, 60f)), Icons.Shield);
        w._textInformation = Ui.Text(Ui.Placed(box.Node, "Text", Bottom, new Vector2(860f, 90f), new Vector2(0f, 230f)), "", UIStyle.TitleSize * 0.8f);
        var close = Ui.Placed(box.Node, "CloseButton", Bottom, new Vector2(420f, 130f), new Vector2(0f, 60f));
        w._closeButton = Ui.Pill(close, UIStyle.Confirm);
        Ui.KeyTextChild(close.Node, "Label", RarityTexts.Close, UIStyle.ButtonSize);
        // Ribbon and text get the same colour for a rarity, though the preset could hold two
        // different ones.
        foreach (var (rarity, color) in RarityColors)
            w._tierColors.Add(new ColorPresetTier { _equipmentRarity = rarity, _lenta = color, _colorText = color });
        // Called after _closeButton has been assigned; a Wire call made before that returns
        // without connecting anything.
        w.Wire();
        w._animator = Ui.HiddenAnimator(root);
        return w;
    }

    /// <summary>
    /// Lookup is by rarity, so the order of the entries does not matter. A rarity missing here
    /// would leave the window in the colours of the item shown before.
    /// </summary>
    private static readonly (EquipmentRarity, Color)[] RarityColors =
    {
        (EquipmentRarity.Common, GamePalette.RarityCommon), (EquipmentRarity.Special, GamePalette.RaritySpecial),
        (EquipmentRarity.Rare, GamePalette.RarityRare), (EquipmentRarity.Unique, GamePalette.RarityUnique),
        (EquipmentRarity.Legendary, GamePalette.RarityLegendary), (EquipmentRarity.Epic, GamePalette.RarityEpic),
        (EquipmentRarity.Premium, GamePalette.RarityPremium),
    };
}
