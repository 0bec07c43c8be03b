/*
 * Builds four windows in code, creating the nodes and storing the references in the public fields
 * of the window components. Each Build method makes a root, adds the window component, fills a box
 * with parts, and finally attaches a hidden animator, so the window starts out of sight. Small
 * helpers make the repeated parts, and RewardGrid with RowTemplate is shared by the claim and
 * wave-complete windows. Positions are offsets from an anchor on the parent, so moving or resizing
 * one part usually means checking its neighbours.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Patrol;
using Morvath.Game.Screens.Widgets;
using static Morvath.Game.Scene.Layouts.MetaWindowParts;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the patrol window, its claim window, the wave-complete window and the resource information.</summary>
public static class PatrolLayout
{
    /// <summary>
    /// Used both as the size of the row template and as the grid's cell size, which must agree.
    /// </summary>
    private static readonly Vector2 RowTile = new(190f, 230f);

    public static MainPatrolWindow BuildMain(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "MainPatrolWindow");
        var window = root.AddComponent<MainPatrolWindow>();
        var box = Box(root, new Vector2(1000f, 1320f), -60f);
        Title(box, PatrolTexts.Title);
        window._closeButton = Close(box);

        var time = Ui.Placed(box.Node, "Time", Top, new Vector2(760f, 90f), new Vector2(0f, -150f));
        // The radius of 45 is half the height of 90, which gives the bar fully round ends.
        // Decorative fills like this one turn RaycastTarget off so that they do not take clicks.
        Ui.Fill(time, SceneLook.PillDark, 45f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(time.Node, "Clock", new Vector2(0f, 0.5f), new Vector2(70f), new Vector2(14f, 0f)), MetaIcons.Clock);
        window._patrolTime = Ui.Text(Ui.Placed(time.Node, "Text", new Vector2(0f, 0.5f), new Vector2(640f, 80f), new Vector2(100f, 0f)),
            "", UIStyle.BodySize, TextAnchor.MiddleLeft);

        // The rows are 70 high and start 80 apart, which leaves a gap of 10 between them.
        window._goldInHour = Rate(box.Node, "GoldInHour", -235f, Icons.Coin);
        window._expInHour = Rate(box.Node, "ExpInHour", -315f, Icons.Star);

        Header(box.Node, PatrolTexts.Collected, -410f);
        // Four tiles of 210 with three gaps of 16 need 888 of the 920 available. The order of the
        // Entry calls below is the order of the tiles.
        var collected = Grid(box.Node, "Collected", new Vector2(920f, 270f), -480f, new Vector2(210f, 260f), 16f, 4);
        window._goldGO = Entry(collected.Node, "Gold", Icons.Coin, out window._goldValue);
        window._expGO = Entry(collected.Node, "Exp", Icons.Star, out window._expValue);
        window._scrollGO = Entry(collected.Node, "Scrolls", MetaIcons.Scroll, out window._scrollValue);
        window._partGO = Entry(collected.Node, "Parts", MetaIcons.Parts, out window._partValue);
        // Takes the same size and offset as the Collected grid. The two can share the space
        // because SetPatrolRewardView shows this notice only when all four tiles are hidden.
        var little = Ui.Placed(box.Node, "LittleTime", Top, new Vector2(920f, 270f), new Vector2(0f, -480f));
        Ui.Fill(little, SectionInner, 20f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(little.Node, "Clock", new Vector2(0.5f), new Vector2(110f), new Vector2(0f, 40f)), MetaIcons.Clock, Muted);
        Ui.KeyText(Ui.Placed(little.Node, "Text", new Vector2(0.5f), new Vector2(860f, 60f), new Vector2(0f, -60f)), PatrolTexts.LittleTime, UIStyle.BodySize).Color = Muted;
        window._littlePatrolTime = little.Node;

        window._takeButton = Pill(box.Node, "Take", Top, new Vector2(520f, 150f), new Vector2(0f, -800f), UIStyle.Confirm, PatrolTexts.Take, 64f);

        // This button and the ad button are 420 wide and centred at -220 and 220, so they reach
        // from -430 to -10 and from 10 to 430, with 20 between them.
        var energy = Ui.Placed(box.Node, "Take5H", Top, new Vector2(420f, 150f), new Vector2(-220f, -1010f));
        window._takeButton_5H = Ui.Pill(energy, GamePalette.Energy);
        Ui.KeyText(Ui.Placed(energy.Node, "Label", new Vector2(0f, 0.5f), new Vector2(150f, 90f), new Vector2(30f, 4f)), PatrolTexts.Take5H, UIStyle.ButtonSize);
        var price = Ui.Placed(energy.Node, "Price", new Vector2(1f, 0.5f), new Vector2(170f, 80f), new Vector2(-30f, 4f));
        window._energyPrice = PriceTag(price, Icons.Lightning, PatrolTexts.EnergyPrice, UIStyle.ButtonSize, out var bolt);
        // The bolt in the energy colour would vanish on the energy-blue button.
        bolt.Color = SceneLook.PillDark;
        // The x offset repeats that of the button above, which centres the count under it; the ad
        // count does the same with 220.
        window._energyPatrolCount = Left(box.Node, "EnergyLeft", -220f);

        var ad = Ui.Placed(box.Node, "TakeAd", Top, new Vector2(420f, 150f), new Vector2(220f, -1010f));
        window._takeButton_ADS = Ui.Pill(ad, GamePalette.Violet);
        Ui.KeyText(Ui.Placed(ad.Node, "Label", new Vector2(0f, 0.5f), new Vector2(150f, 90f), new Vector2(30f, 4f)), PatrolTexts.TakeAd, UIStyle.ButtonSize);
        Ui.Icon(Ui.Placed(ad.Node, "Eye", new Vector2(1f, 0.5f), new Vector2(90f), new Vector2(-50f, 4f)), MetaIcons.Eye);
        window._patrolAdCount = Left(box.Node, "AdLeft", 220f);

        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>
    /// The caption is left empty because SetPatrolRewardView writes the whole line, value and
    /// caption together. The icon ends at 100, and the text begins at 120.
    /// </summary>
    private static Label Rate(Node box, string name, float y, Icon icon)
    {
        var r = Ui.Placed(box, name, Top, new Vector2(600f, 70f), new Vector2(0f, y));
        Ui.Icon(Ui.Placed(r.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(60f), new Vector2(40f, 0f)), icon);
        return Ui.Text(Ui.Placed(r.Node, "Text", new Vector2(0f, 0.5f), new Vector2(480f, 70f), new Vector2(120f, 0f)), "", UIStyle.BodySize, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returns the tile's node and its label separately, since the window switches the node on and
    /// off and writes the label. The zero position is only a start value; the grid places the tile.
    /// </summary>
    private static Node Entry(Node grid, string name, Icon icon, out Label? value)
    {
        var r = Ui.Placed(grid, name, Center, new Vector2(210f, 260f), Vector2.Zero);
        Ui.Fill(r, RowFill, 20f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(r.Node, "Icon", Top, new Vector2(130f), new Vector2(0f, -28f)), icon);
        value = Ui.Text(Ui.Placed(r.Node, "Value", Bottom, new Vector2(200f, 70f), new Vector2(0f, 20f)), "0", UIStyle.ButtonSize);
        return r.Node;
    }

    /// <summary>
    /// The buttons above start at -1010 and are 150 high, so they end at -1160 and this label
    /// begins 10 below them.
    /// </summary>
    private static Label Left(Node box, string name, float x)
    {
        var l = Ui.Text(Ui.Placed(box, name, Top, new Vector2(400f, 50f), new Vector2(x, -1170f)), "", UIStyle.SmallSize);
        l.Color = Muted;
        return l;
    }

    /// <summary>The pooled reward row: a tile with a picture and an amount.</summary>
    private static RewardItemInfo RowTemplate(Node templates)
    {
        var r = Ui.Placed(templates, "RewardRow", Center, RowTile, Vector2.Zero);
        var row = r.Node.AddComponent<RewardItemInfo>();
        // Unlike the other fills here, this one keeps its RaycastTarget setting, because it is the
        // target graphic of the row's button and the row has to be clickable.
        var bg = Ui.Fill(r, RowFill, 20f);
        bg.BorderWidth = 3f;
        bg.BorderColor = UIStyle.PanelBorder;
        row._rewardItemInfoButton = r.Node.AddComponent<Button>();
        row._rewardItemInfoButton.TargetGraphic = bg;
        row.Image = Ui.Icon(Ui.Placed(r.Node, "Icon", Top, new Vector2(120f), new Vector2(0f, -22f)), Icons.Coin);
        row.Amount = Ui.Text(Ui.Placed(r.Node, "Amount", Bottom, new Vector2(180f, 64f), new Vector2(0f, 16f)), "0", UIStyle.ButtonSize);
        return row;
    }

    /// <summary>A dark section with a grid of four reward tiles a row, and the pooled tile template.</summary>
    private static RectTransform RewardGrid(Node root, RectTransform box, float width, float y, out RectTransform panel,
        out RewardItemInfo? template)
    {
        // Two rows of 230 with one gap of 14 need 474 of the grid's 480, and the grid sits 10
        // below the top of the 500-high section.
        panel = Section(box.Node, "Rewards", new Vector2(width, 500f), y);
        // The template is placed under a separate templates node, not in the grid, so it does not
        // take up a cell itself.
        template = RowTemplate(Templates(root));
        return Grid(panel.Node, "Rows", new Vector2(width - 20f, 480f), -10f, RowTile, 14f, 4);
    }

    /// <summary>
    /// The claim window needs the main box, the dark panel and the rows as separate references,
    /// which is why RewardGrid also hands out the panel.
    /// </summary>
    public static PatrolTakeWindow BuildTake(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "PatrolTakeWindow");
        var window = root.AddComponent<PatrolTakeWindow>();
        var box = Box(root, new Vector2(900f, 860f), 0f);
        window._rectTransformMainBox = box;
        Title(box, PatrolTexts.ClaimTitle);
        var rows = RewardGrid(root, box, 820f, -150f, out var panel, out window._itemPrefab);
        window._rectTransformPanel = panel;
        window._rectTransformBox = rows;
        window._rewardParent = rows.Node;
        (window._goldIcon, window._expIcon) = (Icons.Coin, Icons.Star);
        // Measured from the bottom, the button reaches up to 190. In a box of 860 that is 670 from
        // the top, 20 below the rewards section, which ends at 650.
        window._claimButton = Pill(box.Node, "Claim", Bottom, new Vector2(460f, 140f), new Vector2(0f, 50f), UIStyle.Confirm, PatrolTexts.Claim, 60f);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static CompleteWindow BuildComplete(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "CompleteWindow");
        var window = root.AddComponent<CompleteWindow>();
        var box = Box(root, new Vector2(920f, 1180f), 0f);
        // The positive offset lifts the banner 60 above the box's top edge; the other 70 of its
        // height lie inside, and the title starts at 90, clear of it.
        var banner = Ui.Placed(box.Node, "WinPlashka", Top, new Vector2(700f, 130f), new Vector2(0f, 60f));
        Ui.Fill(banner, GamePalette.Gold, 30f).RaycastTarget = false;
        Ui.KeyTextChild(banner.Node, "Text", PatrolTexts.Victory, UIStyle.TitleSize);
        // Hidden until SetWindowInfo reports a win; a lost wave leaves it off.
        banner.Node.SetActive(false);
        window._winPlashka = banner.Node;
        Ui.KeyText(Ui.Placed(box.Node, "Title", Top, new Vector2(800f, 100f), new Vector2(0f, -90f)), PatrolTexts.CompleteTitle, UIStyle.TitleSize);
        // Three tiles of 260 at a distance of 290 leave gaps of 30 and span 840, the same width as
        // the rewards section below.
        window._waveText = Stat(box.Node, PatrolTexts.Wave, -290f);
        window._bestWaveText = Stat(box.Node, PatrolTexts.BestWave, 0f);
        window._fragsText = Stat(box.Node, PatrolTexts.Frags, 290f);
        // These two labels stay on inactive nodes; the player sees experience and gold as reward
        // rows instead.
        window._expText = Hidden(box.Node, "ExpText");
        window._goldText = Hidden(box.Node, "GoldText");
        // The section starts 20 below the stat tiles, which end at -380. The panel is discarded
        // because this window keeps only the parent for its rows.
        window._resourcesParent = RewardGrid(root, box, 840f, -400f, out _, out window._resourcePrefab).Node;
        (window._goldIcon, window._expIcon) = (Icons.Coin, Icons.Star);
        window._okButton = Pill(box.Node, "Ok", Bottom, new Vector2(420f, 140f), new Vector2(0f, 50f), UIStyle.Confirm, PatrolTexts.Ok, 64f);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>
    /// The caption key serves as the node's name too, so each tile in the box should have its own
    /// key.
    /// </summary>
    private static Label Stat(Node box, string captionKey, float x)
    {
        var r = Ui.Placed(box, captionKey, Top, new Vector2(260f, 200f), new Vector2(x, -180f));
        Ui.Fill(r, SectionInner, 20f).RaycastTarget = false;
        Ui.KeyText(Ui.Placed(r.Node, "Caption", Top, new Vector2(240f, 60f), new Vector2(0f, -16f)), captionKey, UIStyle.BodySize).Color = Muted;
        return Ui.Text(Ui.Placed(r.Node, "Value", Bottom, new Vector2(240f, 100f), new Vector2(0f, 20f)), "0", UIStyle.TitleSize);
    }

    private static Label Hidden(Node box, string name)
    {
        var r = Ui.Placed(box, name, Top, new Vector2(10f), Vector2.Zero);
        // The node is switched off before the label is added, so the text does not show even for a
        // moment.
        r.Node.SetActive(false);
        return Ui.Text(r, "");
    }

    /// <summary>Built active so that its instance exists before any row is clicked; it starts hidden.</summary>
    public static ResourcesInformationWindow BuildResourceInfo(Node canvas)
    {
        // The other three builders start from LobbyLayout.WindowRoot. Before using it here, make
        // sure that the root would still be active while it is built.
        var root = Ui.Stretch(canvas, "ResourcesInformationWindow").Node;
        var window = root.AddComponent<ResourcesInformationWindow>();
        var box = Box(root, new Vector2(800f, 720f), 0f);
        window._nameResource = Title(box, "");
        window._nameResource.FontSize = UIStyle.ButtonSize;
        window._closeButton = Close(box);
        var picture = Ui.Placed(box.Node, "Picture", Top, new Vector2(220f), new Vector2(0f, -150f));
        // The margin of -20 makes the glow reach past the 220 picture on every side, to 260; the
        // radius of 130 is half of that, so it is drawn as a circle.
        Ui.Fill(Ui.Stretch(picture.Node, "Glow", -20f), SectionInner, 130f).RaycastTarget = false;
        window._iconResource = Ui.Icon(Ui.Stretch(picture.Node, "Icon", 16f), Icons.Bag);
        var description = Ui.Text(Ui.Placed(box.Node, "Description", Top, new Vector2(700f, 200f), new Vector2(0f, -430f)), "", UIStyle.BodySize);
        // Lets a long description break into several lines within the width of 700.
        description.Wrap = true;
        window._descriptionResource = description;
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }
}
