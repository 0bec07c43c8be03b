using Morvath.Engine.Input;

namespace Morvath.Engine.UI;

/// <summary>A one-line text entry: a click gives it the keyboard; typed characters (world.Input.TypedChars) are
/// appended up to <see cref="CharacterLimit"/>; Backspace deletes; Enter or a press elsewhere ends editing.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    /// <summary>The label showing the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>The label shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Most characters accepted (0 for no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Raised with the text after each change.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>The text; setting it cuts it to the limit and raises the change event.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    /// <summary>Whether the blinking caret is visible now (for the renderer).</summary>
    public bool CaretVisible => IsFocused && (long)(Time.UnscaledTime * 2.0) % 2 == 0;

    /// <summary>Sets the text without raising the event.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) { Show(); return; }
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (TextLabel is not null) TextLabel.Text = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus()
    {
        if (!IsInteractable()) return;
        var ui = World.GetSystem<UISystem>();
        if (ui.FocusedField is { } other && other != this) other.LoseFocus();
        ui.FocusedField = this;
        IsFocused = true;
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    internal void LoseFocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var ui = World.GetSystem<UISystem>();
        if (ui.FocusedField == this) ui.FocusedField = null;
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Show();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = World.Input;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape)) { LoseFocus(); return; }
        var typed = input.TypedChars;
        string t = _text;
        if (input.WasPressed(Key.Backspace) && t.Length > 0) t = t[..^1];
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && t.Length >= CharacterLimit) break;
            t += c;
        }
        if (t != _text) SetText(t, true);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        LoseFocus();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        var o = (InputField)original;
        OnValueChanged = o.OnValueChanged.Copy();
        OnEndEdit = o.OnEndEdit.Copy();
        IsFocused = false;
    }
}
