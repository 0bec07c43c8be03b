using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>A floating stick: its base appears where the pointer goes down inside this node's area (the lower
/// part of the screen) and the knob follows the pointer. WASD and the arrow keys feed the same axes, which are
/// clamped to length 1.</summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _stick;
    private bool _held;

    /// <summary>The stick's base, shown while held (a child of this node).</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob inside the base.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Knob travel for a full axis, in canvas units.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Hides the base while the stick is not held.</summary>
    public bool HideWhenIdle { get; set; } = true;

    /// <summary>Left-right axis, -1 to 1.</summary>
    public float Horizontal { get; private set; }

    /// <summary>Down-up axis, -1 to 1.</summary>
    public float Vertical { get; private set; }

    /// <summary>Both axes (length at most 1).</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>True while the pointer holds the stick.</summary>
    public bool IsHeld => _held;

    protected internal override void OnCreated() => ShowBase(false);

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        if (Background is not null)
        {
            ShowBase(true);
            var parent = Background.ParentRect;
            if (parent is not null)
            {
                // A hidden base is not kept up with its area's size (the canvas takes the window's size on the first
                // frame); brought up to date only after the placement, it would shift by the change.
                Background.SyncChain();
                var local = parent.WorldToLocal(e.Position);
                Background.Node.LocalPosition = new Vector3(local, 0f);
            }
        }
        Track(e.Position);
    }

    public void OnDrag(PointerEventData e) => Track(e.Position);

    public void OnPointerUp(PointerEventData e)
    {
        _held = false;
        _stick = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
        ShowBase(false);
        Combine();
    }

    private void Track(Vector2 world)
    {
        Vector2 offset;
        if (Background is not null) offset = Background.WorldToLocal(world);
        else offset = Node.GetOrAddComponent<RectTransform>().WorldToLocal(world);
        var v = Radius > 0 ? offset / Radius : Vector2.Zero;
        _stick = ClampLength(v);
        if (Handle is not null) Handle.AnchoredPosition = _stick * Radius;
        Combine();
    }

    protected internal override void OnUpdate() => Combine();

    protected internal override void OnDisabled()
    {
        _held = false;
        _stick = Vector2.Zero;
        Horizontal = Vertical = 0f;
    }

    private void Combine()
    {
        var input = World.Input;
        var v = ClampLength(_stick + new Vector2(input.KeyboardHorizontal, input.KeyboardVertical));
        Horizontal = v.X;
        Vertical = v.Y;
    }

    /// <summary>The vector, shortened to length 1 when longer.</summary>
    public static Vector2 ClampLength(Vector2 v)
    {
        float l = v.Length();
        return l > 1f ? v / l : v;
    }

    private void ShowBase(bool show)
    {
        if (Background is not null && HideWhenIdle && Background.Node.ActiveSelf != show) Background.Node.SetActive(show);
    }
}
