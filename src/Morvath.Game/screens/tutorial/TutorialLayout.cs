using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Tutorial;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Scene;

/// <summary>Builds the tutorial's pointer canvas and the highlight elements of the steps that have one: the
/// joystick hint (0), the fight buttons (1 and 4), the walk-to-the-place hint (2), the bag button (7) and the
/// equip hint (10). The inventory's close button carries the last step's element (16).</summary>
public static class TutorialLayout
{
    private static readonly Vector2 Bottom = new(0.5f, 0f), Top = new(0.5f, 1f), Center = new(0.5f);

    /// <summary>Where the main screen's start and bag buttons stand, so the tutorial's own stand on them.</summary>
    private static readonly Vector2 StartOffset = new(0f, 190f), BagOffset = new(-400f, 190f);

    public static void Build(Node canvas, TutorialManager manager)
    {
        canvas.AddComponent<TutorialArrowHandler>()._canvas = canvas.GetComponent<Canvas>();
        var elements = manager._tutorialElements;
        elements[TutorialSteps.Walk] = JoystickHint(canvas);
        elements[TutorialSteps.FirstFight] = FightButton(canvas, TutorialSteps.FirstFight);
        elements[TutorialSteps.DamagePlace] = Hint(canvas, TutorialSteps.DamagePlace, "tutorial.walk_to_place");
        elements[TutorialSteps.SecondFight] = FightButton(canvas, TutorialSteps.SecondFight);
        elements[TutorialSteps.Bag] = BagButton(canvas);
        elements[TutorialSteps.Equip] = Hint(canvas, TutorialSteps.Equip, "tutorial.equip_weapon");
    }

    /// <summary>The last step: a pointer on the inventory's close button, whose press also ends the tutorial; the
    /// button itself stays hidden through the tutorial until that step shows it.</summary>
    public static void WireInventoryClose(TutorialManager manager, InventoryWindow window)
    {
        if (window._closeButton is not { } button) return;
        var node = button.Node;
        var element = node.AddComponent<TutorialElement>();
        element._isUsable = true;
        element._button = button;
        // Below the button and pointing up at it, clear of the screen's top edge.
        var hand = PointerAbove(node, new Vector2(0.5f, 0f), new Vector2(0f, -110f), new Vector2(0f, -40f), 150f);
        hand.Node.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        hand.Node.SetActive(false);
        element._tutorialObject = hand.Node;
        manager._tutorialElements[TutorialManager.LastStep] = element;
        manager._inventoryCloseButton = window._showHideCloseButton;
    }

    /// <summary>The four pointers of the tutorial weapon's card: open its panel (8), equip it (9), open its face (11)
    /// and ask for its upgrade (12); the weapon is the one the tutorial's pedestal gives.</summary>
    public static void WireCardHooks(BaseEquipmentSlotView card, Node face)
    {
        card._weaponTypeForTutorial = WeaponType.MachineGun;
        card._usedTutorial = true;
        card._needStep = TutorialSteps.NewCard;
        card._tutorialObject = CardPointer(face);
        if (card._equipUnequipButton is { } equip)
        {
            card._usedTutorial2 = true;
            card._needStep2 = TutorialSteps.EquipButton;
            card._tutorialObject2 = ButtonPointer(equip.Node);
        }
        card._usedTutorial3 = true;
        card._needStep3 = TutorialSteps.AfterEquip;
        card._tutorialObject3 = CardPointer(face);
        if (card._upgradeButton is { } upgrade)
        {
            card._usedTutorial4 = true;
            card._needStep4 = TutorialSteps.UpgradeButton;
            card._tutorialObject4 = ButtonPointer(upgrade.Node);
        }
    }

    private static Node CardPointer(Node target)
    {
        var hand = PointerAbove(target, new Vector2(0.5f, 1f), new Vector2(0f, 50f), new Vector2(0f, 30f), 110f);
        hand.Node.SetActive(false);
        return hand.Node;
    }

