namespace Morvath.Engine.UI;

/// <summary>Base of the controls: an interactable flag, pressed and disabled looks on a target graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    /// <summary>The graphic tinted by the control's state (the node's own graphic when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) IsPressed = false; ApplyLook(); }
    }

    /// <summary>Tint while held down.</summary>
    public Color PressedTint { get; set; } = UIStyle.Pressed;

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = UIStyle.Disabled;

    /// <summary>True while the pointer holds the control down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Interactable here and in every enclosing canvas group.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.IsInteractable(Node);

    protected internal override void OnCreated()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
        ApplyLook();
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyLook();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;

    /// <summary>Sets the target graphic's tint for the current state.</summary>
    protected void ApplyLook()
    {
        if (TargetGraphic is null || TargetGraphic.IsDestroyed) return;
        TargetGraphic.StateTint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }

    protected internal override void OnCloned(Component original)
    {
        IsPressed = IsHovered = false;
    }
}
