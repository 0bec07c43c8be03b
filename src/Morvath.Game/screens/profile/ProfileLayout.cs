/*
 * Creates the node tree of the profile screen in code and stores the parts in the public fields of
 * PlayerInformationWindow and EditNameWindow. Build makes the panel with preview, grids and apply
 * buttons, then the two tile templates and the rename window. The grids are left empty here: the
 * window copies the templates into them from the config when it initialises. Parts that depend on
 * state, such as lock marks and selection rings, start inactive and are switched later.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Profile;
using Morvath.Game.Screens.Widgets;
using static Morvath.Game.Scene.Layouts.MetaWindowParts;

namespace Morvath.Game.Scene.Layouts;

/// <summary>Builds the profile screen: the preview and name at the top, the avatar and frame grids below, and
/// the rename window over it.</summary>
public static class ProfileLayout
{
    /// <summary>
    /// Side of a square tile. The grids' cell size and the templates both use it, so they stay in
    /// step.
    /// </summary>
    private const float Tile = 140f;

    public static PlayerInformationWindow Build(Node canvas, AvatarFrameConfig config)
    {
        var root = LobbyLayout.WindowRoot(canvas, "PlayerInformationWindow");
        var window = root.AddComponent<PlayerInformationWindow>();
        // Read by the window's Initialize to fill the grids and later to look up previews, so it
        // has to be set before the first show.
        window._avatarFrameConfig = config;
        var box = Box(root, new Vector2(1000f, 1560f));
        Title(box, ProfileTexts.Title);
        window._closeButton = Close(box);
        BuildPreview(box.Node, window);

        Header(box.Node, ProfileTexts.Avatars, -560f);
        window._parentAvatarElements = Grid(box.Node, "AvatarGrid", new Vector2(920f, 170f), -630f, new Vector2(Tile), 12f, 6).Node;
        window._applyAvatarButton = Pill(box.Node, "ApplyAvatar", Top, new Vector2(380f, 110f), new Vector2(0f, -815f), UIStyle.Confirm, ProfileTexts.ApplyAvatar);

        // The frame section repeats the avatar section 400 lower: -560, -630 and -815 become -960,
        // -1030 and -1215. Move the three together to keep the spacing.
        Header(box.Node, ProfileTexts.Frames, -960f);
        window._parentFrameElements = Grid(box.Node, "FrameGrid", new Vector2(920f, 170f), -1030f, new Vector2(Tile), 12f, 6).Node;
        window._applyFrameButton = Pill(box.Node, "ApplyFrame", Top, new Vector2(380f, 110f), new Vector2(0f, -1215f), UIStyle.Confirm, ProfileTexts.ApplyFrame);

        // One lock notice for both grids. It starts inactive, and the window shows it when a
        // blocked tile is clicked.
        var locked = Ui.Placed(box.Node, "BlockedText", Bottom, new Vector2(600f, 90f), new Vector2(0f, 90f));
        Ui.Fill(locked, new Color(0.35f, 0.08f, 0.1f, 0.9f), 45f).RaycastTarget = false;
        Ui.Icon(Ui.Placed(locked.Node, "Lock", new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(24f, 0f)), Icons.Padlock, GamePalette.Danger);
        Ui.KeyText(Ui.Placed(locked.Node, "Text", new Vector2(0.5f), new Vector2(400f, 80f), new Vector2(30f, 0f)), ProfileTexts.Locked, UIStyle.BodySize).Color = GamePalette.Danger;
        locked.Node.SetActive(false);
        window._blockedText = locked.Node;

        // Patterns for the window's Spawn, which copies them through the pool. A change to a
        // template reaches every tile spawned from it.
        var templates = Templates(root);
        window._avatarElement = BuildTile<AvatarElement>(templates, "AvatarTile", Icons.Helmet);
        window._frameElement = BuildTile<FrameElement>(templates, "FrameTile", MetaIcons.FrameRing);
        // Placed under root and not inside the box, so it can cover the whole screen with its own
        // panel.
        window._editNameWindow = BuildRename(root);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    private static void BuildPreview(Node box, PlayerInformationWindow window)
    {
        // A radius of 150 on a 300 square makes the backing a full circle.
        var face = Ui.Placed(box, "Preview", TopLeft, new Vector2(300f), new Vector2(60f, -150f));
        Ui.Fill(face, SectionInner, 150f).RaycastTarget = false;
        // The avatar is inset by 62 on each side, leaving 300 - 124 = 176, while the frame image
        // takes the full 300 and so surrounds it.
        window._avatar = Ui.Icon(Ui.Stretch(face.Node, "Avatar", 62f), Icons.Helmet);
        window._frame = Ui.Icon(Ui.Stretch(face.Node, "Frame", 0f), MetaIcons.FrameRing);
        window._romb = Ui.Icon(Ui.Placed(face.Node, "Romb", new Vector2(0f, 0f), new Vector2(80f), new Vector2(-6f, -6f)), MetaIcons.Diamond);
        window._rombFrame = Ui.Icon(Ui.Placed(face.Node, "RombFrame", new Vector2(1f, 0f), new Vector2(80f), new Vector2(6f, -6f)), MetaIcons.Diamond);

        var name = Ui.Placed(box, "Nickname", TopLeft, new Vector2(540f, 90f), new Vector2(400f, -160f));
        // NoName stands here until SetPlayerInfo supplies the player's name.
        window._nicknamePlayer = Ui.KeyText(name, ProfileTexts.NoName, 56f, TextAnchor.MiddleLeft);
        window._editNameButton = Pill(box, "EditName", TopLeft, new Vector2(240f, 84f), new Vector2(400f, -262f), GamePalette.Violet, ProfileTexts.EditName, UIStyle.BodySize);

        // The two descriptions sit 80 apart and are 76 high, which leaves a gap of 4; a taller box
        // would overlap the one below.
        window._descriptionText = Description(box, "AvatarDescription", -370f);
        window._descriptionFrameText = Description(box, "FrameDescription", -450f);
    }

    /// <summary>
    /// Created empty, because Preview fills it with the entry's description or the hint. Wrapping
    /// is on so that a longer description can use more than one line.
    /// </summary>
    private static Label Description(Node box, string name, float y)
    {
        var r = Ui.Placed(box, name, TopLeft, new Vector2(540f, 76f), new Vector2(400f, y));
        var label = Ui.Text(r, "", UIStyle.SmallSize, TextAnchor.MiddleLeft);
        label.Wrap = true;
        label.Color = Muted;
        return label;
    }

    /// <summary>
    /// Builds the tile that avatars and frames have in common; the type and the icon are what
    /// differ. ProfileTile's fields are filled here, so a new part needs both a node and an
    /// assignment.
    /// </summary>
    private static T BuildTile<T>(Node parent, string name, Icon icon) where T : ProfileTile<T>, new()
    {
        var r = Ui.Placed(parent, name, Center, new Vector2(Tile), Vector2.Zero);
        var tile = r.Node.AddComponent<T>();
        var bg = Ui.Fill(r, SceneLook.SlotInner, 20f);
        bg.BorderWidth = 3f;
        bg.BorderColor = UIStyle.PanelBorder;
        tile._button = r.Node.AddComponent<Button>();
        // The background is the button's target graphic, which is why the overlays on top of it
        // turn off RaycastTarget: a click on them should reach the tile.
        tile._button.TargetGraphic = bg;
        tile._image = Ui.Icon(Ui.Stretch(r.Node, "Icon", 22f), icon);

        // The negative inset makes the ring 5 larger on each side, 150 around a 140 tile. Its fill
        // is clear, so the icon shows through.
        var frame = Ui.Stretch(r.Node, "Selected", -5f);
        var ring = Ui.Fill(frame, Color.Clear, 24f);
        ring.BorderWidth = 7f;
        ring.BorderColor = SceneLook.Highlight;
        ring.RaycastTarget = false;
        // This ring, the in-use label and the lock mark start inactive, so a new copy of the
        // template carries no marks.
        frame.Node.SetActive(false);
        tile._frame = frame.Node;

        var use = Ui.Placed(r.Node, "InUse", Bottom, new Vector2(120f, 38f), new Vector2(0f, -14f));
        Ui.Fill(use, UIStyle.Confirm, 19f).RaycastTarget = false;
        Ui.KeyTextChild(use.Node, "Text", ProfileTexts.InUse, 24f);
        use.Node.SetActive(false);
        tile._textUse = use.Node;

        var lockMark = Ui.Placed(r.Node, "Blocked", new Vector2(1f, 1f), new Vector2(56f), new Vector2(-6f, -6f));
        Ui.Fill(lockMark, new Color(0f, 0f, 0f, 0.6f), 28f).RaycastTarget = false;
        Ui.Icon(Ui.Stretch(lockMark.Node, "Lock", 10f), Icons.Padlock);
        lockMark.Node.SetActive(false);
        tile._blocked = lockMark.Node;
        return tile;
    }

    /// <summary>
    /// Builds the rename window on a node stretched over the profile screen, with its own box,
    /// close button and animator, so it shows and hides apart from the screen below.
    /// </summary>
    private static EditNameWindow BuildRename(Node root)
    {
        var node = Ui.Stretch(root, "EditNameWindow").Node;
        var window = node.AddComponent<EditNameWindow>();
        var box = Box(node, new Vector2(820f, 640f), 0f);
        // The window forces a layout rebuild of this box when the price changes.
        window.rect = box;
        Title(box, ProfileTexts.RenameTitle);
        window._closeButton = Close(box);

        var field = Ui.Placed(box.Node, "Input", Top, new Vector2(680f, 120f), new Vector2(0f, -170f));
        var fieldBg = Ui.Fill(field, SceneLook.PillDark, 30f);
        fieldBg.BorderWidth = 4f;
        fieldBg.BorderColor = UIStyle.PanelBorder;
        var input = field.Node.AddComponent<InputField>();
        input.TargetGraphic = fieldBg;
        // The field draws typed text in one label and the hint in another; both get the same
        // alignment and margin, so the text starts where the hint stood.
        input.TextLabel = Ui.TextChild(field.Node, "Text", "", UIStyle.ButtonSize, TextAnchor.MiddleLeft, 30f);
        var hint = Ui.KeyTextChild(field.Node, "Placeholder", ProfileTexts.RenameHint, UIStyle.BodySize, TextAnchor.MiddleLeft, 30f);
        hint.Color = Muted.WithAlpha(0.6f);
        input.Placeholder = hint;
        // The same constant limits the field in EditNameWindow.Initialize and is passed to the
        // error text, so the number shown to the player matches the limit.
        input.CharacterLimit = PlayerInformationController.MaxNameLength;
        window._inputField = input;

        var error = Ui.Placed(box.Node, "Error", Top, new Vector2(680f, 50f), new Vector2(0f, -300f));
        // Empty until ShowError receives a reason key.
        window._errorText = Ui.Text(error, "", UIStyle.SmallSize);
        window._errorText.Color = GamePalette.Danger;

        var apply = Ui.Placed(box.Node, "Apply", Bottom, new Vector2(440f, 140f), new Vector2(0f, 60f));
        window._buttonApply = Ui.Pill(apply, UIStyle.Confirm);
        Ui.KeyText(Ui.Placed(apply.Node, "Label", new Vector2(0f, 0.5f), new Vector2(220f, 100f), new Vector2(30f, 4f)), ProfileTexts.Apply, UIStyle.ButtonSize);
        var price = Ui.Placed(apply.Node, "Price", new Vector2(1f, 0.5f), new Vector2(170f, 70f), new Vector2(-30f, 4f));
        // "0" is a starting value; SetPrice writes the real price and its colour each time the
        // window is opened.
        window._priceText = PriceTag(price, Icons.Emerald, "0", UIStyle.ButtonSize, out _);

        window._animator = Ui.HiddenAnimator(node);
        return window;
    }
}
