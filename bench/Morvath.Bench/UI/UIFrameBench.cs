/*
 * Builds one interface tree in a world without a window and measures the time and allocation of
 * single frames over it. Setup creates the tree through Box and steps ten frames, so first-time
 * work stays out of the measurements. Hover and Drag then each advance the shared frame counter,
 * derive a pointer position from it, set that as input and step the world once. Cleanup disposes
 * the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Bench.UI;

/// <summary>One frame of a busy interface: a 40-card grid inside a scroll view, a panel of buttons, a slider and
/// labels on two canvases, with the pointer hovering or dragging a card.</summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    /// <summary>
    /// Dragging writes the pointer position straight into the node, so each dragged frame really
    /// moves a card and its children.
    /// </summary>
    private sealed class Card : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e) => Node.Position = new Vector3(e.Position, 0);
        public void OnEndDrag(PointerEventData e) { }
    }

    private World _world = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Input.ScreenSize = new Vector2(540, 960);
        var canvas = _world.CreateNode("Canvas").AddComponent<Canvas>();
        var scroll = Box(canvas.Node, new Vector2(0, -200), new Vector2(1000, 1200));
        var sv = scroll.AddComponent<ScrollView>();
        var content = Box(scroll, Vector2.Zero, new Vector2(1000, 2000));
        sv.Content = content.GetComponent<RectTransform>();
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(225, 300);
        grid.Spacing = new Vector2(20, 20);
        for (int i = 0; i < 40; i++)
        {
            var card = Box(content, Vector2.Zero, new Vector2(225, 300));
            // Each card has its own nested canvas; ten of the 40 (0, 4, 8 and so on) also override
            // sorting.
            card.AddComponent<Canvas>().OverrideSorting = i % 4 == 0;
            card.AddComponent<Card>();
            Box(card, Vector2.Zero, new Vector2(200, 200)).AddComponent<Button>();
            var label = _world.CreateNode("label", card);
            label.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 40);
            label.AddComponent<Label>().Text = "Lv. 2";
        }
        var top = _world.CreateNode("Top").AddComponent<Canvas>();
        top.SortingOrder = 5;
        for (int i = 0; i < 6; i++) Box(top.Node, new Vector2(-400 + 160 * i, 850), new Vector2(140, 100)).AddComponent<Button>();
        var bar = Box(top.Node, new Vector2(0, 700), new Vector2(800, 40));
        var fill = Box(bar, Vector2.Zero, Vector2.Zero);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0.4f;
        _world.StepFrames(10);
    }

    /// <summary>
    /// The Image gives each box something to draw; the node is returned so callers can add
    /// behaviour or children.
    /// </summary>
    private Node Box(Node parent, Vector2 pos, Vector2 size)
    {
        var n = _world.CreateNode("box", parent);
        var rt = n.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        n.AddComponent<Image>();
        return n;
    }

    [Benchmark(Description = "frame, pointer hovering")]
    public void Hover()
    {
        _frame++;
        // Sweeps x from 100 to 399 one unit per frame, then jumps back, with the button up.
        _world.Input.SetPointer(new Vector2(100 + _frame % 300, 500), false);
        _world.Step(1f / 60f);
    }

    [Benchmark(Description = "frame, dragging a card")]
    public void Drag()
    {
        _frame++;
        int phase = _frame % 60;
        // A 60-frame gesture: pressed for phases 0 to 58, released at 59. Phase 10 gives (190,
        // 550); without the release, no new drag would ever begin.
        _world.Input.SetPointer(new Vector2(150 + phase * 4, 560 - phase), phase != 59);
        _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
