/*
 * Creates the settings, language and daily-reward windows in code, each as a root under the canvas
 * with a dimmed background, a centred panel and a close button. The build methods attach controls,
 * fill the window's public fields and return the window. Shared helpers make the panel, switch
 * rows, language rows and day tiles. Clicks end in methods of the window classes, which decide
 * what to do with them; the layout keeps no state beyond its constants.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Settings;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Scene;

/// <summary>Builds the settings family of windows: settings, language (over the settings) and the daily reward.</summary>
public static class SettingsLayout
{
    /// <summary>
    /// Anchors as fractions of the parent, with y = 1 at the top. Offsets from Top are therefore
    /// negative to go down, and those from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    private static readonly Color RowColor = new(0.12f, 0.16f, 0.28f, 1f);

    public static SettingsWindow BuildSettings(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "SettingsWindow");
        var window = root.AddComponent<SettingsWindow>();
        var box = Box(root, new Vector2(860f, 860f), "settings");
        window._closeButton = CloseButton(box);
        // Rows are 150 high and placed 180 apart, at -200 and -380, which leaves a gap of 30.
        window._switchManagerSound = SwitchRow(box, "Sound", SettingsIcons.Speaker, "sound", -200f);
        // The switch's new value is dropped, because SwitchSoundClicked takes no argument.
        window._switchManagerSound.OnValueChanged.AddListener(_ => window.SwitchSoundClicked());
        window._switchManagerBG = SwitchRow(box, "Music", SettingsIcons.Note, "music", -380f);
        window._switchManagerBG.OnValueChanged.AddListener(_ => window.SwitchBGClicked());

        var lang = Ui.Placed(box.Node, "LanguageButton", Bottom, new Vector2(600f, 150f), new Vector2(0f, 70f));
        window._languageButton = Ui.Pill(lang, GamePalette.Violet);
        Ui.Icon(Ui.Placed(lang.Node, "Icon", Left, new Vector2(90f), new Vector2(40f, 4f)), SettingsIcons.Globe);
        Ui.KeyText(Ui.Placed(lang.Node, "Label", Center, new Vector2(400f, 110f), new Vector2(45f, 4f)), "language", UIStyle.ButtonSize);

        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static LanguageWindow BuildLanguage(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "LanguageWindow");
        var window = root.AddComponent<LanguageWindow>();
        var box = Box(root, new Vector2(860f, 1180f), "language");
        window._closeButton = CloseButton(box);
        var list = Ui.Placed(box.Node, "Languages", Top, new Vector2(720f, 960f), new Vector2(0f, -170f));
        var group = list.Node.AddComponent<ToggleGroup>();
        // GetValues returns the languages in order of their numbers, so English comes first and
        // French last. A language added to the enum gets a row without a change here.
        var keys = Enum.GetValues<LangKey>();
        // Six rows at steps of 160 put the last at -800; with its height of 136 it ends at 936,
        // inside the list's 960. A seventh would end at 1096 and need a taller list and box.
        for (int i = 0; i < keys.Length; i++) LanguageToggle(list.Node, window, group, keys[i], i);
        // Runs after the loop because it collects the LangButton components the loop creates. The
        // window searches the resulting list for the toggle of the current language.
        window.UpdateToggle();
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>
    /// Builds a tile per configured day. With no data it falls back to DayCount tiles that each
    /// show 0 emeralds.
    /// </summary>
    public static DailyRewardWindow BuildDailyReward(Node canvas, DailyRewardDatas? days)
    {
        var root = LobbyLayout.WindowRoot(canvas, "DailyRewardWindow");
        var window = root.AddComponent<DailyRewardWindow>();
        var box = Box(root, new Vector2(980f, 880f), "daily.title");
        // DailyRewardWindow has no field for its close button, so the click is wired here.
        CloseButton(box).OnClick.AddListener(window.OnClose);
        var grid = Ui.Placed(box.Node, "Days", Top, new Vector2(900f, 600f), new Vector2(0f, -180f));
        var layout = grid.Node.AddComponent<GridLayoutGroup>();
        // Four cells of 210 and three gaps of 20 fill the width of 900 exactly. Two rows need 290
        // + 20 + 290 = 580 of the 600 height.
        layout.CellSize = new Vector2(210f, 290f);
        layout.Spacing = new Vector2(20f, 20f);
        layout.Columns = 4;
        window.rect = grid;
        int count = days?.DailyRewardDataList.Count ?? DailyRewardDatas.DayCount;
        // When data is present, count is its list's length, so the index stays in range; the ?? 0
        // serves the case without data.
        for (int i = 0; i < count; i++)
            window.dailyRewardDays.Add(DayTile(grid.Node, window, i, days?.DailyRewardDataList[i].rewardCurency ?? 0));
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    // A dimmed screen with a centred panel and its title.
    private static RectTransform Box(Node root, Vector2 size, string titleKey)
    {
        Ui.Fill(Ui.Stretch(root, "Dim"), SceneLook.Dim);
        // Added after the dimmed background, so the panel is the later child and lies over it.
        var box = Ui.Placed(root, "Box", Center, size, new Vector2(0f, 40f));
        // Opaque, so the language window over the settings does not show the settings' texts through it.
        Ui.Panel(box, UIStyle.Panel with { A = 1f });
        // Kept clear of the close button in the top right corner.
        Ui.KeyText(Ui.Placed(box.Node, "Title", Top, new Vector2(size.X - 2f * 170f, 110f), new Vector2(0f, -40f)), titleKey, UIStyle.TitleSize);
        return box;
    }

    /// <summary>
    /// The button is 120 wide and 24 in from the right edge, so it reaches 144 into the panel,
    /// within the 170 that Box keeps free on each side of the title.
    /// </summary>
    private static Button CloseButton(RectTransform box) =>
        Ui.IconButton(Ui.Placed(box.Node, "Close", new Vector2(1f, 1f), new Vector2(120f), new Vector2(-24f, -24f)), GamePalette.Danger, Icons.Close);

    /// <summary>
    /// Makes a labelled row and returns its switch without a listener; the caller connects it.
    /// </summary>
    private static ToggleSwitch SwitchRow(RectTransform box, string name, Icon icon, string key, float y)
    {
        var row = Ui.Placed(box.Node, name, Top, new Vector2(760f, 150f), new Vector2(0f, y));
        Ui.Fill(row, RowColor, UIStyle.PanelRadius).RaycastTarget = false;
        Ui.Icon(Ui.Placed(row.Node, "Icon", Left, new Vector2(96f), new Vector2(28f, 0f)), icon);
        Ui.KeyText(Ui.Placed(row.Node, "Label", Left, new Vector2(360f, 100f), new Vector2(150f, 0f)), key, UIStyle.ButtonSize, TextAnchor.MiddleLeft);

        var track = Ui.Placed(row.Node, "Switch", Right, new Vector2(200f, 100f), new Vector2(-28f, 0f));
        var trackImage = Ui.Fill(track, GamePalette.RarityCommon, 50f);
        // A knob of 88 in a track 100 high leaves 6 above and below, the same as its offset from
        // the left end. The radii, 50 and 44, are half the heights, so both have round ends.
        var knob = Ui.Placed(track.Node, "Knob", Left, new Vector2(88f), new Vector2(6f, 0f));
        Ui.Fill(knob, Color.White, 44f).RaycastTarget = false;
        var toggle = track.Node.AddComponent<ToggleSwitch>();
        // One image serves as click target and as the track the switch works on.
        toggle.TargetGraphic = trackImage;
        toggle.Track = trackImage;
        toggle.Knob = knob;
        return toggle;
    }

    /// <summary>
    /// Adds one language row; index sets its place, so index 2 sits at -320. The whole row is
    /// clickable, since the background is the toggle's target graphic.
    /// </summary>
    private static void LanguageToggle(Node list, LanguageWindow window, ToggleGroup group, LangKey key, int index)
    {
        var r = Ui.Placed(list, key.ToString(), Top, new Vector2(720f, 136f), new Vector2(0f, -index * 160f));
        var bg = Ui.Fill(r, RowColor, UIStyle.PanelRadius);
        var mark = Ui.Placed(r.Node, "Mark", Left, new Vector2(96f), new Vector2(24f, 0f));
        var ring = Ui.Fill(mark, SceneLook.PillDark, 48f);
        ring.BorderWidth = 4f;
        ring.BorderColor = UIStyle.PanelBorder;
        ring.RaycastTarget = false;
        var check = Ui.Icon(Ui.Stretch(mark.Node, "Check", 12f), SettingsIcons.Check, UIStyle.Confirm);
        // Each language is named in its own language, whatever the current one is.
        Ui.KeyText(Ui.Placed(r.Node, "Label", Left, new Vector2(520f, 100f), new Vector2(150f, 0f)), "language_" + key, UIStyle.ButtonSize, TextAnchor.MiddleLeft);
        var toggle = r.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Checkmark = check;
        // Sharing one group makes the toggles exclusive: turning one on turns the previous one
        // off.
        toggle.Group = group;
        // Links the toggle to its language. UpdateToggle skips buttons without a toggle and copies
        // the key, so both must be set before it runs.
        var button = r.Node.AddComponent<LangButton>();
        button._languageWindow = window;
        button._toggle = toggle;
        button._langKey = key;
    }

    /// <summary>
    /// Makes the tile for a zero-based index; node name and title count from 1, so index 0 reads as
    /// day 1.
    /// </summary>
    private static DailyRewardDay DayTile(Node grid, DailyRewardWindow window, int index, int emeralds)
    {
        var tile = Ui.Rect(grid, "Day" + (index + 1));
        tile.SizeDelta = new Vector2(210f, 290f);
        Ui.Fill(tile, RowColor, 20f).RaycastTarget = false;
        // Reaches 6 beyond the tile on each side, as a gold border with a clear fill. It stays off
        // until the window marks the day as active or received.
        var highlight = Ui.Stretch(tile.Node, "Active", -6f);
        var frame = Ui.Fill(highlight, Color.Clear, 24f);
        frame.BorderWidth = 8f;
        frame.BorderColor = GamePalette.Gold;
        frame.RaycastTarget = false;
        highlight.Node.SetActive(false);
        // Localize is called on an empty label because this key takes the day number as an
        // argument.
        Ui.Text(Ui.Placed(tile.Node, "Title", Top, new Vector2(190f, 60f), new Vector2(0f, -12f)), "", UIStyle.BodySize).Localize("daily.day", index + 1);
        Ui.Icon(Ui.Placed(tile.Node, "Emerald", Center, new Vector2(90f), new Vector2(0f, 30f)), Icons.Emerald);
        Ui.Text(Ui.Placed(tile.Node, "Amount", Center, new Vector2(190f, 56f), new Vector2(0f, -40f)),
            emeralds.ToString(System.Globalization.CultureInfo.InvariantCulture), UIStyle.BodySize);
        // The taken mark stands where the take button was, under the amount, so the day still reads what it gave.
        var taken = Ui.Placed(tile.Node, "Taken", Bottom, new Vector2(64f), new Vector2(0f, 10f));
        Ui.Icon(taken, SettingsIcons.Check, UIStyle.Confirm);
        taken.Node.SetActive(false);
        var take = Ui.Placed(tile.Node, "Take", Bottom, new Vector2(186f, 70f), new Vector2(0f, 12f));
        // Every day's button calls the same method without an index, and the window acts on its
        // stored current day. UpdateButtons keeps this correct by showing just that day's button.
        Ui.Pill(take, UIStyle.Confirm).OnClick.AddListener(window.TakeDailyRewardClick);
        Ui.KeyTextChild(take.Node, "Label", "daily.take", 30f, margin: 6f);
        take.Node.SetActive(false);
        // Hands over nodes, not components: the window works on a day solely by switching these
        // three on and off.
        return new DailyRewardDay { ActiveDayBG = highlight.Node, Button = take.Node, recivedGameoObject = taken.Node };
    }
}
