/*
 * Rebuilds a back-to-front list of interface graphics and then sends pointer events to the nodes
 * that list puts under the pointer. EarlyUpdate drives both halves: Refresh walks the root
 * canvases and fills the draw list, then ProcessPointer hit-tests that list and passes the result
 * to the hover, press, move and release steps. The order matters, because Raycast sees only what
 * the last Refresh collected. The press, click and hover targets, together with the single reused
 * PointerEventData, carry a gesture from one frame to the next, and NodeDestroyed drops references
 * to nodes that go away in between.
 */
using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>The interface service: fits root canvases to the window, runs layout groups, orders graphics by canvas
/// sorting then tree order, hit-tests them, and turns the one pointer into element events each frame.</summary>
public sealed class UISystem : WorldSystem
{
    /// <summary>
    /// One run of graphics that sorts as a unit: a root canvas, or a nested canvas with its own
    /// sorting, including what lies below it up to the next such canvas.
    /// </summary>
    private sealed class DrawGroup
    {
        /// <summary>
        /// Seq is the position in which the walk met the group; it breaks ties between equal Order
        /// values.
        /// </summary>
        public int Order, Seq;
        public readonly List<UIDrawItem> Items = new();
    }

    /// <summary>
    /// Groups are kept here between refreshes and handed out by index, so their item lists keep
    /// their capacity. _groups holds just those in use for the current refresh.
    /// </summary>
    private readonly List<DrawGroup> _groupPool = new();
    private readonly List<DrawGroup> _groups = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly PointerEventData _pointer = new();
    /// <summary>
    /// _pressTarget is owed the pointer up and _clickTarget may get the click. They can be
    /// different nodes, and starting a drag can clear one without the other.
    /// </summary>
    private Node? _pressTarget, _clickTarget, _hover;
    private bool _pressActive, _havePointer;
    private Vector2 _screen;

    /// <summary>Distance in pixels the pointer must move while held before a drag begins (and the click is cancelled).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state, shared by every event.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Every visible graphic, back to front, as of the last refresh.</summary>
    public IReadOnlyList<UIDrawItem> DrawList => _drawList;

    /// <summary>The text field that has the keyboard, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>True while an element is being dragged.</summary>
    public bool IsDragging => _pointer.Dragging;

    public override int Order => -100;

    protected internal override void EarlyUpdate()
    {
        // Refresh has to come first, so that hit tests use this frame's layout, clipping and
        // order.
        Refresh();
        ProcessPointer();
    }

    /// <summary>Fits canvases, runs layout and rebuilds the draw order; the renderer calls it before drawing.</summary>
    public void Refresh()
    {
        _screen = World.Input.ScreenSize;
        _groups.Clear();
        int used = 0;
        // Only the subtrees of running root canvases are walked, in tree order, so the 3D scene costs nothing here.
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // A canvas below another one is left out here because the walk from its root reaches
            // it; listing it as well would collect its graphics twice.
            if (c.IsActiveAndEnabled && c.ParentCanvas is null) InsertInTreeOrder(c);
        }
        for (int i = 0; i < _roots.Count; i++)
        {
            var node = _roots[i].Node;
            // The walk begins at the canvas node, so fading and blocking from nodes above it must
            // be gathered beforehand.
            AncestorState(node, out float alpha, out bool blocks);
            Walk(node, null, alpha, blocks, false, default, ref used);
        }

