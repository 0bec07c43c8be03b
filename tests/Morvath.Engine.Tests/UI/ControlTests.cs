/*
 * Exercises the interactive controls, layout groups and scroll view by sending pointer, key and
 * text input to a UI scene and reading the resulting state. A test builds its control from boxes
 * or UIFactory, steps the world once so that the layout is in place, then clicks, drags or types
 * and checks values, events and rectangles. Positions given to the scene are in canvas units with
 * the origin at the centre and Y up, so the expected numbers follow from the box sizes.
 */
using System.Numerics;
using Morvath.Engine.Input;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

public class ControlTests
{
    // The stick over the lower half of the canvas, with no base yet.
    private static (Node Area, Joystick Stick) MakeArea(UITestScene s)
    {
        var area = s.World.CreateNode("joystickArea", s.Canvas.Node);
        var rt = area.AddComponent<RectTransform>();
        // Anchors from (0, 0) to (1, 0.5) with zero offsets cover the bottom half, whatever size
        // the canvas has.
        rt.SetAnchors(Vector2.Zero, new Vector2(1, 0.5f));
        rt.SetOffsets(Vector2.Zero, Vector2.Zero);
        // Draws nothing visible, but gives the area a graphic that the pointer can hit.
        area.AddComponent<Image>().Color = Color.Clear;
        return (area, area.AddComponent<Joystick>());
    }

    /// <summary>
    /// Adds a base 240 wide, so the stick's full deflection is 120 units: a drag of 60 reads as
    /// 0.5. The step at the end lets the scene take in the new nodes before a test presses.
    /// </summary>
    private static Joystick MakeJoystick(UITestScene s)
    {
        var (area, stick) = MakeArea(s);
        var bg = s.Box("base", area, Vector2.Zero, new Vector2(240, 240));
        var knob = s.Box("knob", bg.Node, Vector2.Zero, new Vector2(100, 100));
        stick.Background = bg.Rect;
        stick.Handle = knob.Rect;
        s.World.Step(1f / 60f);
        return stick;
    }

    [Theory]
    [InlineData(300f, 0f, "", 1f, 0f)]                // far right: clamped to 1
    [InlineData(-60f, 0f, "", -0.5f, 0f)]             // half way left
    [InlineData(60f, 60f, "", 0.5f, 0.5f)]            // inside the circle: unchanged
    [InlineData(300f, 300f, "", 0.7071f, 0.7071f)]    // far diagonal: length 1
    [InlineData(0f, 0f, "WD", 0.7071f, 0.7071f)]      // keys only: diagonal of length 1
    [InlineData(0f, 0f, "Left", -1f, 0f)]
    [InlineData(300f, 0f, "D", 1f, 0f)]               // stick and key together still length 1
    [InlineData(300f, 0f, "A", 0f, 0f)]               // opposite key cancels the stick
    public void Joystick_axes_are_clamped_to_length_one(float dx, float dy, string keys, float h, float v)
    {
        using var s = new UITestScene();
        var stick = MakeJoystick(s);
        // Inside the lower half, where the area takes presses. The drag offsets count from this
        // point, because the base appears under the press.
        var start = new Vector2(100, -500);
        s.Pointer(start, true);
        Assert.True(stick.Background!.Node.ActiveSelf);
        if (keys.Contains('W')) s.World.Input.SetKey(Key.W, true);
        if (keys.Contains('D')) s.World.Input.SetKey(Key.D, true);
        if (keys == "A") s.World.Input.SetKey(Key.A, true);
        if (keys == "Left") s.World.Input.SetKey(Key.Left, true);
        // The pointer goes through a half-way point, so the result must depend on the distance
        // from the press and not on the last movement.
        s.Pointer(start + new Vector2(dx, dy) * 0.5f, true);
        s.Pointer(start + new Vector2(dx, dy), true);

        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        Assert.True(stick.Direction.Length() <= 1.0001f);

        s.Pointer(start + new Vector2(dx, dy), false);
        Assert.False(stick.Background.Node.ActiveSelf);
    }

