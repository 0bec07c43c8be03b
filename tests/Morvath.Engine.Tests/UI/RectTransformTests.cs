/*
 * Checks how anchors, pivot, offset and size become rectangles, and how the root canvas and the
 * portrait column fit a window. The rectangle tests build boxes in a UITestScene, read world
 * rectangles in window pixels and bring them back through the parent's WorldToLocal, so that the
 * expected numbers can stay in canvas units. The window tests compare the scale and the column
 * with values worked out from the 1080x1920 reference and the 9:16 shape.
 */
using System.Numerics;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent 400x200 centred on the canvas; child rectangles in the parent's space (pivot origin at its centre).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]     // centred fixed box
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, -190f, -90f, 380f, 180f)]         // stretched with 10 margins
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 30f, -190f, 60f, 50f, 30f)]               // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 40f, 40f, 155f, -95f, 40f, 40f)]                 // bottom-right corner
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 30f, -200f, -100f, 400f, 30f)]              // bottom strip, full width
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 20f, 0f, 0f, 40f, -80f, -20f, 200f, 40f)]   // half width, moved right
    public void Anchors_pivot_position_and_size_give_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY,
        float sdX, float sdY, float expX, float expY, float expW, float expH)
    {
        using var s = new UITestScene();
        var parent = s.Box("parent", null, Vector2.Zero, new Vector2(400, 200)).Rect;
        var child = s.Box("child", parent.Node, Vector2.Zero, Vector2.Zero).Rect;
        // The size is the anchor span times the parent's size plus SizeDelta; the pivot sits at
        // its share of the anchor span plus AnchoredPosition. In the last row the anchors span x
        // -100 to 100, so the width is 200, the pivot lies at 0 + 20, and the left edge is 20 -
        // 100 = -80.
        child.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        child.Pivot = new Vector2(pivX, pivY);
        child.SizeDelta = new Vector2(sdX, sdY);
        child.AnchoredPosition = new Vector2(posX, posY);

        // The child's world rectangle, brought back into the parent's local space.
        var w = child.WorldRect;
        var min = parent.WorldToLocal(w.Min);
        var max = parent.WorldToLocal(w.Max);
        // Compared to two decimals because the values have gone through the canvas scale and back
        // in floating point.
        Assert.Equal(expX, min.X, 2);
        Assert.Equal(expY, min.Y, 2);
        Assert.Equal(expW, max.X - min.X, 2);
        Assert.Equal(expH, max.Y - min.Y, 2);
        Assert.Equal(expW, child.Width, 2);
        Assert.Equal(expH, child.Height, 2);
    }

    [Fact]
    public void A_stretched_child_keeps_its_margins_and_offset_when_the_parent_resizes()
    {
        using var s = new UITestScene();
        var parent = s.Box("parent", null, Vector2.Zero, new Vector2(400, 200)).Rect;
        var child = s.Box("child", parent.Node, Vector2.Zero, Vector2.Zero).Rect;
        // A margin of 10 on both sides takes 20 off each dimension, so the resized 600x300 parent
        // leaves 580x280.
        child.Stretch(10);
        var corner = s.Box("corner", parent.Node, Vector2.Zero, new Vector2(20, 20)).Rect;
        corner.Place(new Vector2(1, 1), new Vector2(20, 20), new Vector2(-5, -5));

        parent.SizeDelta = new Vector2(600, 300);
        s.World.Step(1f / 60f);

        Assert.Equal(new Vector2(580, 280), child.Size);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
        // The parent's top right corner is now at (300, 150) from its centre; the offset of -5 on
        // both axes puts the box's own corner at (295, 145).
        var cornerTopRight = parent.WorldToLocal(corner.WorldRect.Max);
        Assert.Equal(295f, cornerTopRight.X, 2);
        Assert.Equal(145f, cornerTopRight.Y, 2);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_reads_a_new_anchored_position()
    {
        using var s = new UITestScene();
        var a = s.Box("a", null, new Vector2(-200, 300), new Vector2(300, 300)).Rect;
        var b = s.Box("b", null, new Vector2(250, -400), new Vector2(200, 200)).Rect;
        var card = s.Box("card", a.Node, new Vector2(40, 20), new Vector2(50, 50)).Rect;
        var before = card.WorldRect;

        card.Node.SetParent(b.Node, keepWorldPose: true);
        // Changing the order among siblings must leave the pose alone, so the position checks come
        // after it.
        card.Node.SetAsLastSibling();

        Assert.Equal(before.X, card.WorldRect.X, 2);
        Assert.Equal(before.Y, card.WorldRect.Y, 2);
        // Seen from the canvas centre the card is at (-160, 320). Taking away the new parent's
        // (250, -400) gives (-410, 720).
        Assert.Equal(new Vector2(-200 + 40 - 250, 300 + 20 + 400), card.AnchoredPosition);
        Assert.Equal(b.Node, card.Node.Parent);
        // The search starts at the card's own node: it has to find the card's rectangle, whose
        // parent is b, and not b itself, whose parent is the canvas.
        Assert.Same(b, card.Node.GetComponentInParent<RectTransform>()!.ParentRect);
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]    // portrait 9:16 at half size
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)] // landscape: the whole reference height fits
    [InlineData(720, 1600, 0.6667f, 1080, 2400)] // taller than 9:16: the width fits
    public void A_root_canvas_scales_the_portrait_reference_to_the_window(float w, float h, float scale, float cw, float ch)
    {
        using var s = new UITestScene(w, h);
        // The scale is the smaller of width / 1080 and height / 1920. For 1920x1080 that is
        // min(1.78, 0.5625), and the canvas becomes 1920 / 0.5625 = 3413.33 units wide.
        Assert.Equal(scale, s.Canvas.ScaleFactor, 3);
        var size = s.Canvas.Node.GetComponent<RectTransform>()!.Size;
        Assert.Equal(cw, size.X, 0);
        Assert.Equal(ch, size.Y, 0);
        // World space is window pixels: the canvas covers the window exactly.
        var wr = s.Canvas.Node.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(new UIRect(0, 0, w, h), new UIRect(MathF.Round(wr.X), MathF.Round(wr.Y), MathF.Round(wr.Width), MathF.Round(wr.Height)));
    }

    [Theory]
    [InlineData(540, 960, 0, 540)]
    [InlineData(1920, 1080, 656.25f, 607.5f)]
    [InlineData(600, 600, 131.25f, 337.5f)]
    public void The_portrait_column_is_centred_and_9_to_16(float w, float h, float x, float width)
    {
        // The column takes the full height and 9/16 of it as width: 1080 gives 607.5, and the
        // remaining 1312.5 is halved into a left edge of 656.25.
        var col = ScreenLayout.PortraitColumn(new Vector2(w, h));
        Assert.Equal(x, col.X, 2);
        Assert.Equal(width, col.Width, 2);
        Assert.Equal(h, col.Height);
        Assert.Equal(new UIRect(0, 0, w, h), ScreenLayout.SafeArea(new Vector2(w, h)));
    }
}
