using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Widgets;

/// <summary>A one-button tutorial window; nothing in the game opens it.</summary>
public sealed class BattleTutorialWindow : UIWindow
{
    public event Action? OnButtonClicked;

    public Button? _button;
    private Action? _clicked;

    protected override void Subscribe() => _button?.OnClick.AddListener(_clicked ??= () => OnButtonClicked?.Invoke());

    protected override void Unsubscribe()
    {
        if (_clicked is not null) _button?.OnClick.RemoveListener(_clicked);
    }
}

/// <summary>Kept for the scene; its callbacks do nothing.</summary>
public sealed class GuardianAnimation : Component { }
