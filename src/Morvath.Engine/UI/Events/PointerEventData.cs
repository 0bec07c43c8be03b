using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>The graphic under the pointer and its node (tag and layer).</summary>
public readonly record struct RaycastResult(Graphic? Graphic, int SortingOrder)
{
    /// <summary>The hit graphic's own node, or null when nothing was hit.</summary>
    public Node? Node => Graphic?.Node;

    /// <summary>True when something was hit.</summary>
    public bool IsValid => Graphic is not null;
}

/// <summary>The state of the one pointer (mouse or touch), reused for every event.
/// Positions are world pixels: origin at the lower left of the window, Y up, the same space as node positions.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Current position in window pixels with the origin at the top left.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The node that received the pointer down (or would receive the click).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node being dragged, or the drag candidate before the threshold is passed.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The node the pointer is over.</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold while held.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>What is under the pointer now (during a drag the dragged subtree is skipped).</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>A handler may set it to mark the event consumed.</summary>
    public bool Used { get; set; }
}