    [Fact]
    public void Joystick_ignores_presses_in_the_upper_half_and_rests_at_zero()
    {
        using var s = new UITestScene();
        var stick = MakeJoystick(s);
        // Y = 300 lies above the area, and the move that follows must not pick the stick up
        // either.
        s.Pointer(new Vector2(0, 300), true);
        s.Pointer(new Vector2(200, 300), true);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_base_appears_under_the_finger_after_its_area_changed_size_while_hidden()
    {
        // As the game builds it: the base anchored in the area's corner and hidden; then the area changes size
        // (the window is resized, or the canvas takes the window's size on the first frame) while it is hidden.
        using var s = new UITestScene();
        var (area, stick) = MakeArea(s);
        var bg = s.World.CreateNode("base", area).AddComponent<RectTransform>();
        bg.Place(Vector2.Zero, new Vector2(240, 240), Vector2.Zero, new Vector2(0.5f));
        var knob = s.Box("knob", bg.Node, Vector2.Zero, new Vector2(100, 100));
        stick.Background = bg;
        stick.Handle = knob.Rect;
        bg.Node.SetActive(false);
        s.World.Step(1f / 60f);
        // The resize happens while the base is inactive, so a position worked out from the area's
        // earlier size would put the base away from the finger.
        s.World.Input.ScreenSize = new Vector2(540, 700);
        s.World.Step(1f / 60f);

        var press = new Vector2(0, -240);
        s.Pointer(press, true);
        var finger = s.Screen(press);
        var centre = bg.WorldRect.Center;
        Assert.Equal(finger.X, centre.X, 2);
        // Screen Y grows downwards and world Y upwards, hence the flip.
        Assert.Equal(s.World.Input.ScreenSize.Y - finger.Y, centre.Y, 2);
        // A base that is off centre would show up here as a deflection before the finger has
        // moved.
        Assert.True(stick.Direction.Length() < 1e-3f, $"direction {stick.Direction} at the press");

        s.Pointer(press + new Vector2(-60, 0), true);
        // 60 of the base's 120-unit radius; the ratio holds at the new screen size because both
        // are in canvas units.
        Assert.Equal(-0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
    }

    [Fact]
    public void A_toggle_group_turns_the_old_toggle_off_before_the_new_one_reports_on()
    {
        using var s = new UITestScene();
        var group = s.Canvas.Node.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var t = s.Box("t" + i, null, new Vector2(-300 + 300 * i, 0), new Vector2(200, 100)).Node.AddComponent<Toggle>();
            t.Group = group;
            // Copied for each pass: the lambda captures the variable, and all three listeners
            // would otherwise share i and log its final value, 3.
            int k = i;
            t.OnValueChanged.AddListener(on => log.Add($"{k}:{(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        // Gives the group a starting choice without an entry in the log.
        toggles[0].SetIsOnWithoutNotify(true);
        s.World.Step(1f / 60f);

        s.Click(new Vector2(300, 0));
        // Off comes first, so a listener to the new toggle never sees two toggles on.
        Assert.Equal(new[] { "0:off", "2:on" }, log);
        log.Clear();
        s.Click(new Vector2(300, 0)); // the only one on cannot be switched off
        Assert.Empty(log);
        Assert.Same(toggles[2], group.ActiveToggle);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_sizes_its_fill()
    {
        using var s = new UITestScene();
        var bar = s.Box("bar", null, Vector2.Zero, new Vector2(400, 40));
        var fill = s.Box("fill", bar.Node, Vector2.Zero, Vector2.Zero);
        fill.Rect.SetAnchors(Vector2.Zero, Vector2.One);
        var slider = bar.Node.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.Value = 15;
        // 15 is half way from 10 to 20, so the fill takes half of the 400-wide bar. The width
        // follows the assignment at once, with no step between.
        Assert.Equal(200f, fill.Rect.Width, 2);
        slider.Value = 99;
        Assert.Equal(20f, slider.Value);
        Assert.Equal(400f, fill.Rect.Width, 2);

        s.World.Step(1f / 60f);
        // The bar spans -200 to 200, so x = -100 is 0.25 along: 10 + 0.25 * 10 = 12.5.
        s.Click(new Vector2(-100, 0)); // a quarter along
        Assert.Equal(12.5f, slider.Value, 2);
    }

    [Theory]
    [InlineData("Horizontal", 3, 10f, 20f)]
    [InlineData("Vertical", 3, 10f, 20f)]
    [InlineData("Grid", 5, 10f, 20f)]
    public void Layout_groups_place_active_children_in_sibling_order(string kind, int count, float spacing, float pad)
    {
        using var s = new UITestScene();
        var box = s.Box("group", null, Vector2.Zero, new Vector2(600, 600));
        LayoutGroup group = kind switch
        {
            "Horizontal" => box.Node.AddComponent<HorizontalLayoutGroup>(),
            "Vertical" => box.Node.AddComponent<VerticalLayoutGroup>(),
            _ => box.Node.AddComponent<GridLayoutGroup>(),
        };
        group.Padding = Padding.All(pad);
        if (group is LinearLayoutGroup lin) lin.Spacing = spacing;
        if (group is GridLayoutGroup grid) { grid.Spacing = new Vector2(spacing); grid.CellSize = new Vector2(100, 50); grid.Columns = 2; }
        var kids = new List<RectTransform>();
        // The inactive box comes first among the siblings, so if it were given a place, every
        // visible child would be shifted by one.
        var hidden = s.Box("hidden", box.Node, Vector2.Zero, new Vector2(100, 50));
        hidden.Node.SetActive(false);
        for (int i = 0; i < count; i++) kids.Add(s.Box("k" + i, box.Node, Vector2.Zero, new Vector2(100, 50)).Rect);
        // Lays the children out at once, so the rectangles can be read without stepping the world.
        LayoutRebuilder.ForceRebuild(box.Rect);

        for (int i = 0; i < count; i++)
        {
            // Top-left corner of each child from the group's top-left corner (X right, Y down).
            var r = kids[i].WorldRect;
            // WorldRect starts at the lower left corner, so the top edge is Y + Height. The next
            // line uses 300, half of the group's 600, to move the origin from its centre to its
            // top left corner.
            var tl = box.Rect.WorldToLocal(new Vector2(r.X, r.Y + r.Height));
            var fromTopLeft = new Vector2(tl.X + 300, 300 - tl.Y);
            // In the grid, i % 2 is the column and the integer division i / 2 the row. Child 4
            // goes to column 0, row 2: x = 20, y = 20 + 2 * 60 = 140.
            var expected = kind switch
            {
                "Horizontal" => new Vector2(pad + i * (100 + spacing), pad),
                "Vertical" => new Vector2(pad, pad + i * (50 + spacing)),
                _ => new Vector2(pad + i % 2 * (100 + spacing), pad + i / 2 * (50 + spacing)),
            };
            Assert.Equal(expected.X, fromTopLeft.X, 2);
            Assert.Equal(expected.Y, fromTopLeft.Y, 2);
        }
    }

    [Fact]
    public void A_centred_row_fits_its_content_and_rebuilds_when_a_child_is_hidden()
    {
        using var s = new UITestScene();
        var box = s.Box("row", null, Vector2.Zero, new Vector2(1000, 200));
        var row = box.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 50;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var a = s.Box("a", box.Node, Vector2.Zero, new Vector2(200, 100)).Rect;
        var b = s.Box("b", box.Node, Vector2.Zero, new Vector2(200, 100)).Rect;
        s.World.Step(1f / 60f);
        // Block of 450 centred in 1000: starts 275 from the left edge (-500).
        Assert.Equal(-225f, box.Rect.WorldToLocal(a.WorldRect.Min).X, 2);
        Assert.Equal(-50f, box.Rect.WorldToLocal(a.WorldRect.Min).Y, 2);

        b.Node.SetActive(false);
        s.World.Step(1f / 60f);
        // The step alone triggers the new layout. The block is now only the 200 of a, without b or
        // the spacing, so it starts at -100.
        Assert.Equal(-100f, box.Rect.WorldToLocal(a.WorldRect.Min).X, 2);

        row.FitContent = true;
        LayoutRebuilder.ForceRebuild(box.Rect);
        // The fitted width also leaves out the hidden child: 200, not 450.
        Assert.Equal(200f, box.Rect.Width, 2);
    }

    [Fact]
    public void An_input_field_takes_typed_characters_up_to_its_limit()
    {
        using var s = new UITestScene();
        var box = s.Box("field", null, Vector2.Zero, new Vector2(400, 80));
        var labelNode = s.World.CreateNode("text", box.Node);
        labelNode.AddComponent<RectTransform>().Stretch();
        var field = box.Node.AddComponent<InputField>();
        field.TextLabel = labelNode.AddComponent<Label>();
        field.CharacterLimit = 5;
        s.World.Step(1f / 60f);

        // Typed in a step of its own, before the click, so the later text also proves that this
        // character was not kept for when focus arrives.
        s.World.Input.TypedChars.Add('x'); // not focused yet
        s.World.Step(1f / 60f);
        s.Click(Vector2.Zero);
        Assert.True(field.IsFocused);
        s.World.Input.TypedChars.AddRange("Иван\u0001ov");
        s.World.Step(1f / 60f);
        // The control character is dropped and takes no place in the limit: four letters and the o
        // make 5, and the v is cut off.
        Assert.Equal("Иванo", field.Text);
        Assert.Equal("Иванo", field.TextLabel.Text);
        s.World.Input.SetKey(Key.Backspace, true);
        s.World.Step(1f / 60f);
        // Released after one step, so later steps do not see the key held down.
        s.World.Input.SetKey(Key.Backspace, false);
        Assert.Equal("Иван", field.Text);

        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        // The field is only 80 high around the centre, so y = 600 lies well outside it.
        s.Click(new Vector2(0, 600)); // a press elsewhere ends editing
        Assert.False(field.IsFocused);
        Assert.Equal("Иван", ended);
    }

    [Theory]
    [InlineData(0f, 300f, 300f, 0)]     // drag up by 300: the content follows, no click on the button under the pointer
    [InlineData(0f, 2000f, 600f, 0)]    // drag far up: stops with the content's bottom at the viewport's bottom
    [InlineData(0f, -300f, 0f, 0)]      // drag down at the top: no gap above the content
    [InlineData(0f, 4f, 0f, 1)]         // a wobble under the threshold is a click on the button
    public void A_scroll_view_follows_the_drag_within_its_content_and_cancels_clicks(float dx, float dy, float expectedY, int clicks)
    {
        using var s = new UITestScene();
        // A 400-high view over 1000 of content can scroll by at most 600, which is where the long
        // drag stops.
        var sv = UIFactory.ScrollView(s.Canvas.Node, "Scroll", Vector2.Zero, new Vector2(600, 400), new Vector2(600, 1000));
        sv.Horizontal = false;
        // The content's top starts at the viewport's top, y = 200, which puts its centre at -300.
        // The button's centre is then at -300 + 350 = 50, exactly where the drag begins.
        var button = UIFactory.Button(sv.Content!.Node, "Button", "Go", new Vector2(0, 350), new Vector2(500, 200), UIStyle.Confirm);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        s.World.Step(1f / 60f);

        s.Drag(new Vector2(0, 50), new Vector2(dx, 50 + dy));

        Assert.Equal(expectedY, sv.Content.AnchoredPosition.Y, 2);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_switch_reports_its_state_and_moves_its_knob()
    {
        using var s = new UITestScene();
        var sw = UIFactory.Switch(s.Canvas.Node, "Music", Vector2.Zero, isOn: false);
        var states = new List<bool>();
        sw.OnValueChanged.AddListener(states.Add);
        s.World.Step(1f / 60f);
        // Read after a step and before any click, as the reference for both the move to on and the
        // return to off.
        float offX = sw.Knob!.WorldRect.Center.X;

        s.Click(Vector2.Zero);
        Assert.True(sw.IsOn);
        Assert.True(sw.Knob.WorldRect.Center.X > offX);
        Assert.Equal(UIStyle.Confirm, sw.Track!.Color);
        s.Click(Vector2.Zero);
        // One event for each click, carrying the new state.
        Assert.Equal(new[] { true, false }, states);
        Assert.Equal(offX, sw.Knob.WorldRect.Center.X, 2);
    }
}
