/*
 * Drives presses, drags and clicks through a real world and canvas, and checks which component
 * hears them. UITestScene turns canvas points into window pixels and steps the world once per
 * pointer change, so a gesture is a series of frames: press, held moves, release. The card scene
 * puts the drag handler on a parent and the button on its child, so that one press can end either
 * as a click on the face or as a drag of the card. The remaining tests use a lone button to check
 * its listener list, its blocking and its cloning.
 */
using System.Numerics;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>A draggable card root: follows the pointer and records what was under it at the end.</summary>
    private sealed class DraggableCard : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins, Ends;
        public RaycastResult EndHit;
        public void OnBeginDrag(PointerEventData e) => Begins++;
        /// <summary>
        /// World space is window pixels, so the card lands right under the pointer. The raycast at
        /// the end of a drag would therefore find the card itself if its own nodes were not
        /// skipped.
        /// </summary>
        public void OnDrag(PointerEventData e) => Node.Position = new Vector3(e.Position, 0);
        public void OnEndDrag(PointerEventData e) { Ends++; EndHit = e.PointerCurrentRaycast; }
    }

    private sealed class Scene : IDisposable
    {
        public readonly UITestScene S = new();
        public readonly DraggableCard Card;
        public readonly Button Face;
        public int Clicks;

        public Scene()
        {
            // In canvas units from the centre, the board spans y -700 to 100 and the card y -450
            // to -150, so the card starts wholly over the board. The slot and the bin begin at y
            // 300, clear of both.
            var board = S.Box("board", null, new Vector2(0, -300), new Vector2(1000, 800));
            board.Node.Tag = "Board";
            var slot = S.Box("slot", null, new Vector2(300, 400), new Vector2(200, 200));
            slot.Node.Tag = "Slot";
            var bin = S.Box("bin", null, new Vector2(-300, 400), new Vector2(200, 200));
            bin.Node.Layer = 24;

            var card = S.World.CreateNode("card", S.Canvas.Node);
            var rt = card.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(200, 300);
            rt.AnchoredPosition = new Vector2(0, -300);
            // The card root has no image of its own; the press lands on a child, and the drag has
            // to travel up to this handler.
            Card = card.AddComponent<DraggableCard>();
            var face = S.Box("face", card, Vector2.Zero, new Vector2(200, 300));
            Face = face.Node.AddComponent<Button>();
            Face.OnClick.AddListener(() => Clicks++);
            S.Box("frame", card, new Vector2(0, 100), new Vector2(180, 60));
            // The label is a sibling of the face, not its child. If it took the press, the click
            // could not climb to the button, and the click cases below would fail.
            var label = S.World.CreateNode("label", card);
            label.AddComponent<RectTransform>().SizeDelta = new Vector2(180, 60);
            label.AddComponent<Label>().Text = "Card";
            S.World.Step(1f / 60f);
        }

        public void Dispose() => S.Dispose();
    }

    [Theory]
    [InlineData(300f, 400f, "slot", "Slot", 0)]       // onto a tagged slot
    [InlineData(-300f, 400f, "bin", "Untagged", 24)]  // onto a layer
    [InlineData(0f, 800f, null, null, 0)]             // empty space
    [InlineData(0f, -250f, "board", "Board", 0)]      // still over the card itself: its own subtree is skipped
    public void End_drag_reports_the_object_under_the_pointer(float x, float y, string? name, string? tag, int layer)
    {
        using var sc = new Scene();
        // The shortest drag here, 50 units up, is 25 pixels at half scale. Its five moves are 5
        // pixels each, so even that case gets past the drag threshold.
        sc.S.Drag(new Vector2(0, -300), new Vector2(x, y));

        Assert.Equal(1, sc.Card.Begins);
        Assert.Equal(1, sc.Card.Ends);
        Assert.Equal(name, sc.Card.EndHit.Node?.Name);
        if (name is not null)
        {
            Assert.Equal(tag, sc.Card.EndHit.Node!.Tag);
            Assert.Equal(layer, sc.Card.EndHit.Node!.Layer);
        }
        Assert.Equal(0, sc.Clicks); // the drag cancelled the face's click
        Assert.False(sc.Face.IsPressed);
    }

    [Theory]
    [InlineData(0f, 0f, 1)]    // press and release in place
    [InlineData(6f, 0f, 1)]    // a wobble under the threshold (3 window pixels) still clicks
    [InlineData(40f, 0f, 0)]   // past the threshold: a drag, no click
    public void A_drag_past_the_threshold_cancels_the_click(float dx, float dy, int clicks)
    {
        // Offsets are canvas units on a half-scale window: 6 units end 3 pixels away, 40 units end
        // 20 pixels away, each reached in two moves.
        using var sc = new Scene();
        sc.S.Drag(new Vector2(0, -300), new Vector2(dx, -300 + dy), steps: 2);
        Assert.Equal(clicks, sc.Clicks);
        // A gesture is either a click or a drag, so the drag count must be the opposite of the
        // click count.
        Assert.Equal(clicks == 0 ? 1 : 0, sc.Card.Begins);
    }

    [Fact]
    public void A_listener_added_twice_is_raised_once_and_removing_it_stops_it()
    {
        using var s = new UITestScene();
        var button = s.Box("button", null, Vector2.Zero, new Vector2(300, 120)).Node.AddComponent<Button>();
        int count = 0;
        // Kept in a variable because removal must be given the same delegate that was added; a
        // second lambda with the same body would not be equal to it.
        Action onClick = () => count++;
        button.OnClick.AddListener(onClick);
        button.OnClick.AddListener(onClick);
        s.World.Step(1f / 60f);

        s.Click(Vector2.Zero);
        Assert.Equal(1, count);

        button.Interactable = false;
        s.Click(Vector2.Zero);
        Assert.Equal(1, count);
        Assert.Equal(UIStyle.Disabled, button.TargetGraphic!.StateTint);

        button.Interactable = true;
        button.OnClick.RemoveListener(onClick);
        s.Click(Vector2.Zero);
        Assert.Equal(1, count);

        button.OnClick.AddListener(onClick);
        // Adding 10 makes a leftover listener recognisable: the count would go to 2 or 11 instead
        // of staying at 1.
        button.OnClick.AddListener(() => count += 10);
        button.OnClick.RemoveAllListeners();
        s.Click(Vector2.Zero);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_a_group_that_is_not_interactable_blocks_controls()
    {
        using var s = new UITestScene();
        var button = s.Box("button", null, Vector2.Zero, new Vector2(300, 120)).Node.AddComponent<Button>();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        s.World.Step(1f / 60f);

        s.Pointer(Vector2.Zero, true);
        // The button reaches only 60 units up from the centre, so the pointer leaves it while held
        // and the release happens outside.
        s.Pointer(new Vector2(0, 400), true);
        s.Pointer(new Vector2(0, 400), false);
        Assert.Equal(0, count);

        // The group sits on the canvas node, above the button, so its flag has to reach down to
        // descendants. Turning it back on must revive the same button without adding its listener
        // again.
        var group = s.Canvas.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        s.Click(Vector2.Zero);
        Assert.Equal(0, count);
        group.Interactable = true;
        s.Click(Vector2.Zero);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_cloned_button_keeps_its_own_listener_list()
    {
        using var s = new UITestScene();
        var template = s.World.CreateTemplate("tpl");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        var tb = template.AddComponent<Button>();
        int a = 0, b = 0;
        tb.OnClick.AddListener(() => a++);

        var clone = s.World.Instantiate(template, s.Canvas.Node).GetComponent<Button>()!;
        clone.OnClick.AddListener(() => b++);
        s.World.Step(1f / 60f);
        s.Click(Vector2.Zero);

        // One click on the clone raises the listener it took from the template and the one added
        // to it, while the template still counts one. With a shared list, the template would count
        // two.
        Assert.Equal((1, 1), (a, b));
        Assert.Equal(1, tb.OnClick.Count);
    }
}
