/*
 * Creates the lobby's node trees in code and stores the widgets in the public fields of the window
 * components, which later read and change them. Each Build method starts from an inactive
 * WindowRoot, adds the window component, fills its fields and finishes with a hidden animator on
 * the root. The fields must be set before the window is first shown. Elements that appear later
 * start inactive, at zero scale or behind a hidden animator, and the window classes reveal them.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Scene;

/// <summary>Builds the lobby's windows: the top panel, the main screen with the chapter strip, the world map.</summary>
public static class LobbyLayout
{
    /// <summary>
    /// Used as anchors, as fractions of the parent with y pointing up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);

    /// <summary>A window root stretched over the canvas, built inactive so it wires itself when first shown.</summary>
    public static Node WindowRoot(Node canvas, string name)
    {
        var rect = Ui.Stretch(canvas, name);
        rect.Node.SetActive(false);
        return rect.Node;
    }

    public static AbovePanel BuildAbovePanel(Node canvas)
    {
        var root = WindowRoot(canvas, "AbovePanel");
        var panel = root.AddComponent<AbovePanel>();
        var bar = Ui.Rect(root, "Bar");
        // Anchored to both top corners, the bar follows the canvas width; the offsets below give
        // it a fixed height of TopBarHeight.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SetOffsets(new Vector2(0f, -SceneLook.TopBarHeight), Vector2.Zero);
        // The background takes no pointer input, so it does not block clicks.
        Ui.Fill(bar, new Color(0.04f, 0.06f, 0.14f, 0.7f)).RaycastTarget = false;

        var avatar = Ui.Placed(bar.Node, "Avatar", new Vector2(0f, 0.5f), new Vector2(110f), new Vector2(20f, 0f));
        panel._frame = Ui.Fill(avatar, UIStyle.PanelBorder, 55f);
        var face = Ui.Stretch(avatar.Node, "Face", 8f);
        panel._avatar = Ui.Icon(face, Icons.Helmet);
        // The whole avatar acts as the player-info button.
        panel._playerInfoButton = avatar.Node.AddComponent<Button>();
        var level = Ui.Placed(avatar.Node, "Level", new Vector2(1f, 0f), new Vector2(50f), new Vector2(10f, -6f));
        Ui.Fill(level, GamePalette.Energy, 25f).RaycastTarget = false;
        panel._level = Ui.TextChild(level.Node, "Text", "1", UIStyle.SmallSize);
        // The text comes from a localization key until UpdatePlayerName replaces it with a chosen
        // name.
        panel._namePlayer = Ui.KeyText(Ui.Placed(bar.Node, "Name", new Vector2(0f, 0.5f), new Vector2(190f, 60f), new Vector2(145f, 18f)),
            "player.default_name", UIStyle.SmallSize, TextAnchor.MiddleLeft);
        var exp = Ui.Placed(bar.Node, "Exp", new Vector2(0f, 0.5f), new Vector2(200f, 18f), new Vector2(145f, -26f));
        var expFill = Ui.Bar(exp, GamePalette.Energy);
        panel._sliderExp = exp.Node.AddComponent<Slider>();
        panel._sliderExp.FillRect = expFill.Rect;
        // Display only: the experience is set from code and cannot be dragged.
        panel._sliderExp.Interactable = false;

        // Each pill holds its amount clear of its icon: "30/30" energy, four-digit gold and emeralds at full size,
        // longer amounts ("50.3K") a little smaller.
        var energy = CurrencyPill(bar.Node, "Energy", Icons.Lightning, new Vector2(-480f, 0f), 236f, out var energyText, out _);
        // The energy pill's animator is discarded because SetEnergyValue plays no zoom. The whole
        // pill serves as the energy ad button.
        panel._energyText = energyText;
        panel._energyAdButton = energy.Node.AddComponent<Button>();
        var timer = Ui.Placed(energy.Node, "Timer", Bottom, new Vector2(160f, 34f), new Vector2(0f, -40f));
        panel._remainingEnergyTimer = Ui.Text(timer, "00:00", 26f);
        // Stays off until SetRemainingEnergyTimer receives a time and switches it on.
        timer.Node.SetActive(false);
        // Gold and emeralds are 230 apart and 216 wide, which leaves a gap of 14. A wider pill
        // needs its neighbours' offsets moved too.
        CurrencyPill(bar.Node, "Gold", Icons.Coin, new Vector2(-250f, 0f), 216f, out panel._goldText, out panel._goldAnimator);
        CurrencyPill(bar.Node, "Emeralds", Icons.Emerald, new Vector2(-20f, 0f), 216f, out panel._emeraldsText, out panel._emeraldsAnimator);

        panel._animator = Ui.HiddenAnimator(root);
        return panel;
    }

    // A dark pill at the right of the bar with an icon and an amount; its label pops on change.
    private static RectTransform CurrencyPill(Node bar, string name, Icon icon, Vector2 offset, float width,
        out Label text, out UIAnimator zoom)
    {
        var pill = Ui.Placed(bar, name, new Vector2(1f, 0.5f), new Vector2(width, SceneLook.PillHeight), offset);
        Ui.Fill(pill, SceneLook.PillDark, SceneLook.PillHeight * 0.5f);
        Ui.Icon(Ui.Placed(pill.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(70f), new Vector2(8f, 0f)), icon);
        // The 106 taken off the width covers the icon up to 78 (8 + 70), a gap of 12 and a right
        // margin of 16. A 216 pill leaves 110 for the amount.
        var label = Ui.Placed(pill.Node, "Amount", new Vector2(1f, 0.5f), new Vector2(width - 106f, 70f), new Vector2(-16f, 0f));
        text = Ui.Text(label, "0", UIStyle.ButtonSize, TextAnchor.MiddleRight);
        // The amount stays on one line and shrinks when it is too long, rather than breaking
        // inside the pill.
        text.Wrap = false;
        text.ShrinkToFit = true;
        // The animator sits on the label, so the "Zoom" trigger moves the amount and not the whole
        // pill.
        zoom = label.Node.AddComponent<UIAnimator>();
        zoom.FadeDuration = 0.25f;
        return pill;
    }

    /// <summary>
    /// The strip is returned separately as well as stored in the screen, so the caller can drive it
    /// directly. Null items leave out the chest marks, and null chapters select the default biome
    /// icons.
    /// </summary>
    public static MainScreenUI BuildMainScreen(Node canvas, AllItemsConfigs? items, AllChaptersConfig? chapters,
        out ChapterInformationLobby strip)
    {
        var root = WindowRoot(canvas, "MainScreenUI");
        var screen = root.AddComponent<MainScreenUI>();
        strip = BuildStrip(root, items, chapters);
        screen._chapterInfo = strip;

        // The start button and, in its place after a boss, the change-of-biome button.
        var start = Ui.Placed(root, "StartButton", Bottom, new Vector2(520f, 170f), new Vector2(0f, 190f));
        screen._startButton = Ui.Pill(start, UIStyle.Confirm);
        var look = start.Node.AddComponent<ChangeStartButton>();
        // Relies on Ui.Pill using an Image as the button's target graphic; another graphic type
        // would make this cast throw.
        look._buttonImage = (Image)screen._startButton.TargetGraphic!;
        var playIcon = Ui.Placed(start.Node, "PlayIcon", new Vector2(0f, 0.5f), new Vector2(90f), new Vector2(50f, 4f));
        Ui.Icon(playIcon, GameIcons.Play);
        var skull = Ui.Placed(start.Node, "BossIcon", new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(46f, 4f));
        Ui.Icon(skull, GameIcons.Skull);
        // The button starts in its standard look, with the play icon visible and the skull off.
        skull.Node.SetActive(false);
        look._standartIcon = playIcon.Node;
        look._bossIcon = skull.Node;
        Ui.KeyText(Ui.Placed(start.Node, "Label", new Vector2(0.5f), new Vector2(330f, 120f), new Vector2(50f, 4f)), "lobby.start", 72f);
        screen._changeStartButton = look;
        screen._showHideElementUI_ButtonStart = Element(start.Node, TypeShow.Scale);

        // Has the same size and position as the start button, so the two must be moved together
        // and only one should be visible at a time.
        var change = Ui.Placed(root, "ChangeBiomButton", Bottom, new Vector2(520f, 170f), new Vector2(0f, 190f));
        screen._changeBiomButton = Ui.Pill(change, SceneLook.ChangeBiom);
        Ui.Icon(Ui.Placed(change.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(90f), new Vector2(40f, 4f)), GameIcons.Flag, Color.White);
        Ui.KeyText(Ui.Placed(change.Node, "Label", new Vector2(0.5f), new Vector2(360f, 120f), new Vector2(45f, 4f)), "lobby.next_world", 54f);
        screen._showHideElementUI_ChangeBiom = Element(change.Node, TypeShow.Scale);
        // Zero width and height hide the button from the start, in keeping with its Scale show
        // type. The start button keeps its full scale and so begins visible.
        change.Node.LocalScale = new Vector3(0f, 0f, 1f);

        // Inventory and settings mirror each other at -400 and 400. With half widths of 85 and
        // 260, 55 units stay free on each side of the start button.
        var bag = Ui.Placed(root, "InventoryButton", Bottom, new Vector2(170f), new Vector2(-400f, 190f));
        screen._inventoryButton = Ui.IconButton(bag, GamePalette.Violet, Icons.Bag);
        var gear = Ui.Placed(root, "SettingsButton", Bottom, new Vector2(170f), new Vector2(400f, 190f));
        screen._openSettingsButton = Ui.IconButton(gear, UIStyle.PanelBorder, Icons.Gear);

        // Sits at 400, clear of the start button, whose top edge is at 190 + 170 = 360.
        var warning = Ui.Placed(root, "Warning", Bottom, new Vector2(700f, 70f), new Vector2(0f, 400f));
        Ui.KeyText(warning, "lobby.no_energy", UIStyle.BodySize).Color = GamePalette.Danger;
        screen._warningText = Ui.HiddenAnimator(warning.Node);

        screen._animator = Ui.HiddenAnimator(root);
        return screen;
    }

    /// <summary>
    /// Makes a node show and hide itself. An existing CanvasGroup is reused, so the node does not
    /// get a second one.
    /// </summary>
    internal static ShowHideElementUI Element(Node node, TypeShow type)
    {
        var e = node.AddComponent<ShowHideElementUI>();
        e._typeShow = type;
        e._transform = node;
        e._canvasGroup = node.GetOrAddComponent<CanvasGroup>();
        return e;
    }

    private static ChapterInformationLobby BuildStrip(Node root, AllItemsConfigs? items, AllChaptersConfig? chapters)
    {
        var strip = Ui.Placed(root, "ChapterStrip", Top, new Vector2(1020f, 250f), new Vector2(0f, -SceneLook.TopBarHeight - 20f));
        Ui.Panel(strip).RaycastTarget = false;
        var info = strip.Node.AddComponent<ChapterInformationLobby>();
        info._itemsConfigs = items;
        BiomMarks(chapters, out info._iconBioms, out info._biomTints);
        // Wave 1 is only the starting text; SetChapterElement replaces it with the real level.
        info._chapterNumber = Ui.Text(Ui.Placed(strip.Node, "Wave", Top, new Vector2(600f, 90f), new Vector2(0f, -10f)), "", UIStyle.TitleSize).Localize("wave_n", 1);
        info._currentChapterIcon = BiomIcon(strip.Node, "CurrentBiom", new Vector2(0f, 0f), new Vector2(30f, 30f));
        info._nextChapterIcon = BiomIcon(strip.Node, "NextBiom", new Vector2(1f, 0f), new Vector2(-30f, 30f));
        // Markers are 72 wide, so a step of 90 leaves gaps of 18. Their centres run from -315 to
        // 315 and the outer edges reach 351, just inside the biome icons, which begin at 360. A
        // larger step or marker would run into them.
        const float step = 90f;
        // The count must match BlockSize, and the order matters: the element at index i stands for
        // level i + 1 of the block.
        for (int i = 0; i < 8; i++)
        {
            float x = (i - 3.5f) * step;
            info._chapterElements.Add(Marker(strip.Node, i, new Vector2(x, 75f)));
        }
        return info;
    }

    // One mark per block of eight levels, in the biome its chapter has; the lookup wraps as the chapters do.
    private static void BiomMarks(AllChaptersConfig? chapters, out Icon[] icons, out Color[] tints)
    {
        // Without chapters the strip falls back to the general biome icons and tints, in their own
        // order.
        if (chapters is null || chapters.Chapters.Count == 0)
        {
            icons = GameIcons.Bioms;
            tints = SceneLook.BiomTints;
            return;
        }
        int n = chapters.Chapters.Count;
        icons = new Icon[n];
        tints = new Color[n];
        for (int b = 0; b < n; b++)
        {
            // Each block is looked up by its first level: blocks 0, 1 and 2 ask for levels 1, 9
            // and 17.
            int biom = (int)chapters.ChapterFor(b * ChapterInformationLobby.BlockSize + 1).BiomType;
            // The biome number wraps by each table's length, so a biome beyond the last entry
            // reuses an earlier one instead of running out of range.
            icons[b] = GameIcons.Bioms[biom % GameIcons.Bioms.Length];
            tints[b] = SceneLook.BiomTints[biom % SceneLook.BiomTints.Length];
        }
    }

    private static Image BiomIcon(Node strip, string name, Vector2 anchor, Vector2 offset)
    {
        var r = Ui.Placed(strip, name, anchor, new Vector2(120f), offset);
        Ui.Fill(r, SceneLook.PillDark, 60f).RaycastTarget = false;
        // The flame is a starting picture; SetChapterElement puts the biome's icon in its place.
        return Ui.Icon(Ui.Stretch(r.Node, "Icon", 14f), GameIcons.Flame);
    }

    /// <summary>
    /// The grey disc is the resting state and stays on; green, orange and chest are overlays with
    /// their own hidden animators, which ChapterElement switches.
    /// </summary>
    private static ChapterElement Marker(Node strip, int index, Vector2 offset)
    {
        var r = Ui.Placed(strip, "Level" + (index + 1), Bottom, new Vector2(72f), offset);
        Ui.Fill(r, SceneLook.MarkerGrey, 36f).RaycastTarget = false;
        var e = r.Node.AddComponent<ChapterElement>();
        var green = Ui.Stretch(r.Node, "Green");
        Ui.Fill(green, UIStyle.Confirm, 36f).RaycastTarget = false;
        e._green = Ui.HiddenAnimator(green.Node);
        // The negative inset lets the ring stand out 8 units on each side: 72 becomes 88, and 44
        // is half of that.
        var orange = Ui.Stretch(r.Node, "Orange", -8f);
        var ring = Ui.Fill(orange, SceneLook.Orange, 44f);
        ring.BorderWidth = 6f;
        ring.BorderColor = Color.White;
        ring.RaycastTarget = false;
        e._orange = Ui.HiddenAnimator(orange.Node);
        // The last marker of the block is the boss level, so the skull is fixed and needs no
        // state.
        if (index == 7) Ui.Icon(Ui.Stretch(r.Node, "Boss", 12f), GameIcons.Skull);
        var chest = Ui.Placed(r.Node, "Chest", Top, new Vector2(52f), new Vector2(0f, 40f));
        Ui.Icon(chest, GameIcons.Chest);
        e._chest = Ui.HiddenAnimator(chest.Node);
        return e;
    }

    public static ChangeBiomWindow BuildChangeBiomWindow(Node canvas)
    {
        var root = WindowRoot(canvas, "ChangeBiomWindow");
        var window = root.AddComponent<ChangeBiomWindow>();
        Ui.Fill(Ui.Stretch(root, "Dim"), SceneLook.Dim);
        var box = Ui.Placed(root, "Map", Center, new Vector2(980f, 1200f), new Vector2(0f, 60f));
        // Opaque, so the lobby's strip does not show through the map.
        Ui.Panel(box, SceneLook.BannerPanel).RaycastTarget = false;
        Ui.KeyText(Ui.Placed(box.Node, "Title", Top, new Vector2(800f, 100f), new Vector2(0f, -30f)), "map.title", UIStyle.TitleSize);
        // Eight tiles, one for each part MapPart can return.
        for (int i = 0; i < 8; i++)
        {
            int col = i % 4, row = i / 4;
            // Four columns centred on the box, in two rows. Index 5 is column 1, row 1, at (-110,
            // -100). Tiles of 200 by 230 leave gaps of 20 and 30.
            var offset = new Vector2((col - 1.5f) * 220f, 160f - row * 260f);
            var tile = Ui.Placed(box.Node, "Part" + (i + 1), Center, new Vector2(200f, 230f), offset);
            Ui.Fill(tile, new Color(0.15f, 0.2f, 0.32f, 1f), 20f).RaycastTarget = false;
            var land = Ui.Stretch(tile.Node, "Land", 10f);
            Ui.Fill(land, SceneLook.BiomTints[i % SceneLook.BiomTints.Length] * new Color(0.8f, 0.8f, 0.8f, 1f), 16f).RaycastTarget = false;
            Ui.Icon(Ui.Stretch(land.Node, "Mark", 40f), GameIcons.Bioms[i % GameIcons.Bioms.Length], new Color(1f, 1f, 1f, 0.8f));
            // Only the dark tile shows at first; SetupWindow switches on the land of the parts
            // reached.
            land.Node.SetActive(false);
            // Both lists grow in the same pass, so one index means the same part in each, as
            // SetupWindow expects.
            window._partMap.Add(land.Node);
            window._partMapElement.Add(MapMarker(tile.Node));
        }
        var sliderRect = Ui.Placed(box.Node, "Progress", Bottom, new Vector2(800f, 44f), new Vector2(0f, 250f));
        var fill = Ui.Bar(sliderRect, UIStyle.Confirm);
        window._slider = sliderRect.Node.AddComponent<Slider>();
        // Progress is counted out of 100, and each part moves it by 10.
        window._slider.MaxValue = 100f;
        window._slider.FillRect = fill.Rect;
        window._slider.Interactable = false;
        window._text = Ui.Text(Ui.Placed(box.Node, "ProgressText", Bottom, new Vector2(800f, 60f), new Vector2(0f, 300f)),
            "", UIStyle.BodySize).Localize("map.progress", 0);
        var heli = Ui.Placed(box.Node, "Helicopter", Center, new Vector2(150f), new Vector2(0f, 420f));
        Ui.Icon(heli, Icons.Arrow, SceneLook.Highlight);
        heli.Node.SetActive(false);
        window._helicopter3d = heli.Node;

        var button = Ui.Placed(box.Node, "FlyButton", Bottom, new Vector2(460f, 150f), new Vector2(0f, 60f));
        window._button = Ui.Pill(button, SceneLook.ChangeBiom);
        Ui.KeyTextChild(button.Node, "Label", "map.fly", 64f);
        window._buttonElement = Element(button.Node, TypeShow.Scale);
        // Hidden by scale until ShowButton reveals it after the slider has moved.
        button.Node.LocalScale = new Vector3(0f, 0f, 1f);
        // Right of the button, level with its middle, pointing at it (the half turn swings it below its pivot).
        var hand = Ui.Placed(box.Node, "Hint", Bottom, new Vector2(110f), new Vector2(300f, 190f));
        Ui.Icon(hand, Icons.Arrow, Color.White);
        // The button spans 60 to 210, so its middle is 135. The turned arrow hangs from 190 down
        // to 80, which has the same middle; changing its size or offset breaks this match.
        hand.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // ShowButton turns the hint on with a delay, after the button itself.
        hand.Node.SetActive(false);
        window._image = hand.Node;

        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>
    /// The three dots lie on top of each other and stand for the states that SetupWindow picks
    /// from; the flag is separate, as it is added to a coloured marker.
    /// </summary>
    private static MapPartElement MapMarker(Node tile)
    {
        var r = Ui.Placed(tile, "Marker", Bottom, new Vector2(64f), new Vector2(0f, 20f));
        var e = r.Node.AddComponent<MapPartElement>();
        e._gray = Dot(r.Node, "Gray", SceneLook.MarkerGrey);
        e._green = Dot(r.Node, "Green", UIStyle.Confirm);
        e._orange = Dot(r.Node, "Orange", SceneLook.Orange);
        var flag = Ui.Placed(r.Node, "Flag", Top, new Vector2(70f), new Vector2(20f, 60f));
        Ui.Icon(flag, GameIcons.Flag);
        flag.Node.SetActive(false);
        e._flag = flag.Node;
        // Called last, once the dots and flag are assigned, so the marker starts in a single
        // defined state.
        e.SetGray();
        return e;
    }

    private static Node Dot(Node parent, string name, Color color)
    {
        var r = Ui.Stretch(parent, name);
        // 32 is half of the 64-unit marker that the dot fills.
        Ui.Fill(r, color, 32f).RaycastTarget = false;
        return r.Node;
    }
}
