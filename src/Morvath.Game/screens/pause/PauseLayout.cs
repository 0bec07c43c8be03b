/*
 * Builds four battle windows in code: each Build method creates a root under the canvas, adds the
 * window component, places the parts in a box and stores the ones the window needs in its fields.
 * The private helpers make the repeated parts, such as skill slots, cards, level marks and
 * held-skill rows. No click handlers are attached here; the windows subscribe to the stored
 * buttons themselves. Slot, Mark and HeldRow put each view in its empty state once its fields are
 * set.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Pause;
using Morvath.Game.Screens.Widgets;
using static Morvath.Game.Scene.Layouts.MetaWindowParts;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the windows of the in-battle skill layer: pause, level-up, the plain chest and the boss chest.</summary>
public static class PauseLayout
{
    /// <summary>
    /// Several counts are tied to centring sums further down: Stars and LevelMarks to (i - 2),
    /// WonSkills to (i - 1). Changing one of them without its offset moves the row off centre.
    /// </summary>
    public const int SkillSlots = 4, Stars = 5, HeldSkills = 6, WonSkills = 3, LevelMarks = 5;
    private static readonly Color SkillFrame = GamePalette.Violet;
    private static readonly Color RedStar = Color.FromHex("#FF4D6D");

    public static PauseWindow BuildPause(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "PauseWindow");
        var window = root.AddComponent<PauseWindow>();
        var box = Box(root, new Vector2(1000f, 1240f), 0f);
        Title(box, PauseTexts.Pause);
        Header(box.Node, PauseTexts.Active, -150f);
        // Four cells of 210 with three gaps of 16 need 888 of the 920 width, so a fifth slot would
        // not fit in the row.
        var active = Grid(box.Node, "Active", new Vector2(920f, 270f), -225f, new Vector2(210f, 260f), 16f, SkillSlots);
        for (int i = 0; i < SkillSlots; i++) window._skillsActive.Add(Slot(active.Node, "Active" + (i + 1)));
        Header(box.Node, PauseTexts.Passive, -540f);
        var passive = Grid(box.Node, "Passive", new Vector2(920f, 270f), -615f, new Vector2(210f, 260f), 16f, SkillSlots);
        for (int i = 0; i < SkillSlots; i++) window._skillsPassive.Add(Slot(passive.Node, "Passive" + (i + 1)));
        // Two pills 380 wide, centred at -210 and 210, leave a gap of 40 between them.
        window._homeButton = Pill(box.Node, "Home", Bottom, new Vector2(380f, 140f), new Vector2(-210f, 70f), SceneLook.Orange, PauseTexts.Home);
        window._continueButton = Pill(box.Node, "Continue", Bottom, new Vector2(380f, 140f), new Vector2(210f, 70f), UIStyle.Confirm, PauseTexts.Continue);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    private static SkillsForPauseView Slot(Node parent, string name)
    {
        var r = Ui.Placed(parent, name, Center, new Vector2(210f, 260f), Vector2.Zero);
        var slot = r.Node.AddComponent<SkillsForPauseView>();
        var frame = Ui.Fill(r, SkillFrame, 22f);
        // Pictures that are only decoration do not take pointer hits, so they cannot block a
        // control beneath them.
        frame.RaycastTarget = false;
        slot._iconMain = frame;
        // The 8 unit inset leaves the violet fill behind it visible as a border.
        Ui.Fill(Ui.Stretch(r.Node, "Inner", 8f), SceneLook.SlotInner, 16f).RaycastTarget = false;
        slot._iconSkill = Ui.Icon(Ui.Placed(r.Node, "Skill", Top, new Vector2(140f), new Vector2(0f, -24f)), Icons.Star);
        // Shares its rectangle with the skill picture, so the view gets the node to switch the
        // question mark separately.
        var q = Ui.Placed(r.Node, "Question", Top, new Vector2(140f), new Vector2(0f, -24f));
        Ui.Text(q, PauseTexts.Question, UIStyle.BannerSize).Color = Muted;
        slot._qIcon = q.Node;
        slot._starsGo = StarRow(r.Node, "Stars", GamePalette.Gold, slot._stars);
        // Lies exactly over the gold row. With null for the list, the view gets only the row node,
        // so the red stars are switched together and not one by one.
        slot._starsRedGo = StarRow(r.Node, "RedStars", RedStar, null);
        // Called last, when the pictures, question mark and star rows it may have to change are
        // all assigned.
        slot.SetEmptySkill();
        return slot;
    }

    private static Node StarRow(Node slot, string name, Color tint, List<Node>? stars)
    {
        var row = Ui.Placed(slot, name, Bottom, new Vector2(190f, 40f), new Vector2(0f, 24f));
        for (int i = 0; i < Stars; i++)
        {
            // The offsets run -74, -37, 0, 37, 74. With stars 36 wide, the row takes 184 of its
            // 190 width.
            var s = Ui.Placed(row.Node, "Star" + (i + 1), new Vector2(0.5f), new Vector2(36f), new Vector2((i - 2) * 37f, 0f));
            Ui.Icon(s, Icons.Star, tint);
            stars?.Add(s.Node);
        }
        return row.Node;
    }

    public static LevelUpWindow BuildLevelUp(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "LevelUpWindow");
        var window = root.AddComponent<LevelUpWindow>();
        var box = Box(root, new Vector2(1000f, 1330f), 0f);
        Title(box, PauseTexts.LevelUp).Color = GamePalette.Gold;
        Ui.KeyText(Ui.Placed(box.Node, "Choose", Top, new Vector2(800f, 60f), new Vector2(0f, -130f)), PauseTexts.ChooseSkill, UIStyle.BodySize).Color = Muted;
        // The window already holds the card objects; Card fills in their fields and returns only
        // the button. Cards 290 wide at -315, 0 and 315 leave gaps of 25 and span 920 of the 1000
        // box.
        window._skillButton_1 = Card(box.Node, -315f, window._card1);
        window._skillButton_2 = Card(box.Node, 0f, window._card2);
        window._skillButton_3 = Card(box.Node, 315f, window._card3);
        window._spriteActiveSkill = Icons.Sword;
        window._spritePassiveSkill = Icons.Shield;
        window._spriteEvolutionSkill = Icons.Star;
        window._spriteInfinitySkill = MetaIcons.Diamond;
        Header(box.Node, PauseTexts.Held, -860f);
        // AddRange is what builds the row, because HeldRow runs only while it is enumerated.
        window._currentSkillPauseViews_Active.AddRange(HeldRow(box.Node, "HeldActive", -940f));
        window._currentSkillPauseViews_Passive.AddRange(HeldRow(box.Node, "HeldPassive", -1090f));
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    private static Button Card(Node box, float x, LevelUpSkillCard card)
    {
        // The x offset keeps the node names apart: "Card-315", "Card0" and "Card315".
        var r = Ui.Placed(box, "Card" + x, Top, new Vector2(290f, 640f), new Vector2(x, -200f));
        var b = Ui.Pill(r, SceneLook.SlotInner);
        // Relies on Ui.Pill making an Image the button's target graphic; any other graphic type
        // would throw here while the window is being built.
        var img = (Image)b.TargetGraphic!;
        img.CornerRadius = 22f;
        img.BorderWidth = 4f;
        img.BorderColor = SkillFrame;
        var bg = Ui.Placed(r.Node, "Bg", Top, new Vector2(200f), new Vector2(0f, -30f));
        // A corner radius of half the 200 side turns the square into a circle. The held slots (130
        // and 65) and the won skills (190 and 95) do the same.
        card._bgSkill = Ui.Fill(bg, SkillFrame.WithAlpha(0.35f), 100f);
        card._bgSkill.RaycastTarget = false;
        card._iconSkill = Ui.Icon(Ui.Stretch(bg.Node, "Icon", 30f), Icons.Star);
        card._nameSkillText = Ui.Text(Ui.Placed(r.Node, "Name", Top, new Vector2(270f, 70f), new Vector2(0f, -250f)), "", UIStyle.BodySize);
        card._descriptionSkillText = Ui.Text(Ui.Placed(r.Node, "Description", Top, new Vector2(260f, 200f), new Vector2(0f, -330f)), "", UIStyle.SmallSize);
        card._descriptionSkillText.Wrap = true;
        var marks = Ui.Placed(r.Node, "Levels", Bottom, new Vector2(260f, 40f), new Vector2(0f, 30f));
        for (int i = 0; i < LevelMarks; i++) card._rombsSkill.Add(Mark(marks.Node, i));
        return b;
    }

    private static RombLevelView Mark(Node row, int i)
    {
        // The offsets run from -96 to 96 in steps of 48, which leaves 8 between marks 40 wide and
        // uses 232 of the row's 260.
        var r = Ui.Placed(row, "Level" + (i + 1), new Vector2(0.5f), new Vector2(40f), new Vector2((i - 2) * 48f, 0f));
        var view = r.Node.AddComponent<RombLevelView>();
        // The grey diamond lies at the bottom and is not given to the view, so it stays visible
        // when the two coloured ones above it are switched off.
        Ui.Icon(Ui.Stretch(r.Node, "Empty"), MetaIcons.Diamond, SceneLook.MarkerGrey);
        var current = Ui.Stretch(r.Node, "Current");
        Ui.Icon(current, MetaIcons.Diamond, GamePalette.Gold);
        var next = Ui.Stretch(r.Node, "Next");
        Ui.Icon(next, MetaIcons.Diamond, UIStyle.Confirm);
        view._curentLevel = current.Node;
        view._nextLevel = next.Node;
        view.SetOff();
        return view;
    }

    /// <summary>
    /// An iterator: nodes are created as the caller enumerates, so the result must be enumerated
    /// exactly once. Without that the row stays unbuilt, and a second pass would create a second
    /// row.
    /// </summary>
    private static IEnumerable<CurrentSkillPauseView> HeldRow(Node box, string name, float y)
    {
        // Six cells of 130 with five gaps of 20 take 880 of the 920 width.
        var row = Grid(box, name, new Vector2(920f, 130f), y, new Vector2(130f), 20f, HeldSkills);
        for (int i = 0; i < HeldSkills; i++)
        {
            var r = Ui.Placed(row.Node, "Held" + (i + 1), Center, new Vector2(130f), Vector2.Zero);
            Ui.Fill(r, RowFill, 65f).RaycastTarget = false;
            var view = r.Node.AddComponent<CurrentSkillPauseView>();
            view._iconSkill = Ui.Icon(Ui.Stretch(r.Node, "Icon", 22f), Icons.Star);
            view.SetTransparent();
            yield return view;
        }
    }

    public static ChestRewardMainWindow BuildChest(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "ChestRewardMainWindow");
        var window = root.AddComponent<ChestRewardMainWindow>();
        var box = Box(root, new Vector2(800f, 760f), 0f);
        Title(box, PauseTexts.Chest);
        Ui.Icon(Ui.Placed(box.Node, "Chest", Top, new Vector2(320f), new Vector2(0f, -150f)), GameIcons.Chest);
        // The only control handed to the window; the title and the chest picture never change.
        window._openChestButton = Pill(box.Node, "Open", Bottom, new Vector2(420f, 140f), new Vector2(0f, 60f), UIStyle.Confirm, PauseTexts.Open, 60f);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static BossChestRewardWindow BuildBossChest(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "BossChestRewardWindow");
        var window = root.AddComponent<BossChestRewardWindow>();
        var box = Box(root, new Vector2(920f, 1300f), 0f);
        Title(box, PauseTexts.Chest);
        var chest = Ui.Placed(box.Node, "Chest", Top, new Vector2(380f), new Vector2(0f, -140f));
        // The animator sits on the parent of both chest pictures, so its scaling carries over to
        // whichever one is visible.
        window._animatorChest = chest.Node.AddComponent<BossChestAnimator>();
        var closed = Ui.Stretch(chest.Node, "Closed");
        Ui.Icon(closed, GameIcons.Chest);
        // The closed and opened pictures fill the same area, and the window swaps them through the
        // alpha of their groups. The starting alphas are set by BossChestRewardWindow.Initialize,
        // not here.
        window._canvasGroupClosedChest = closed.Node.AddComponent<CanvasGroup>();
        var opened = Ui.Stretch(chest.Node, "Opened");
        // The negative inset extends the glow 30 past each side of the 380 chest. That makes it
        // 440 wide, and the radius of 220 rounds it to a circle.
        Ui.Fill(Ui.Stretch(opened.Node, "Glow", -30f), SceneLook.Highlight.WithAlpha(0.25f), 220f).RaycastTarget = false;
        Ui.Icon(opened, GameIcons.Chest, SceneLook.Highlight);
        window._canvasGroupOpenedChest = opened.Node.AddComponent<CanvasGroup>();
        var hint = Ui.Placed(box.Node, "Hint", Top, new Vector2(800f, 60f), new Vector2(0f, -540f));
        Ui.KeyText(hint, PauseTexts.TapToOpen, UIStyle.BodySize).Color = Muted;
        window._textInformation = hint.Node;
        window._openChestButton = Pill(box.Node, "Open", Top, new Vector2(420f, 140f), new Vector2(0f, -620f), UIStyle.Confirm, PauseTexts.Open, 60f);

        var plate = Section(box.Node, "Plate", new Vector2(820f, 300f), -800f);
        Ui.KeyText(Ui.Placed(plate.Node, "Caption", Top, new Vector2(700f, 60f), new Vector2(0f, -12f)), PauseTexts.Won, UIStyle.BodySize).Color = GamePalette.Gold;
        for (int i = 0; i < WonSkills; i++)
        {
            // The centres lie at -240, 0 and 240, so three slots 190 wide span 670 of the plate's
            // 820.
            var slot = Ui.Placed(plate.Node, "Skill" + (i + 1), Bottom, new Vector2(190f), new Vector2((i - 1) * 240f, 24f));
            var bg = Ui.Fill(slot, SkillFrame, 95f);
            bg.RaycastTarget = false;
            // Background and icon are added in the same pass, so one index means the same slot in
            // both lists. ShowSkills depends on that when it switches on the background and sets
            // the icon.
            window._imagesSkill.Add(bg);
            window._iconsSkill.Add(Ui.Icon(Ui.Stretch(slot.Node, "Icon", 36f), Icons.Star));
        }
        // Hidden until OpenChest's plate timer switches it on. The skill slots are its children,
        // so they appear with it even though they are activated earlier.
        plate.Node.SetActive(false);
        window._plashkaSkill = plate.Node;
        // The take button is the window's close button: it raises OnCloseClicked and stays
        // disabled until the chest has been opened.
        window._closeButton = Pill(box.Node, "Take", Bottom, new Vector2(420f, 140f), new Vector2(0f, 50f), UIStyle.Confirm, PauseTexts.Take, 60f);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }
}
