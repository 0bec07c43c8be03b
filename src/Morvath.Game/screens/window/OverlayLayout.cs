/*
 * Builds the overlay's nodes in code and wires the components that drive them. Most builders add a
 * child under the given canvas, fill it and return its component, which the caller keeps to show
 * or hide the piece later; BuildMainCanvas puts its component on the canvas node itself. The order
 * inside a builder matters where a component reads its fields as it is created.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Scene;

/// <summary>Builds the screen-wide pieces: the start loading cover, the loading window, the fade, the round mask.</summary>
public static class OverlayLayout
{
    public static LoadingScreenToStart BuildStartCover(Node canvas)
    {
        var r = Ui.Stretch(canvas, "LoadingScreenToStart");
        Ui.Fill(r, Color.FromHex("#10182E"));
        var title = Ui.Text(Ui.Placed(r.Node, "Title", new Vector2(0.5f), new Vector2(900f, 200f), new Vector2(0f, 120f)), "MORVATH", 140f);
        title.Color = GamePalette.Gold;
        Ui.KeyText(Ui.Placed(r.Node, "Loading", new Vector2(0.5f), new Vector2(700f, 80f), new Vector2(0f, -60f)), "common.loading", UIStyle.BodySize);
        var cover = r.Node.AddComponent<LoadingScreenToStart>();
        // LoadingScreenToStart.Hide only sets a trigger on this animator, and does nothing while
        // the field is null.
        cover._animator = r.Node.AddComponent<UIAnimator>();
        // The cover is handed back switched off, so the caller has to activate its node to show
        // it.
        r.Node.SetActive(false);
        return cover;
    }

    public static LoadingScreen BuildLoadingWindow(Node canvas)
    {
        var root = LobbyLayout.WindowRoot(canvas, "LoadingScreen");
        var window = root.AddComponent<LoadingScreen>();
        Ui.Fill(Ui.Stretch(root, "Dim"), SceneLook.Dim);
        Ui.KeyText(Ui.Placed(root, "Text", new Vector2(0.5f), new Vector2(700f, 80f), Vector2.Zero), "common.loading", UIStyle.BodySize);
        window._animator = Ui.HiddenAnimator(root);
        return window;
    }

    public static TransitionScreen BuildTransition(Node canvas)
    {
        var r = Ui.Stretch(canvas, "TransitionScreen");
        Ui.Fill(r, Color.Black).RaycastTarget = false;
        // TransitionScreen fetches its group with GetOrAddComponent, so it picks up this one,
        // which starts clear and lets the pointer through.
        var group = r.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return r.Node.AddComponent<TransitionScreen>();
    }

    public static RoundMaskTransition BuildRoundMask(Node canvas)
    {
        var holder = Ui.Stretch(canvas, "RoundMaskTransition");
        // RoundMaskTransition.OnCreated sizes the mask rectangle and skips a null one, so the
        // holder stays inactive until _maskTransform is assigned.
        holder.Node.SetActive(false);
        var mask = holder.Node.AddComponent<RoundMaskTransition>();
        mask._maskTransform = BattleLayout.RoundMask(holder.Node, "Mask");
        holder.Node.SetActive(true);
        return mask;
    }

    /// <summary>The overlay's marker component; the arrows it names live on their own canvas below the HUD.</summary>
    public static MainCanvas BuildMainCanvas(Node canvas, Node pointerCanvas)
    {
        var main = canvas.AddComponent<MainCanvas>();
        // Without this node MainCanvas.ParentForEnemyPointer would fall back to the overlay's own
        // node.
        main._parentForEnemyPointer = Ui.Stretch(pointerCanvas, "EnemyPointers").Node;
        return main;
    }
}
