/*
 * Checks which graphic the UI system finds under a point, and with it the order in which graphics
 * are drawn. Tests stack boxes on canvases, step the world so that the changes reach the UI
 * system, then convert a canvas position to screen and on to world space and raycast there. Canvas
 * sorting order decides first and tree order breaks ties; hidden, non-blocking and masked graphics
 * must let the ray through to whatever lies behind. Boxes without a parent node go on the scene's
 * own canvas.
 */
using System.Numerics;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Without a parent the canvas is a root. A nested one is stretched over its parent, so that
    /// box positions mean the same in both.
    /// </summary>
    private static Canvas AddCanvas(UITestScene s, string name, int order, Node? parent = null, bool overrideSorting = false)
    {
        var n = s.World.CreateNode(name, parent);
        var c = n.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.OverrideSorting = overrideSorting;
        if (parent is not null) n.GetComponent<RectTransform>()!.Stretch();
        return c;
    }

    // Canvas A (order 0): a big panel, a nested override canvas (10) holding "card", a nested canvas that does not
    // override (its 99 is ignored) holding "low". Canvas B (order 5): "b" over the middle. Canvas C (order 5, later
    // in the tree): "c" at the top, over "b2" of B.
    [Theory]
    [InlineData(0f, 0f, "b")]        // B (5) is above A's own content (0)
    [InlineData(200f, 0f, "card")]   // the override canvas (10) is above B
    [InlineData(-200f, 0f, "b")]     // a nested canvas without override draws with its parent's order
    [InlineData(0f, 350f, "panelA")] // only A there
    [InlineData(0f, 600f, "c")]      // equal orders: the later canvas in the tree is on top
    [InlineData(0f, -600f, null)]    // nothing
    public void The_topmost_graphic_goes_by_canvas_sorting_then_tree_order(float x, float y, string? expected)
    {
        using var s = new UITestScene();
        var a = AddCanvas(s, "A", 0);
        s.Box("panelA", a.Node, Vector2.Zero, new Vector2(800, 800));
        var cardCanvas = AddCanvas(s, "cardCanvas", 10, a.Node, overrideSorting: true);
        s.Box("card", cardCanvas.Node, new Vector2(200, 0), new Vector2(200, 200));
        var plain = AddCanvas(s, "plain", 99, a.Node);
        s.Box("low", plain.Node, new Vector2(-200, 0), new Vector2(200, 200));
        var b = AddCanvas(s, "B", 5);
        s.Box("b", b.Node, Vector2.Zero, new Vector2(600, 600));
        s.Box("b2", b.Node, new Vector2(0, 600), new Vector2(100, 100));
        var c = AddCanvas(s, "C", 5);
        s.Box("c", c.Node, new Vector2(0, 600), new Vector2(100, 100));
        // One step after the whole tree is built, before the raycast reads it.
        s.World.Step(1f / 60f);

        var hit = s.UI.Raycast(s.UI.ScreenToWorld(s.Screen(new Vector2(x, y))));
        // A miss gives a hit without a node, so the name is null, which is what the last row
        // expects.
        Assert.Equal(expected, hit.Node?.Name);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_moving_to_last_changes_it()
    {
        using var s = new UITestScene();
        var first = s.Box("first", null, Vector2.Zero, new Vector2(100, 100));
        var second = s.Box("second", null, Vector2.Zero, new Vector2(100, 100));
        s.World.Step(1f / 60f);
        // Computed once and used again below: changing the sibling order does not move the boxes.
        var p = s.UI.ScreenToWorld(s.Screen(Vector2.Zero));
        Assert.Same(second, s.UI.Raycast(p).Graphic);

        first.Node.SetAsLastSibling();
        s.World.Step(1f / 60f);
        Assert.Same(first, s.UI.Raycast(p).Graphic);
        // The draw list runs from back to front, so its last entry is the topmost graphic.
        Assert.Equal(first.Node, s.UI.DrawList[^1].Graphic.Node);
    }

    [Fact]
    public void Canvases_of_equal_order_go_by_tree_order_not_by_creation()
    {
        using var s = new UITestScene();
        var early = AddCanvas(s, "early", 3);
        s.Box("earlyBox", early.Node, Vector2.Zero, new Vector2(100, 100));
        // Created between the two canvases, so it stands before late among the roots.
        var holder = s.World.CreateNode("holder");
        var late = AddCanvas(s, "late", 3);
        s.Box("lateBox", late.Node, Vector2.Zero, new Vector2(100, 100));
        var p = s.UI.ScreenToWorld(s.Screen(Vector2.Zero));
        s.World.Step(1f / 60f);
        Assert.Equal("lateBox", s.UI.Raycast(p).Node?.Name);

        early.Node.SetParent(holder, keepWorldPose: false); // holder was created before "late": early now comes first
        late.Node.SetAsFirstSibling();                       // ...until late moves to the front of the roots
        s.World.Step(1f / 60f);
        // Moving early under holder would not change the result by itself, as holder still
        // precedes late. Only when late becomes the first root does early come later in the tree
        // and win, though it was created first.
        Assert.Equal("earlyBox", s.UI.Raycast(p).Node?.Name);
    }

    /// <summary>
    /// The ways in which the front box, or the window around it, can be kept from taking a hit;
    /// None is the control case.
    /// </summary>
    public enum Hiding { None, Inactive, ParentInactive, GroupNotBlocking, NotRayTarget, LabelDefault, CanvasDisabled, HiddenWindow, HiddenWindowKeptActive }

    [Theory]
    [InlineData(Hiding.None, "front")]
    [InlineData(Hiding.Inactive, "back")]
    [InlineData(Hiding.ParentInactive, "back")]
    [InlineData(Hiding.GroupNotBlocking, "back")]
    [InlineData(Hiding.NotRayTarget, "back")]
    [InlineData(Hiding.LabelDefault, "back")]
    [InlineData(Hiding.CanvasDisabled, "back")]
    [InlineData(Hiding.HiddenWindow, "back")]
    [InlineData(Hiding.HiddenWindowKeptActive, "back")]
    public void Hidden_inactive_and_non_blocking_subtrees_are_not_hit(Hiding how, string expected)
    {
        using var s = new UITestScene();
        // Covers the centre like front does, but as an earlier sibling of the window, so it is hit
        // only when front lets the ray through.
        s.Box("back", null, Vector2.Zero, new Vector2(400, 400));
        var window = s.World.CreateNode("window", s.Canvas.Node);
        window.AddComponent<RectTransform>().Stretch();
        var windowCanvas = window.AddComponent<Canvas>();
        var animator = window.AddComponent<UIAnimator>();
        var front = s.Box("front", window, Vector2.Zero, new Vector2(200, 200));
        switch (how)
        {
            case Hiding.Inactive: front.Node.SetActive(false); break;
            case Hiding.ParentInactive: window.SetActive(false); break;
            case Hiding.GroupNotBlocking: window.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Hiding.NotRayTarget: front.RaycastTarget = false; break;
            case Hiding.LabelDefault:
                // The image is removed at once and not at a later step, so the label becomes the
                // node's only graphic. The label's RaycastTarget is left alone, because its
                // default is what this case tests.
                s.World.DestroyNow(front);
                front.Node.AddComponent<Label>().Text = "front";
                break;
            case Hiding.CanvasDisabled: windowCanvas.Enabled = false; break;
            case Hiding.HiddenWindow:
                animator.SetTrigger("Hide");
                // Long enough for the hide to finish; the active flag is checked afterwards
                // because the two window cases differ in exactly that.
                s.World.StepSeconds(0.5f);
                Assert.False(window.ActiveSelf);
                break;
            case Hiding.HiddenWindowKeptActive:
                // The window stays active after hiding, so the ray has to pass through it for
                // another reason than an inactive node.
                animator.DeactivateOnHide = false;
                animator.SetTrigger("Hide");
                s.World.StepSeconds(0.5f);
                Assert.True(window.ActiveSelf);
                break;
        }
        // Cases that only set a property have not been stepped yet, and the raycast should see
        // their change.
        s.World.Step(1f / 60f);

        var hit = s.UI.Raycast(s.UI.ScreenToWorld(s.Screen(Vector2.Zero)));
        Assert.Equal(expected, hit.Node?.Name);
        // Not being hit and not being drawn are separate things. The cases named here get no check
        // of the draw list; in the others the image of front must be missing from it as well.
        bool drawn = how is Hiding.None or Hiding.GroupNotBlocking or Hiding.NotRayTarget or Hiding.LabelDefault or Hiding.HiddenWindowKeptActive;
        if (!drawn) Assert.DoesNotContain(s.UI.DrawList, d => d.Graphic.Node.Name == "front" && d.Graphic is Image);
    }

    [Fact]
    public void A_mask_clips_hits_to_the_viewport()
    {
        using var s = new UITestScene();
        var viewport = s.Box("viewport", null, Vector2.Zero, new Vector2(200, 200));
        // Keeps the viewport itself from being hit, so a hit inside can only be the child and a
        // point outside gives null.
        viewport.RaycastTarget = false;
        viewport.Node.AddComponent<RectMask>();
        s.Box("inside", viewport.Node, new Vector2(0, 150), new Vector2(100, 200)); // spans y 50..250, clipped at 100
        s.World.Step(1f / 60f);

        Assert.Equal("inside", s.UI.Raycast(s.UI.ScreenToWorld(s.Screen(new Vector2(0, 80)))).Node?.Name);
        // Y = 180 is inside the child's own rectangle but above the viewport's edge at 100, so
        // only the mask can reject it.
        Assert.Null(s.UI.Raycast(s.UI.ScreenToWorld(s.Screen(new Vector2(0, 180)))).Node);
    }
}
