/*
 * Builds a fixed panel of sample widgets in an empty world, holding only literal values: no save,
 * economy or level data is read and no click handlers are attached here. Build makes one canvas
 * with a single column under it, then hangs the backdrop, top bar, main panel, arrow and banner on
 * that column. Currency and IconBeforeCaption are helpers for the two arrangements that repeat, an
 * amount in the top bar and an icon beside a button's caption. The program calls Build for
 * --ui-sample, then asks the world for the overlay system and runs the window loop.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Raylib.UI;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Widgets;

namespace Morvath;

/// <summary>A panel that shows every kind of element in the game's icons and colours, for checking the interface renderer by eye.</summary>
public static class UISampleScene
{
    /// <summary>Builds the sample into the world.</summary>
    public static void Build(World world)
    {
        var canvas = UIFactory.Canvas(world, "SampleCanvas");
        var root = canvas.Node;
        // Everything below is parented to this column rather than to the canvas, so the fitter on
        // it governs the whole sample; a widget added straight to the root would escape it.
        var column = UIFactory.Stretched(root, "Column");
        column.Node.AddComponent<PortraitColumnFitter>();
        var col = column.Node;

        var bg = UIFactory.Stretched(col, "Backdrop").Node.AddComponent<Image>();
        bg.Color = Color.FromHex("#2B3A55");

        // Top bar: currencies.
        var top = UIFactory.Rect(col, "TopPanel", Vector2.Zero, new Vector2(0, 120));
        top.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        top.Pivot = new Vector2(0.5f, 1);
        // With both anchors on the top edge, the offsets give the bar its size: 24 units clear at
        // the left, right and top, and -24 - (-144) = 120 units high.
        top.SetOffsets(new Vector2(24, -144), new Vector2(-24, -24));
        var topImg = top.Node.AddComponent<Image>();
        topImg.Color = UIStyle.Panel;
        topImg.CornerRadius = UIStyle.PanelRadius;
        var row = top.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.Padding = new Padding(24, 24, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleRight;
        // Avatar: a raw image showing a render texture that a 3D preview fills.
        var avatar = UIFactory.Rect(top.Node, "Avatar", Vector2.Zero, new Vector2(96, 96));
        avatar.Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(14, 0));
        // Keeps the avatar out of the row's layout, so it stays where Place put it at the left
        // while the currencies line up from the right.
        avatar.Node.AddComponent<LayoutIgnore>();
        var raw = avatar.Node.AddComponent<RawImage>();
        raw.Texture = new RenderTextureHandle(192, 192);
        // The painter and the raw image must hold the same texture handle; give one of them
        // another and the image no longer shows what is painted.
        avatar.Node.AddComponent<SamplePreviewPainter>().Target = raw.Texture;
        Currency(top.Node, Icons.Lightning, "30/30");
        Currency(top.Node, Icons.Coin, "12 500");
        Currency(top.Node, Icons.Emerald, "85");

        // The main panel.
        var panel = UIFactory.Panel(col, "Panel", new Vector2(0, 40), new Vector2(960, 1400));
        var p = panel.Node;
        UIFactory.Label(p, "Title", "Arsenal", new Vector2(0, 610), new Vector2(860, 90), UIStyle.TitleSize);
        var close = UIFactory.Button(p, "Close", "", new Vector2(410, 630), new Vector2(96, 96), GamePalette.Danger);
        UIFactory.Icon(close.Node, "Cross", Icons.Close, new Vector2(0, 5), 52, Color.White);

        UIFactory.Label(p, "Body",
            "Upgrade a weapon to hold the walls longer.\nNext level: 2 (Rare)",
            new Vector2(0, 470), new Vector2(860, 170), UIStyle.BodySize);

        // Icon grid in a clipped scroll view (the last row is cut by the viewport until scrolled).
        var scroll = UIFactory.ScrollView(p, "IconScroll", new Vector2(0, 210), new Vector2(880, 290), new Vector2(880, 330));
        // The content is as wide as the viewport (880), so there is only height to scroll: 330 of
        // content in a 290 viewport.
        scroll.Horizontal = false;
        var gridRect = scroll.Content!;
        var grid = gridRect.Node.AddComponent<GridLayoutGroup>();
        grid.FitContent = true;
        // Six columns fill the width exactly: 6 * 130 + 5 * 20 = 880. Three rows take 3 * 100 + 2
        // * 15 = 330, the content height given above. Change the cell size, spacing or column
        // count together with those sizes.
        grid.CellSize = new Vector2(130, 100);
        grid.Spacing = new Vector2(20, 15);
        grid.Columns = 6;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var icon in Icons.All)
        {
            var cell = UIFactory.Rect(gridRect.Node, icon.Name, Vector2.Zero, new Vector2(130, 100)).Node.AddComponent<Image>();
            cell.Color = new Color(1, 1, 1, 0.08f);
            cell.CornerRadius = 16;
            // Stretch replaces the fixed size with an 8 unit inset, which leaves 114 x 84 of the
            // 130 x 100 cell.
            UIFactory.Icon(cell.Node, "Icon", icon, Vector2.Zero, 84).Rect.Stretch(8);
        }

        // Slider and fills.
        UIFactory.Label(p, "SliderLabel", "Experience", new Vector2(-160, -10), new Vector2(500, 50), UIStyle.SmallSize, TextAnchor.MiddleLeft);
        var slider = UIFactory.Slider(p, "Slider", new Vector2(-110, -70), new Vector2(600, 36), GamePalette.Energy);
        slider.Value = 0.62f;
        var radialBack = UIFactory.Rect(p, "Reload", new Vector2(320, -50), new Vector2(150, 150)).Node.AddComponent<Image>();
        radialBack.Color = new Color(0, 0, 0, 0.5f);
        // Half of the 150 side, which rounds the square into a disc.
        radialBack.CornerRadius = 75;
        var radial = UIFactory.Stretched(radialBack.Node, "Fill", 8).Node.AddComponent<Image>();
        radial.Color = GamePalette.Gold;
        radial.CornerRadius = 80;
        radial.FillMethod = FillMethod.Radial;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        UIFactory.Icon(radialBack.Node, "Gun", Icons.Pistol, Vector2.Zero, 90, Color.White);
        var bar = UIFactory.Rect(p, "Ammo", new Vector2(-110, -140), new Vector2(600, 24)).Node.AddComponent<Image>();
        bar.Color = GamePalette.Danger;
        // Half of the bar's height of 24, so its ends are fully round.
        bar.CornerRadius = 12;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.35f;

        // Settings row: a switch and a text field.
        UIFactory.Label(p, "SoundLabel", "Sound", new Vector2(-230, -230), new Vector2(400, 60), UIStyle.BodySize, TextAnchor.MiddleLeft);
        UIFactory.Switch(p, "Sound", new Vector2(330, -230), true);
        var field = UIFactory.InputField(p, "Name", "Hero name...", new Vector2(0, -330), new Vector2(860, 90), 16);
        // Puts a value in the field without raising its change notification, so the sample shows
        // entered text instead of the placeholder.
        field.SetTextWithoutNotify("Hero Ivan");

        // Buttons.
        var upgrade = UIFactory.Button(p, "Upgrade", "Upgrade", new Vector2(-220, -480), new Vector2(420, 130), UIStyle.Confirm);
        IconBeforeCaption(upgrade, Icons.Coin);
        var buy = UIFactory.Button(p, "Buy", "Buy 85", new Vector2(220, -480), new Vector2(420, 130), GamePalette.Violet);
        IconBeforeCaption(buy, Icons.Emerald);
        var locked = UIFactory.Button(p, "Locked", "Max", new Vector2(0, -620), new Vector2(400, 110), GamePalette.Gold);
        // Shows the disabled look beside the two enabled buttons. Its icon is placed by hand
        // because IconBeforeCaption's offsets are worked out for a width of 420 and this button is
        // 400 wide.
        locked.Interactable = false;
        UIFactory.Icon(locked.Node, "Lock", Icons.Padlock, new Vector2(-140, 6), 52);

        // An off-screen pointer style arrow, turned 30 degrees anticlockwise.
        var arrow = UIFactory.Icon(col, "Pointer", Icons.Arrow, new Vector2(380, -860), 100, GamePalette.Danger);
        arrow.Node.LocalEulerAngles = new Vector3(0, 0, 30);

        // Hung on the column, not the panel: the panel's bottom edge is at 40 - 700 = -660, and
        // the banner's top is at -860 + 60 = -800, clear below it.
        var banner = UIFactory.Label(col, "Banner", "WAVE 3", new Vector2(0, -860), new Vector2(900, 120), UIStyle.BannerSize);
        banner.Color = GamePalette.Gold;
        banner.OutlineWidth = 5;
        banner.ShadowOffset = new Vector2(0, -8);
    }

    /// <summary>
    /// Adds an icon at the left of a button and narrows the caption to the space that remains. The
    /// numbers suit a button 420 wide: the icon spans -180 to -120 from the centre, so it ends 90
    /// units from the left edge at -210, just where the caption now starts.
    /// </summary>
    private static void IconBeforeCaption(Button button, Icon icon)
    {
        UIFactory.Icon(button.Node, "Icon", icon, new Vector2(-150, 6), 60);
        // Relies on the button having a child named "Caption" with a RectTransform; without
        // either, this fails with a null reference.
        var caption = button.Node.FindChild("Caption")!.GetComponent<RectTransform>()!;
        caption.SetOffsets(new Vector2(90, UIStyle.ButtonShade), new Vector2(-20, 0));
    }

    /// <summary>
    /// Adds one 240 x 90 entry to the bar. Its position is left at zero because the row's layout
    /// group places it, in the order of the calls. Inside, the icon spans -116 to -44 and the
    /// amount -40 to 120, so they don't overlap and the text may run to the right edge.
    /// </summary>
    private static void Currency(Node row, Icon icon, string amount)
    {
        var item = UIFactory.Rect(row, icon.Name, Vector2.Zero, new Vector2(240, 90));
        UIFactory.Icon(item.Node, "Icon", icon, new Vector2(-80, 0), 72);
        UIFactory.Label(item.Node, "Amount", amount, new Vector2(40, 0), new Vector2(160, 80), UIStyle.ButtonSize, TextAnchor.MiddleLeft);
    }
}
