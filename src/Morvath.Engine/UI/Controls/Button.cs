namespace Morvath.Engine.UI;

/// <summary>A push button: raises <see cref="OnClick"/> when pressed and released on it without a drag.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Click listeners (add, remove, remove all; adding twice keeps one).</summary>
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Raises the click as the pointer would (tests and keyboard shortcuts).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnClick = ((Button)original).OnClick.Copy();
    }
}
