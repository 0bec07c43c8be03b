/*
 * Assembles the battle's UI in code. Each Build method adds nodes under the given canvas, attaches
 * the window or widget component, fills its reference fields with the parts just made and returns
 * it. Private helpers make the repeated pieces, such as a weapon slot or a banner. Texts and
 * starting visibility set here are only initial values; the components and their mediators change
 * them later. Decorative fills mostly turn RaycastTarget off so that they do not take presses
 * meant for the buttons.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Scene;

/// <summary>Builds the fight's windows: the HUD with its four slots, the wave slider, the victory, lose,
/// attention and pick-up windows and the boss-danger banner.</summary>
public static class BattleLayout
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0.5, 1) is the middle of its
    /// top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);

    public static BattleHUD BuildHud(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "BattleHUD");
        var hud = root.AddComponent<BattleHUD>();
        var slots = new SwitchSlotWeapon[4];
        var buttons = new ButtonLongPress[4];
        for (int i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the row of four: the slots stand at -1.5, -0.5, 0.5 and 1.5
            // spacings from the middle. A different slot count needs a different constant, (count
            // - 1) / 2.
            var offset = new Vector2((i - 1.5f) * SceneLook.SlotSpacing, 40f);
            slots[i] = Slot(root, i, offset, out buttons[i]);
        }
        // Slots and buttons must keep the same order, because slot i and button i are components
        // of the same node.
        hud._weaponSlots = slots;
        hud._weaponButton1 = buttons[0];
        hud._weaponButton2 = buttons[1];
        hud._weaponButton3 = buttons[2];
        hud._weaponButton4 = buttons[3];
        hud._animator = Ui.HiddenAnimator(root);
        return hud;
    }

    /// <summary>
    /// Builds one slot as a stack of full-size layers, one for each state, and hands them to
    /// SwitchSlotWeapon. Empty, Reload, Blocked and Hold start inactive while NotEmpty stays
    /// active, so a new slot looks filled until its component decides otherwise. The index counts
    /// from 0 but the node names from 1, so index 0 becomes "Slot1".
    /// </summary>
    private static SwitchSlotWeapon Slot(Node root, int index, Vector2 offset, out ButtonLongPress button)
    {
        var r = Ui.Placed(root, "Slot" + (index + 1), Bottom, new Vector2(SceneLook.SlotWidth, SceneLook.SlotHeight), offset);
        var slot = r.Node.AddComponent<SwitchSlotWeapon>();
        // The frame leaves RaycastTarget alone while the fills laid over it turn theirs off, so a
        // press can reach this node, where the button component sits. The same image is later
        // given to the button for its disabled tint.
        var frame = Ui.Fill(r, GamePalette.RarityCommon, 26f);
        slot._frame = frame;
        Ui.Fill(Ui.Stretch(r.Node, "Inner", 8f), SceneLook.SlotInner, 20f).RaycastTarget = false;

        var full = Ui.Stretch(r.Node, "NotEmpty");
        slot._slotnotEmpty = full.Node;
        slot._iconWeapon = Ui.Icon(Ui.Placed(full.Node, "Weapon", Top, new Vector2(150f), new Vector2(0f, -18f)), Icons.Pistol);
        slot._iconGrenade = Ui.Icon(Ui.Placed(full.Node, "Grenade", Top, new Vector2(130f), new Vector2(0f, -24f)), Icons.Grenade);
        var bar = Ui.Placed(full.Node, "Ammo", Bottom, new Vector2(180f, 20f), new Vector2(0f, 24f));
        slot._barObject = bar.Node;
        slot._barCountBullet = Ui.Bar(bar, GamePalette.Gold);
        var count = Ui.Placed(full.Node, "Count", Bottom, new Vector2(180f, 50f), new Vector2(0f, 46f));
        slot._countBullet = Ui.Text(count, "0", UIStyle.BodySize);
        slot._rectTransforms = new[] { count };

        var empty = Ui.Stretch(r.Node, "Empty", 8f);
        Ui.Text(empty, "+", 96f).Color = new Color(1f, 1f, 1f, 0.25f);
        empty.Node.SetActive(false);
        slot._slotEmpty = empty.Node;

        var reload = Ui.Stretch(r.Node, "Reload", 8f);
        Ui.Fill(reload, SceneLook.Shade, 20f).RaycastTarget = false;
        // The countdown ring is a disc with a smaller disc on top: 140 wide with radius 70, then a
        // hole inset by 16 on each side, which leaves 108 with radius 54. Change the size, inset
        // and both radii together, or the shapes stop being round.
        var ring = Ui.Placed(reload.Node, "Ring", Center, new Vector2(140f), new Vector2(0f, 16f));
        var fill = Ui.Fill(ring, SceneLook.Highlight, 70f);
        fill.FillMethod = FillMethod.Radial;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        slot._barReload = fill;
        Ui.Fill(Ui.Stretch(ring.Node, "Hole", 16f), SceneLook.SlotInner, 54f).RaycastTarget = false;
        slot._barReloadText = Ui.TextChild(ring.Node, "Seconds", "0.0", UIStyle.ButtonSize);
        reload.Node.SetActive(false);
        slot._reloadObject = reload.Node;

        var blocked = Ui.Stretch(r.Node, "Blocked", 8f);
        Ui.Fill(blocked, SceneLook.Dim, 20f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(blocked.Node, "Padlock", Center, new Vector2(110f), Vector2.Zero), Icons.Padlock);
        blocked.Node.SetActive(false);
        slot._blockedSlot = blocked.Node;

        var selected = Ui.Stretch(r.Node, "Selected", -6f);
        // A clear fill with a border draws just the outline, so the slot's content stays visible
        // inside the selection mark.
        var ringImg = Ui.Fill(selected, Color.Clear, 30f);
        ringImg.BorderWidth = 8f;
        ringImg.BorderColor = SceneLook.Highlight;
        ringImg.RaycastTarget = false;
        slot._animatorSelectedSlot = Ui.HiddenAnimator(selected.Node);

        var hold = Ui.Stretch(r.Node, "Hold", 8f);
        var holdFill = Ui.Fill(hold, new Color(1f, 1f, 1f, 0.3f), 20f);
        // The hold layer fills in step with the press: ButtonLongPress.Advance activates the node
        // and writes the held time divided by the required time, so 0.3 s of the default 0.6 s
        // gives 0.5.
        holdFill.FillMethod = FillMethod.Vertical;
        holdFill.FillAmount = 0f;
        holdFill.RaycastTarget = false;
        hold.Node.SetActive(false);

        // The button shares the slot's root node and works on parts made above: it toggles and
        // fills the hold layer, and tints the frame when the slot stops taking presses.
        button = r.Node.AddComponent<ButtonLongPress>();
        button._fillObject = hold.Node;
        button.fillImage = holdFill;
        button._targetGraphic = frame;
        slot._button = button;
        return slot;
    }

    public static WaveSlider BuildWaveSlider(Node canvas)
    {
        var r = Ui.Placed(canvas, "WaveSlider", Top, new Vector2(760f, 100f), new Vector2(0f, -SceneLook.TopBarHeight - 40f));
        var slider = r.Node.AddComponent<WaveSlider>();
        slider._canvasGroup = r.Node.AddComponent<CanvasGroup>();
        // The slider starts fully transparent, so it stays unseen until something raises the
        // group's alpha, and its group lets touches through to whatever lies behind it.
        slider._canvasGroup.Alpha = 0f;
        slider._canvasGroup.BlocksRaycasts = false;
        // The 560-wide track is centred in the 760-wide strip, which leaves 100 units at either
        // end for the 90-wide level badges.
        var track = Ui.Placed(r.Node, "Track", Center, new Vector2(560f, 36f), Vector2.Zero);
        var fill = Ui.Bar(track, GamePalette.Danger);
        slider._slider = track.Node.AddComponent<Slider>();
        slider._slider.FillRect = fill.Rect;
        // The slider only displays progress; the player must not be able to drag it.
        slider._slider.Interactable = false;
        slider._currentLevel = Badge(r.Node, "Current", new Vector2(0f, 0.5f), UIStyle.Confirm);
        slider._nextLevel = Badge(r.Node, "Next", new Vector2(1f, 0.5f), SceneLook.Orange);
        return slider;
    }

    /// <summary>
    /// Makes a round level badge: the radius of 45 is half the 90-unit side. The returned label
    /// reads "1" until its owner sets the real level.
    /// </summary>
    private static Label Badge(Node parent, string name, Vector2 anchor, Color color)
    {
        var b = Ui.Placed(parent, name, anchor, new Vector2(90f), Vector2.Zero);
        Ui.Fill(b, color, 45f).RaycastTarget = false;
        return Ui.TextChild(b.Node, "Text", "1", UIStyle.BodySize);
    }

    public static FPS_Meter BuildFpsLabel(Node canvas)
    {
        var r = Ui.Placed(canvas, "Fps", new Vector2(0f, 0f), new Vector2(120f, 40f), new Vector2(10f, 6f));
        var meter = r.Node.AddComponent<FPS_Meter>();
        // The label stays blank until FPS_Meter.SetFps writes to it; SetFps ignores calls made
        // while this field is still null.
        meter.textFps = Ui.Text(r, "", 24f, TextAnchor.LowerLeft);
        meter.textFps.Color = new Color(1f, 1f, 1f, 0.6f);
        return meter;
    }

    public static VictoryWindow BuildVictory(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "VictoryWindow");
        var window = root.AddComponent<VictoryWindow>();
        // An opaque panel over a light shade: the banner reads over the bright floor and the dark ground alike.
        Ui.Fill(Ui.Stretch(root, "Shade"), SceneLook.BannerShade).RaycastTarget = false;
        var box = Ui.Placed(root, "Box", Center, new Vector2(820f, 560f), new Vector2(0f, 200f));
        Ui.Panel(box, SceneLook.BannerPanel).RaycastTarget = false;
        var title = Ui.KeyText(Ui.Placed(box.Node, "Title", Top, new Vector2(760f, 130f), new Vector2(0f, -30f)), "battle.victory", UIStyle.BannerSize);
        title.Color = GamePalette.Gold;
        // Binds the label to a localized key with 1 as its first argument, so it reads as wave 1
        // until the window supplies the wave reached.
        window._waveText = Ui.Text(Ui.Placed(box.Node, "Wave", Top, new Vector2(760f, 80f), new Vector2(0f, -170f)), "", UIStyle.TitleSize).Localize("wave_n", 1);
        window._waveText.Color = UIStyle.Text;
        window._dollarText = Taking(box.Node, "Gold", Icons.Coin, new Vector2(-200f, 90f));
        window._emeraldText = Taking(box.Node, "Emeralds", Icons.Emerald, new Vector2(200f, 90f));
        // The box has an animator of its own beside the root's, so the panel can move separately
        // from the shade behind it.
        window._animatorMainBox = Ui.HiddenAnimator(box.Node);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    private static Label Taking(Node box, string name, Icon icon, Vector2 offset)
    {
        // Pills 80 apart, each with room for a five-digit amount beside its icon.
        var r = Ui.Placed(box, name, Bottom, new Vector2(320f, 110f), offset);
        // A radius of 55 is half the pill's height of 110, which makes both ends full half
        // circles.
        Ui.Fill(r, SceneLook.PillDark, 55f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(r.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(86f), new Vector2(14f, 0f)), icon);
        return Ui.Text(Ui.Placed(r.Node, "Amount", new Vector2(1f, 0.5f), new Vector2(200f, 90f), new Vector2(-20f, 0f)), "0", UIStyle.TitleSize, TextAnchor.MiddleRight);
    }

    public static LoseWindow BuildLose(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "LoseWindow");
        var window = root.AddComponent<LoseWindow>();
        // Everything but the mask goes under this one node, so that LoseWindow.DeactivateObject
        // can remove the dimming and the box while the closed mask still covers the screen.
        var content = Ui.Stretch(root, "Content");
        Ui.Fill(Ui.Stretch(content.Node, "Dim"), SceneLook.Dim);
        var box = Ui.Placed(content.Node, "Box", Center, new Vector2(820f, 620f), new Vector2(0f, 80f));
        Ui.Panel(box, SceneLook.BannerPanel).RaycastTarget = false;
        Ui.Icon(Ui.Placed(box.Node, "Skull", Top, new Vector2(160f), new Vector2(0f, -40f)), GameIcons.Skull, GamePalette.Danger);
        var title = Ui.KeyText(Ui.Placed(box.Node, "Title", Top, new Vector2(760f, 130f), new Vector2(0f, -210f)), "battle.defeat", UIStyle.BannerSize);
        title.Color = GamePalette.Danger;
        var button = Ui.Placed(box.Node, "Continue", Bottom, new Vector2(480f, 150f), new Vector2(0f, 60f));
        window._closeButton = Ui.Pill(button, UIStyle.Confirm);
        Ui.KeyTextChild(button.Node, "Label", "battle.continue", 60f);
        window._contentObject = content.Node;
        // The mask must be a child of the root and not of the content, or switching the content
        // off would take the black cover away with it.
        window._maskTransform = RoundMask(root, "Mask");
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>A round mask: black everywhere outside a circle whose diameter is the returned rectangle's size.</summary>
    public static RectTransform RoundMask(Node parent, string name)
    {
        // The opening size of 4000 equals the value LoseWindow.Wire stores as the open diameter.
        // Animating this rectangle's size is enough to open or close the mask, since the hole
        // image stretches with it and the sides are anchored to its edges.
        var mask = Ui.Placed(parent, name, new Vector2(0.5f), new Vector2(4000f), Vector2.Zero);
        var hole = Ui.Stretch(mask.Node, "Hole");
        // The image must follow the rectangle exactly; keeping its own proportions could leave
        // gaps between it and the side slabs.
        Ui.Icon(hole, GameIcons.MaskHole, Color.Black).PreserveAspect = false;
        // The slabs reach 6000 units outwards and 12000 along the edge. When the mask shrinks to 0
        // they meet in the middle and cover 6000 units in every direction, so no corner of the
        // screen shows through.
        const float far = 6000f;
        Side(mask.Node, "Left", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(far, far * 2f));
        Side(mask.Node, "Right", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(far, far * 2f));
        Side(mask.Node, "Top", new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(far * 2f, far));
        Side(mask.Node, "Bottom", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(far * 2f, far));
        return mask;
    }

    /// <summary>
    /// Puts a black slab outside one edge of the mask. The pivot is the side opposite the anchor:
    /// the left slab is anchored at x = 0 with its pivot at x = 1, so its right edge rests on the
    /// mask's left edge at any mask size.
    /// </summary>
    private static void Side(Node mask, string name, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var r = Ui.Rect(mask, name);
        r.Place(anchor, size, Vector2.Zero, pivot);
        Ui.Fill(r, Color.Black).RaycastTarget = false;
    }

    public static AttentionMessageWindow BuildAttention(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "AttentionMessageWindow");
        var window = root.AddComponent<AttentionMessageWindow>();
        // Both banners take the same place, so showing the two together would draw one over the
        // other. Neither is switched off here.
        window._boss = Banner(root, "Boss", "battle.boss_coming", GamePalette.Danger).Node;
        window._monster = Banner(root, "Monster", "battle.monster_wave", SceneLook.Orange).Node;
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    private static RectTransform Banner(Node parent, string name, string key, Color color)
    {
        var r = Ui.Placed(parent, name, Center, new Vector2(1000f, 180f), new Vector2(0f, 300f));
        // The factor leaves the hue alone and lowers the opacity to 85%, so the fight shows
        // faintly through the banner.
        Ui.Fill(r, color * new Color(1f, 1f, 1f, 0.85f), 30f).RaycastTarget = false;
        Ui.KeyTextChild(r.Node, "Text", key, UIStyle.TitleSize, margin: 20f);
        return r;
    }

    public static ChapterWindowHelper BuildChapterHelper(Node canvas)
    {
        var r = Ui.Stretch(canvas, "ChapterWindowHelper");
        var danger = Banner(r.Node, "DangerBoss", "battle.danger_boss", GamePalette.Danger);
        danger.Node.AddComponent<UIAnimator>().SetTrigger("Pulse");
        // The warning starts hidden and waits for ChapterWindowHelper.ShowDanger to activate it.
        danger.Node.SetActive(false);
        var helper = r.Node.AddComponent<ChapterWindowHelper>();
        helper._dangerBoss = danger.Node;
        return helper;
    }

    public static PickUpEquipmentWindow BuildPickUp(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "PickUpEquipmentWindow");
        var window = root.AddComponent<PickUpEquipmentWindow>();
        var box = Ui.Placed(root, "Box", Bottom, new Vector2(900f, 420f), new Vector2(0f, 260f));
        Ui.Panel(box).RaycastTarget = false;
        window._textForInformation = Ui.Text(Ui.Placed(box.Node, "Text", Top, new Vector2(840f, 240f), new Vector2(0f, -20f)), "", UIStyle.BodySize);
        // Wrapping keeps a long message inside the 840-unit width of the text area, which starts
        // out empty.
        window._textForInformation.Wrap = true;
        var close = Ui.Placed(box.Node, "Close", Bottom, new Vector2(360f, 120f), new Vector2(0f, 30f));
        window._buttonClose = Ui.Pill(close, UIStyle.Confirm);
        Ui.KeyTextChild(close.Node, "Label", "common.ok", UIStyle.ButtonSize);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }
}
