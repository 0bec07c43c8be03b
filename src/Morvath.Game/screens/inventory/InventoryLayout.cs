using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;
using C = Morvath.Game.Screens.Inventory.InventoryConstants;

namespace Morvath.Game.Scene;

/// <summary>Builds the inventory screen: the slot row under the lobby hero, the shelf with the premium holders,
/// the armour cards, the centre frame of the slot choice, and the close button.</summary>
public static class InventoryLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f), Center = new(0.5f);
    private static readonly float[] Columns = { -375f, -125f, 125f, 375f };
    public const float SlotRowY = -850f, ShelfTopY = -1010f, PremiumRowY = -1540f, ArmorRowY = -1815f, ArmorScale = 0.55f;

    public static InventoryWindow Build(Node canvas, World world, out InventorySlotView cardTemplate, out PremiumSlotView premiumTemplate)
    {
        var root = LobbyLayout.WindowRoot(canvas, "InventoryWindow");
        var window = root.AddComponent<InventoryWindow>();
        window._canvasTransform = root;

        // Empty space closes an open action panel; it is not a drop target (a drop there sends the card home).
        var empty = Ui.Stretch(root, "EmptySpace");
        empty.Node.Layer = 0;
        Ui.Fill(empty, Color.Clear);
        window._emptySpaceButton = empty.Node.AddComponent<Button>();

        var title = Ui.Placed(root, "Title", new Vector2(0f, 1f), new Vector2(500f, 90f), new Vector2(40f, -170f));
        Ui.KeyText(title, InventoryTexts.Title, UIStyle.TitleSize, TextAnchor.MiddleLeft);
        var close = Ui.Placed(root, "CloseButton", new Vector2(1f, 1f), new Vector2(110f), new Vector2(-80f, -215f));
        window._closeButton = Ui.IconButton(close, GamePalette.Danger, Icons.Close);
        var closeElement = close.Node.AddComponent<ShowHideElementUI>();
        closeElement._typeShow = TypeShow.Scale;
        closeElement._transform = close.Node;
        closeElement._canvasGroup = close.Node.GetOrAddComponent<CanvasGroup>();
        window._showHideCloseButton = closeElement;

        for (int i = 0; i < 4; i++)
            window._equippedWeaponParents.Add(InventoryCardLayout.BuildSlot(root, i, new Vector2(Columns[i], SlotRowY)));

        var content = Ui.Stretch(root, "Content");
        BuildShelf(window, content.Node);
        var armor = new[] { ArmorSlot.Body, ArmorSlot.Boots, ArmorSlot.Needle, ArmorSlot.Helmet };
        foreach (var slot in armor)
            window._playerArmor.Add(InventoryCardLayout.BuildArmorCard(content.Node, "Armor" + slot, new Vector2(Columns[(int)slot], ArmorRowY), ArmorScale, ArmorIcon(slot)));
        window._contentAnimator = content.Node.AddComponent<UIAnimator>();
        window._contentAnimator.DeactivateOnHide = false;
        // A fade only: cards re-parented into the content while it scaled would keep the odd scale.
        window._contentAnimator.ShowFromScale = 1f;

        // The slot choice: the chosen card grows in a frame at the centre while the slots glow.
        var centre = Ui.Rect(root, "Centre");
        centre.Place(Top, new Vector2(420f, 560f), new Vector2(0f, -1330f), Center);
        Ui.Panel(centre).RaycastTarget = false;
        Ui.KeyText(Ui.Placed(centre.Node, "Hint", new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, -40f)), InventoryTexts.ChooseSlot, UIStyle.BodySize);
        window._centerAnimator = centre.Node.AddComponent<UIAnimator>();
        window._centerTransform = centre.Node;
        centre.Node.SetActive(false);
        window._viewPortTransform = Ui.Stretch(root, "ViewPort").Node;

        cardTemplate = InventoryCardLayout.BuildCardTemplate(world);
        premiumTemplate = InventoryCardLayout.BuildPremiumTemplate(world);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    private static Icon ArmorIcon(ArmorSlot slot) => slot switch
    {
        ArmorSlot.Body => Icons.Shield,
        ArmorSlot.Boots => Icons.Boot,
        ArmorSlot.Needle => Icons.Sword,
        _ => Icons.Helmet,
    };

    private static void BuildShelf(InventoryWindow window, Node content)
    {
        // One area on the shelf layer under the weapon and premium rows: a drop there unequips.
        var area = Ui.Placed(content, "ShelfArea", Top, new Vector2(1070f, 710f), new Vector2(0f, ShelfTopY));
        area.Node.Layer = C.ShelfLayer;
        var bg = Ui.Panel(area, new Color(0.05f, 0.07f, 0.15f, 0.82f));
        bg.RaycastTarget = true;
        window._emptyScrollViewButton = area.Node.AddComponent<Button>();
        window._emptyScrollViewButton.TargetGraphic = null;

        // Cards sit 250 apart, the first 162.5 in and 165 down from the shelf's top-left corner.
        var shelf = Ui.Rect(content, "Shelf");
        shelf.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        shelf.Pivot = new Vector2(0f, 1f);
        shelf.SizeDelta = new Vector2(4 * C.ShelfStep + 60f, C.CardHeight + 30f);
        shelf.AnchoredPosition = new Vector2(540f - 375f - C.ShelfFirstX, ShelfTopY);
        var layout = shelf.Node.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = C.ShelfStep - C.CardWidth;
        layout.Padding = new Padding(C.ShelfFirstX - C.CardWidth * 0.5f, 0f, -C.ShelfFirstY - C.CardHeight * 0.5f, 0f);
        window._weaponParent = shelf.Node;

        Ui.KeyText(Ui.Placed(content, "PremiumLabel", Top, new Vector2(900f, 44f), new Vector2(0f, PremiumRowY + 205f)),
            InventoryTexts.Premium, UIStyle.SmallSize).Color = GamePalette.RarityPremium;
        var holders = new Node[4];
        for (int i = 0; i < 4; i++)
        {
            var h = InventoryCardLayout.Centred(content, "PremiumHolder" + (i + 1), new Vector2(Columns[i], PremiumRowY));
            var frame = Ui.Fill(h, new Color(1f, 0.82f, 0.4f, 0.12f), 22f);
            frame.BorderWidth = 3f;
            frame.BorderColor = new Color(1f, 0.82f, 0.4f, 0.35f);
            frame.RaycastTarget = false;
            holders[i] = h.Node;
        }
        window._premiumWeaponParent = holders;
        InventoryCardLayout.PlainLabels(content);
    }
}
