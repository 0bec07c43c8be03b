/*
 * Builds the dungeon and leaderboard windows in code. Each Build method creates a root under the
 * canvas, adds the window component, and stores the buttons, labels and nodes it makes in that
 * component's public fields, which is how the window later reaches them. The windows test those
 * fields for null before use, so an assignment forgotten here shows up as a dead button or an
 * unchanged label, not as an exception. Row makes the leaderboard entries for both the ranked list
 * and the player's own place.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Dungeons;
using Morvath.Game.Screens.Widgets;
using static Morvath.Game.Scene.Layouts.MetaWindowParts;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the dungeon screens (backdrop, dungeon choice, rating run) and the rating leaderboard.</summary>
public static class DungeonsLayout
{
    /// <summary>
    /// Sets how many row components the rating window receives, and so the lowest rank that can be
    /// listed; members beyond it get no row.
    /// </summary>
    public const int RatingRows = 10;
    private static readonly Vector2 RowSize = new(920f, 112f);

    public static BackgroundDungeonsWindow BuildBackground(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "BackgroundDungeonsWindow");
        var window = root.AddComponent<BackgroundDungeonsWindow>();
        Ui.Fill(Ui.Stretch(root, "Backdrop"), SolidPanel);
        // The offset is the top bar's height plus 40, taken as negative to go down from the top
        // edge, so the title starts below the bar.
        var title = Ui.Placed(root, "Title", Top, new Vector2(900f, 120f), new Vector2(0f, -SceneLook.TopBarHeight - 40f));
        Ui.KeyText(title, DungeonsTexts.Title, UIStyle.BannerSize);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static MainDungeonsWindow BuildMain(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "MainDungeonsWindow");
        var window = root.AddComponent<MainDungeonsWindow>();
        var card = Ui.Placed(root, "RatingDungeon", Center, new Vector2(920f, 380f), new Vector2(0f, 380f));
        var button = Ui.Pill(card, SceneLook.SlotInner);
        // The cast requires the pill's target graphic to be an Image; another graphic type would
        // throw here while the window is being built.
        var img = (Image)button.TargetGraphic!;
        img.CornerRadius = UIStyle.PanelRadius;
        img.BorderWidth = 6f;
        img.BorderColor = GamePalette.Gold;
        window._ratingDungeonButton = button;
        Ui.Icon(Ui.Placed(card.Node, "Trophy", new Vector2(0f, 0.5f), new Vector2(220f), new Vector2(50f, 6f)), MetaIcons.Trophy);
        // The trophy starts at 50 and is 220 wide, so it ends at 270; text starting at 300 leaves
        // a gap of 30, and its width of 600 ends at 900, inside the card's 920.
        Ui.KeyText(Ui.Placed(card.Node, "Name", new Vector2(0f, 0.5f), new Vector2(600f, 100f), new Vector2(300f, 60f)),
            DungeonsTexts.RatingDungeon, UIStyle.TitleSize, TextAnchor.MiddleLeft);
        var hint = Ui.KeyText(Ui.Placed(card.Node, "Hint", new Vector2(0f, 0.5f), new Vector2(600f, 70f), new Vector2(300f, -40f)),
            DungeonsTexts.RatingDungeonHint, UIStyle.SmallSize, TextAnchor.MiddleLeft);
        hint.Color = Muted;
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static RatingDungeonsWindow BuildRatingRun(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "RatingDungeonsWindow");
        var window = root.AddComponent<RatingDungeonsWindow>();
        var box = Ui.Placed(root, "Box", Center, new Vector2(920f, 700f), new Vector2(0f, -260f));
        Ui.Panel(box, SolidPanel);
        Title(box, DungeonsTexts.RatingDungeon);
        var rank = Section(box.Node, "Rank", new Vector2(820f, 260f), -150f);
        Ui.Icon(Ui.Placed(rank.Node, "Trophy", new Vector2(0f, 0.5f), new Vector2(170f), new Vector2(30f, 0f)), MetaIcons.Trophy);
        Ui.KeyText(Ui.Placed(rank.Node, "RankLabel", TopLeft, new Vector2(400f, 60f), new Vector2(230f, -24f)),
            DungeonsTexts.RankLabel, UIStyle.BodySize, TextAnchor.MiddleLeft).Color = Muted;
        // Starts with the no-rank sign; the window's Initialize replaces it when the validator has
        // a rating to show.
        window._textRaiting = Ui.Text(Ui.Placed(rank.Node, "Rating", TopLeft, new Vector2(560f, 100f), new Vector2(230f, -80f)),
            DungeonsTexts.NoRank, UIStyle.BannerSize, TextAnchor.MiddleLeft);
        // Left blank here because the caption and the best wave are composed together in the
        // window's Initialize.
        window._textMaxWave = Ui.Text(Ui.Placed(rank.Node, "MaxWave", TopLeft, new Vector2(560f, 60f), new Vector2(230f, -185f)),
            "", UIStyle.BodySize, TextAnchor.MiddleLeft);

        // Start is 480 wide and centred at -60, so it spans -300 to 180. Info is 150 wide and
        // centred at 280, spanning 205 to 355, which leaves 25 between the two buttons. Widening
        // one means shifting the other.
        var start = Ui.Placed(box.Node, "Start", Bottom, new Vector2(480f, 150f), new Vector2(-60f, 60f));
        window._ratingStartButton = Ui.Pill(start, UIStyle.Confirm);
        Ui.KeyText(Ui.Placed(start.Node, "Label", new Vector2(0f, 0.5f), new Vector2(240f, 110f), new Vector2(40f, 4f)), DungeonsTexts.Start, 60f);
        var cost = Ui.Placed(start.Node, "Cost", new Vector2(1f, 0.5f), new Vector2(170f, 80f), new Vector2(-30f, 4f));
        // The stored label holds the fixed price, not the number of tickets owned. The window only
        // recolours it, to red when the player has none.
        window._ticketsCount = PriceTag(cost, MetaIcons.Ticket, DungeonsTexts.TicketCost, UIStyle.ButtonSize, out _);
        var info = Ui.Placed(box.Node, "Info", Bottom, new Vector2(150f), new Vector2(280f, 60f));
        window._ratingInfoButton = Ui.Pill(info, UIStyle.PanelBorder);
        Ui.TextChild(info.Node, "Label", DungeonsTexts.Info, UIStyle.TitleSize);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static RaitingWindow BuildRating(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "RaitingWindow");
        var window = root.AddComponent<RaitingWindow>();
        var box = Box(root, new Vector2(1000f, 1700f), -60f);
        Title(box, DungeonsTexts.RatingTitle);
        window._closeButton = Close(box);
        // The height counts a gap of 10 for every row, the last included: 10 * (112 + 10) = 1220.
        // From the offset of -150 this reaches -1370, just short of the header at -1390, so a
        // change to the row count or row size must also move the header and the player's row.
        var rows = Grid(box.Node, "Rows", new Vector2(RowSize.X, RatingRows * (RowSize.Y + 10f)), -150f, RowSize, 10f, 1);
        window._rect = rows;
        // The order of adding matters: the window finds the row of a rank at index rank - 1, so
        // Row1 has to be first in the list.
        for (int i = 0; i < RatingRows; i++) window._raitingElements.Add(Row(rows.Node, "Row" + (i + 1)));

        Header(box.Node, DungeonsTexts.YourPlace, -1390f);
        var player = Ui.Placed(box.Node, "Player", Top, new Vector2(RowSize.X, 130f), new Vector2(0f, -1465f));
        window._rectPlayer = player;
        // Stretched to its holder, so this row takes the holder's height of 130 where the listed
        // ones are 112 high.
        window._playerElement = Row(player.Node, "PlayerRow", stretch: true);
        var blocked = Ui.Stretch(player.Node, "Blocked");
        Ui.Fill(blocked, new Color(0.02f, 0.03f, 0.08f, 0.85f), 20f).RaycastTarget = false;
        Ui.KeyTextChild(blocked.Node, "Text", DungeonsTexts.NotRated, UIStyle.BodySize).Color = Muted;
        // The window switches this cover on when it clears the rows and off when it receives the
        // player's data, so a player without a rank keeps seeing the not-rated text.
        window._blocked = blocked.Node;
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>
    /// Builds one entry and fills the fields that SetData writes to. The texts start empty and the
    /// pictures are placeholders until then. With stretch the row follows its parent's size;
    /// otherwise it has RowSize and a zero offset, leaving its position to the grid.
    /// </summary>
    private static RaitingElementWindow Row(Node parent, string name, bool stretch = false)
    {
        var r = stretch ? Ui.Stretch(parent, name) : Ui.Placed(parent, name, Center, RowSize, Vector2.Zero);
        var row = r.Node.AddComponent<RaitingElementWindow>();
        Ui.Fill(r, RowFill, 20f).RaycastTarget = false;
        // The negative inset makes the ring 3 larger than the row on every side, so its border
        // frames the row from outside.
        var select = Ui.Stretch(r.Node, "Select", -3f);
        var ring = Ui.Fill(select, Color.Clear, 22f);
        ring.BorderWidth = 5f;
        ring.BorderColor = SceneLook.Highlight;
        ring.RaycastTarget = false;
        // Hidden from the start; SetData turns it on for the entry marked as special.
        select.Node.SetActive(false);
        row._selectImage = select.Node;
        row._textNumber = Ui.Text(Ui.Placed(r.Node, "Number", new Vector2(0f, 0.5f), new Vector2(100f, 80f), new Vector2(10f, 0f)), "", UIStyle.ButtonSize);
        row._textNumber.Color = GamePalette.Gold;
        var face = Ui.Placed(r.Node, "Face", new Vector2(0f, 0.5f), new Vector2(92f), new Vector2(120f, 0f));
        // A radius of 46 is half the side of 92, which turns the square into a disc behind the
        // avatar.
        Ui.Fill(face, SceneLook.PillDark, 46f).RaycastTarget = false;
        row._icon = Ui.Icon(Ui.Stretch(face.Node, "Avatar", 20f), Icons.Helmet);
        row._frame = Ui.Icon(Ui.Stretch(face.Node, "Frame"), MetaIcons.FrameRing);
        row._textName = Ui.Text(Ui.Placed(r.Node, "Name", new Vector2(0f, 0.5f), new Vector2(480f, 80f), new Vector2(240f, 0f)), "", UIStyle.BodySize, TextAnchor.MiddleLeft);
        var value = Ui.Placed(r.Node, "Value", new Vector2(1f, 0.5f), new Vector2(200f, 70f), new Vector2(-24f, 0f));
        Ui.Icon(Ui.Placed(value.Node, "Wave", new Vector2(0f, 0.5f), new Vector2(52f), Vector2.Zero), GameIcons.Wave);
        row._textValue = Ui.Text(Ui.Placed(value.Node, "Text", new Vector2(1f, 0.5f), new Vector2(140f, 70f), Vector2.Zero), "", UIStyle.ButtonSize, TextAnchor.MiddleRight);
        return row;
    }
}