        // Stable order: sorting order, then the order canvases were met in the tree.
        for (int i = 1; i < _groups.Count; i++)
        {
            var g = _groups[i];
            int j = i - 1;
            while (j >= 0 && (_groups[j].Order > g.Order || _groups[j].Order == g.Order && _groups[j].Seq > g.Seq))
            {
                _groups[j + 1] = _groups[j];
                j--;
            }
            _groups[j + 1] = g;
        }
        _drawList.Clear();
        for (int i = 0; i < _groups.Count; i++) _drawList.AddRange(_groups[i].Items);
    }

    /// <summary>
    /// The duplicate check keeps a canvas that registers twice from being walked twice.
    /// </summary>
    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    private void InsertInTreeOrder(Canvas c)
    {
        // Searches from the end, so canvases that already arrive in tree order are appended
        // without shifting.
        int j = _roots.Count;
        while (j > 0 && TreeCompare(_roots[j - 1].Node, c.Node) > 0) j--;
        _roots.Insert(j, c);
    }

    // Canvas groups above a root canvas (on plain nodes) still fade and block what it holds.
    private static void AncestorState(Node node, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        // Starts at the parent, since Walk applies the node's own groups; counting them here too
        // would fade twice. Two enabled ancestor groups with alpha 0.5 each give 0.25, and one
        // non-blocking group is enough to turn blocking off.
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            var comps = n.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
        }
    }

    /// <summary>Negative when a comes before b in a depth-first walk of the scene.</summary>
    internal static int TreeCompare(Node a, Node b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        // Lifts the deeper node until both are at the same depth. If they then coincide, one is an
        // ancestor of the other, and the one that was not lifted is that ancestor.
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // an ancestor comes first
        // Climbs in step until the two are siblings, whose indices decide. Nodes in separate trees
        // stop at their roots, where both parents are null.
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    /// <summary>
    /// Collects one subtree, depth first. Alpha, blocking and clip are passed by value, so changes
    /// reach descendants but not siblings; used is by reference because it counts groups across the
    /// whole refresh.
    /// </summary>
    private void Walk(Node n, DrawGroup? group, float alpha, bool blocks, bool clipped, UIRect clip, ref int used)
    {
        if (!n.ActiveInHierarchy) return;
        Canvas? canvas = null;
        Graphic? graphic = null;
        RectTransform? rt = null;
        LayoutGroup? layout = null;
        bool mask = false;
        var comps = n.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case Canvas cv:
                    // A disabled canvas hides its whole subtree, nested canvases included.
                    if (!cv.Enabled) return;
                    canvas = cv;
                    break;
                case CanvasGroup cg when cg.Enabled:
                    alpha *= cg.Alpha;
                    blocks &= cg.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled: mask = true; break;
                case LayoutGroup lg when lg.Enabled: layout ??= lg; break;
                case Graphic gr when gr.Enabled: graphic ??= gr; break;
            }
        }
        if (canvas is not null)
        {
            // A null group means this is the root canvas of the walk. It is fitted before anything
            // below is synced, because anchored positions and stretched sizes derive from its
            // rectangle.
            if (group is null) canvas.FitToScreen(_screen);
            // A nested canvas without its own sorting keeps adding to the group it was given.
            if (group is null || canvas.OverrideSorting) group = NewGroup(canvas.SortingOrder, ref used);
        }
        if (group is not null && rt is not null)
        {
            // Position first, then layout, then the mask rectangle, and children last, so each
            // step reads finished values from the one before.
            rt.Sync();
            layout?.RebuildIfChanged();
            if (mask)
            {
                var r = rt.WorldRect;
                // Nested masks narrow the clip to their overlap. The mask node's own graphic is
                // clipped as well, since it is added afterwards.
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
            }
            if (graphic is not null) group.Items.Add(new UIDrawItem(graphic, alpha, blocks, clipped, clip, group.Order));
        }
        var children = n.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], group, alpha, blocks, clipped, clip, ref used);
    }

    /// <summary>
    /// Takes the next pooled group, growing the pool when it runs out, and empties what an earlier
    /// refresh left in it.
    /// </summary>
    private DrawGroup NewGroup(int order, ref int used)
    {
        if (used == _groupPool.Count) _groupPool.Add(new DrawGroup());
        var g = _groupPool[used];
        g.Order = order;
        g.Seq = used++;
        g.Items.Clear();
        _groups.Add(g);
        return g;
    }

    /// <summary>The topmost ray-catching graphic at a world point, skipping a subtree (the dragged one) if given.</summary>
    public RaycastResult Raycast(Vector2 worldPoint, Node? exclude = null)
    {
        // Goes backwards because the last item is drawn on top. Destroyed and active states are
        // checked again, as handlers may have changed them since the list was built.
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (item.Clipped && !item.Clip.Contains(worldPoint)) continue;
            if (exclude is not null && g.Node.IsChildOf(exclude)) continue;
            if (!g.HitTest(worldPoint)) continue;
            return new RaycastResult(g, item.SortingOrder);
        }
        return default;
    }

    /// <summary>Converts window pixels (origin top left) to world pixels (origin lower left, Y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, World.Input.ScreenSize.Y - screen.Y);

    private void ProcessPointer()
    {
        var input = World.Input;
        var e = _pointer;
        var pos = ScreenToWorld(input.PointerPosition);
        // With no earlier position the delta is zero, which avoids a false jump on the first
        // frame.
        e.Delta = _havePointer ? pos - e.Position : Vector2.Zero;
        e.Position = pos;
        e.ScreenPosition = input.PointerPosition;
        _havePointer = true;

        var hit = Raycast(pos, e.Dragging ? e.PointerDrag : null);
        e.PointerCurrentRaycast = hit;
        UpdateHover(hit.Node);

        if (input.PointerPressed) Press(hit);
        else if (_pressActive && input.PointerHeld) Move();
        // Tested separately from the press, so a press and release within one frame still form a
        // complete click.
        if (_pressActive && input.PointerReleased) Release();
    }

    private void Press(RaycastResult hit)
    {
        var e = _pointer;
        e.Used = false;
        e.PressPosition = e.Position;
        e.PointerPressRaycast = hit;
        var n = hit.Node;
        // Pressing elsewhere, or on nothing, takes the keyboard from the field. This happens
        // before the pointer down handlers run, so one of them can set a new focus.
        if (FocusedField is { } field && (n is null || field.IsDestroyed || !n.IsChildOf(field.Node)))
        {
            FocusedField = null;
            field.LoseFocus();
        }
        // Without a pointer down handler, the nearest click handler's node becomes the press
        // target.
        _pressTarget = Execute<IPointerDownHandler>(n, e, static (h, d) => h.OnPointerDown(d))
                       ?? FindHandler<IPointerClickHandler>(n);
        _clickTarget = FindHandler<IPointerClickHandler>(n);
        e.PointerPress = _pressTarget;
        e.PointerDrag = FindHandler<IDragHandler>(n);
        e.Dragging = false;
        _pressActive = true;
    }

    private void Move()
    {
        var e = _pointer;
        // The distance is measured from the press point, not summed over frames: with a threshold
        // of 10, moving by (6, 8) starts the drag.
        if (!e.Dragging && e.PointerDrag is not null && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            // A pressed node other than the dragged one gets its pointer up now, and clearing it
            // prevents a second one on release.
            if (_pressTarget is not null && _pressTarget != e.PointerDrag)
            {
                Execute<IPointerUpHandler>(_pressTarget, e, static (h, d) => h.OnPointerUp(d));
                _pressTarget = null;
                e.PointerPress = null;
            }
            _clickTarget = null; // a drag is never also a click
            e.PointerCurrentRaycast = Raycast(e.Position, e.PointerDrag);
            Execute<IBeginDragHandler>(e.PointerDrag, e, static (h, d) => h.OnBeginDrag(d));
        }
        // Tested anew, so the frame that starts a drag also sends its first OnDrag if the pointer
        // moved.
        if (e.Dragging && e.PointerDrag is not null && e.Delta != Vector2.Zero)
            Execute<IDragHandler>(e.PointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    private void Release()
    {
        var e = _pointer;
        if (_pressTarget is not null) Execute<IPointerUpHandler>(_pressTarget, e, static (h, d) => h.OnPointerUp(d));
        var hit = Raycast(e.Position, e.Dragging ? e.PointerDrag : null);
        e.PointerCurrentRaycast = hit;
        // Compares click handlers rather than graphics, so pressing one child of a button and
        // releasing over another still clicks.
        if (_clickTarget is not null && FindHandler<IPointerClickHandler>(hit.Node) == _clickTarget)
            Execute<IPointerClickHandler>(_clickTarget, e, static (h, d) => h.OnPointerClick(d));
        if (e.Dragging && e.PointerDrag is not null)
        {
            // Drop comes before end drag, and the drag state is reset after both, so both handlers
            // can still read the dragged node.
            Execute<IDropHandler>(hit.Node, e, static (h, d) => h.OnDrop(d));
            Execute<IEndDragHandler>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));
        }
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        _pressTarget = _clickTarget = null;
        _pressActive = false;
    }

    private void UpdateHover(Node? now)
    {
        if (now == _hover) return;
        var e = _pointer;
        var old = _hover;
        // Exits run upwards from the old node and stop at the first ancestor shared with the new
        // one; enters mirror this. Moving between two buttons in a panel therefore sends the panel
        // neither event.
        for (var n = old; n is not null && (now is null || !now.IsChildOf(n)); n = n.Parent)
            ExecuteOn<IPointerExitHandler>(n, e, static (h, d) => h.OnPointerExit(d));
        _hover = now;
        e.PointerEnter = now;
        for (var n = now; n is not null && (old is null || !old.IsChildOf(n)); n = n.Parent)
            ExecuteOn<IPointerEnterHandler>(n, e, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest node from start upwards with a running component of type T.</summary>
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var comps = n.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    /// <summary>
    /// Returns the node that handled the event, or null if none was found; only the nearest
    /// matching node is called.
    /// </summary>
    private static Node? Execute<T>(Node? start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var n = FindHandler<T>(start);
        if (n is not null) ExecuteOn(n, e, call);
        return n;
    }

    /// <summary>
    /// Calls each running handler on the node. An exception is logged and the next component still
    /// gets its turn, unless the world asks for exceptions to be rethrown.
    /// </summary>
    private static void ExecuteOn<T>(Node n, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (n.IsDestroyed) return;
        var comps = n.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try { call(h, e); }
            catch (Exception ex)
            {
                if (n.World.RethrowExceptions) throw;
                Diagnostics.Log.Error($"{comps[i]}: {ex}");
            }
        }
    }

    /// <summary>
    /// Clears held references so that later events do not go to a destroyed node; losing the
    /// dragged node also ends the drag, without a drop or end event.
    /// </summary>
    protected internal override void NodeDestroyed(Node node)
    {
        if (_hover == node) _hover = null;
        if (_pressTarget == node) _pressTarget = null;
        if (_clickTarget == node) _clickTarget = null;
        if (_pointer.PointerDrag == node) { _pointer.PointerDrag = null; _pointer.Dragging = false; }
        if (_pointer.PointerEnter == node) _pointer.PointerEnter = null;
    }
}
