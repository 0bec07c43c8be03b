using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Economy.Tutorial;

/// <summary>The highlight of one tutorial step: a pointer and hint, and for a step the player acts on, the
/// button that reports its use.</summary>
public sealed class TutorialElement : Component
{
    public event Action<TutorialElement>? OnTutorialElementUsed;

    public bool _isUsable;
    public Button? _button;
    public Node? _tutorialObject;

    /// <summary>True while the highlight is shown.</summary>
    public bool IsShown => _tutorialObject is { ActiveSelf: true };

    public void Show()
    {
        if (_isUsable && _button is not null)
        {
            // Never twice: a step shown again after a restart keeps one listener.
            _button.OnClick.RemoveListener(PressButton);
            _button.OnClick.AddListener(PressButton);
        }
        _tutorialObject?.SetActive(true);
    }

    public void Hide()
    {
        if (_isUsable) _button?.OnClick.RemoveListener(PressButton);
        _tutorialObject?.SetActive(false);
    }

    public void PressButton()
    {
        _button?.OnClick.RemoveListener(PressButton);
        OnTutorialElementUsed?.Invoke(this);
    }
}
