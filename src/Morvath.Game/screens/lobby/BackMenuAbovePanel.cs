using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Lobby;

/// <summary>A top bar with a back button, for screens the flow does not open yet.</summary>
public sealed class BackMenuAbovePanel : UIWindow
{
    public event Action? OnBackClicked;
    public Button? _backButton;

    protected override void Subscribe() => _backButton?.OnClick.AddListener(BackClicked);

    protected override void Unsubscribe() => _backButton?.OnClick.RemoveListener(BackClicked);

    public void BackClicked() => OnBackClicked?.Invoke();
}