    // Beside the button, pointing at it from the right, so its label stays readable.
    private static Node ButtonPointer(Node target)
    {
        const float size = 110f;
        var hand = Ui.Rect(target, "Pointer");
        hand.Place(new Vector2(1f, 0.5f), new Vector2(size), new Vector2(size / 2f + 10f, 0f), new Vector2(0.5f));
        hand.Node.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        Ui.Icon(hand, GameIcons.Hand).RaycastTarget = false;
        hand.Node.AddComponent<TutorialPointer>()._travel = new Vector2(-24f, 0f);
        hand.Node.SetActive(false);
        return hand.Node;
    }

    private static TutorialElement Element(Node canvas, int step, out Node highlight)
    {
        var holder = Ui.Stretch(canvas, "TutorialElement " + step).Node;
        var element = holder.AddComponent<TutorialElement>();
        highlight = Ui.Stretch(holder, "Highlight").Node;
        highlight.SetActive(false);
        element._tutorialObject = highlight;
        return element;
    }

    private static TutorialElement JoystickHint(Node canvas)
    {
        var element = Element(canvas, TutorialSteps.Walk, out var highlight);
        HintPanel(highlight, "tutorial.drag_to_walk");
        // A hand sweeping up and to the right over the stick's area: the push the step waits for.
        var hand = Ui.Placed(highlight, "Hand", Bottom, new Vector2(170f), new Vector2(-60f, 420f));
        Ui.Icon(hand, GameIcons.Hand);
        var bob = hand.Node.AddComponent<TutorialPointer>();
        bob._travel = new Vector2(150f, 150f);
        bob._rate = 0.8f;
        return element;
    }

    private static TutorialElement FightButton(Node canvas, int step)
    {
        var element = Element(canvas, step, out var highlight);
        var rect = Ui.Placed(highlight, "FightButton", Bottom, new Vector2(520f, 170f), StartOffset);
        var button = Ui.Pill(rect, UIStyle.Confirm);
        Ui.Icon(Ui.Placed(rect.Node, "PlayIcon", new Vector2(0f, 0.5f), new Vector2(90f), new Vector2(50f, 4f)), GameIcons.Play);
        Ui.KeyText(Ui.Placed(rect.Node, "Label", Center, new Vector2(330f, 120f), new Vector2(50f, 4f)), "lobby.start", 72f);
        PointerAbove(highlight, Bottom, StartOffset + new Vector2(0f, 200f), new Vector2(0f, 40f), 160f);
        element._isUsable = true;
        element._button = button;
        return element;
    }

    private static TutorialElement BagButton(Node canvas)
    {
        var element = Element(canvas, TutorialSteps.Bag, out var highlight);
        var rect = Ui.Placed(highlight, "BagButton", Bottom, new Vector2(170f), BagOffset);
        element._button = Ui.IconButton(rect, GamePalette.Violet, Icons.Bag);
        element._isUsable = true;
        HintPanel(highlight, "tutorial.open_bag");
        PointerAbove(highlight, Bottom, BagOffset + new Vector2(0f, 190f), new Vector2(0f, 40f), 150f);
        return element;
    }

    private static TutorialElement Hint(Node canvas, int step, string key)
    {
        var element = Element(canvas, step, out var highlight);
        HintPanel(highlight, key);
        return element;
    }

    // A short instruction under the top panel, clear of the chapter strip and the places.
    private static void HintPanel(Node parent, string key)
    {
        var box = Ui.Placed(parent, "Hint", Top, new Vector2(760f, 120f), new Vector2(0f, -460f));
        Ui.Panel(box).RaycastTarget = false;
        Ui.KeyTextChild(box.Node, "Text", key, UIStyle.ButtonSize).RaycastTarget = false;
    }

    private static RectTransform PointerAbove(Node parent, Vector2 anchor, Vector2 offset, Vector2 travel, float size)
    {
        var hand = Ui.Placed(parent, "Pointer", anchor, new Vector2(size), offset);
        Ui.Icon(hand, GameIcons.Hand).RaycastTarget = false;
        hand.Node.AddComponent<TutorialPointer>()._travel = -travel;
        return hand;
    }
}
