using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Scene;

/// <summary>Builds the scene objects that nothing in play shows: the top bar with a back button, the one-button
/// tutorial window, the floating damage-number template and the lobby backdrop's switch.</summary>
public static class DormantLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Center = new(0.5f);

    /// <summary>A top bar with a back arrow at its left, hidden.</summary>
    public static BackMenuAbovePanel BuildBackMenuPanel(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "BackMenuAbovePanel");
        var panel = root.AddComponent<BackMenuAbovePanel>();
        var bar = Ui.Rect(root, "Bar");
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = Top;
        bar.SetOffsets(new Vector2(0f, -SceneLook.TopBarHeight), Vector2.Zero);
        Ui.Fill(bar, new Color(0.04f, 0.06f, 0.14f, 0.7f)).RaycastTarget = false;
        var back = Ui.Placed(bar.Node, "Back", new Vector2(0f, 0.5f), new Vector2(110f), new Vector2(20f, 0f));
        back.Pivot = new Vector2(0f, 0.5f);
        panel._backButton = Ui.IconButton(back, UIStyle.PanelBorder, Icons.Arrow);
        panel._animator = Ui.HiddenAnimator(root);
        return panel;
    }

    /// <summary>A dimmed panel with one OK button, hidden.</summary>
    public static BattleTutorialWindow BuildTutorialWindow(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "BattleTutorialWindow");
        var window = root.AddComponent<BattleTutorialWindow>();
        Ui.Fill(Ui.Stretch(root, "Dim"), SceneLook.Dim);
        var box = Ui.Placed(root, "Box", Center, new Vector2(820f, 420f), Vector2.Zero);
        Ui.Panel(box, SceneLook.BannerPanel).RaycastTarget = false;
        var button = Ui.Placed(box.Node, "Button", Bottom, new Vector2(420f, 150f), new Vector2(0f, 60f));
        window._button = Ui.Pill(button, UIStyle.Confirm);
        Ui.KeyTextChild(button.Node, "Label", "common.ok", 60f);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    /// <summary>The inactive template the damage numbers are copied from.</summary>
    public static DamageNumberView BuildDamageNumber(World world)
    {
        var node = world.CreateNode("DamageNumber");
        var view = node.AddComponent<DamageNumberView>();
        view._text = node.AddComponent<TextLabel3D>();
        view._text.FontSize = 48f;
        node.SetActive(false);
        return view;
    }

    /// <summary>The switch of the inventory's 3D backdrop; nothing turns it off.</summary>
    public static LobbyScene AddLobbyScene(InventoryWindow window)
    {
        var lobby = window._lobby!;
        var scene = lobby.AddComponent<LobbyScene>();
        scene._scene = lobby;
        return scene;
    }
}
