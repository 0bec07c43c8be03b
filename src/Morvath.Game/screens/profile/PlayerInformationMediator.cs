/*
 * Connects PlayerInformationWindow to PlayerInformationController. Show finds the window in the
 * container, shows it, fills it from the controller and attaches four handlers. From then on a
 * chosen name, avatar or frame goes straight to the matching setter of the controller, while a
 * close click is only passed on through OnCloseClicked. The window goes away when Hide is called,
 * which also detaches the handlers.
 */
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Profile;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows the profile screen filled from the profile model and passes the player's choices back to it.</summary>
public sealed class PlayerInformationMediator
{
    public event Action? OnCloseClicked;

    private readonly SceneObjectContainer _uiContainer;
    private readonly PlayerInformationController _playerInformationController;
    private readonly AbovePanelUIMediator _abovePanelUIMediator;
    /// <summary>
    /// Null until Show has found the window in the container; before that Hide does nothing.
    /// </summary>
    private PlayerInformationWindow? _playerInformationWindow;

    public PlayerInformationMediator(SceneObjectContainer uiContainer, PlayerInformationController playerInformationController,
        AbovePanelUIMediator abovePanelUIMediator)
    {
        _uiContainer = uiContainer;
        _playerInformationController = playerInformationController;
        _abovePanelUIMediator = abovePanelUIMediator;
    }

    public void Show()
    {
        if (!_uiContainer.TryGetObject(out PlayerInformationWindow window)) return;
        _playerInformationWindow = window;
        window.Show();
        // Comes after window.Show() because it marks the chosen tiles, and those must already be
        // in the window's lists.
        window.SetPlayerInfo(_playerInformationController);
        // Removing a handler that is not attached does nothing, so remove-then-add leaves one
        // subscription even if Show runs twice without Hide; otherwise one apply click would call
        // SetAvatar twice.
        window.OnCloseClicked -= CloseClicked;
        window.OnCloseClicked += CloseClicked;
        window.OnApplyClicked -= ApplyClicked;
        window.OnApplyClicked += ApplyClicked;
        window.OnApplyFrameClicked -= ApplyFrameClicked;
        window.OnApplyFrameClicked += ApplyFrameClicked;
        window.OnNameChanged -= NameChanged;
        window.OnNameChanged += NameChanged;
    }

    public void Hide()
    {
        if (_playerInformationWindow is not { } window) return;
        window.OnCloseClicked -= CloseClicked;
        window.OnApplyClicked -= ApplyClicked;
        window.OnApplyFrameClicked -= ApplyFrameClicked;
        window.OnNameChanged -= NameChanged;
        window.Hide();
    }

    private void NameChanged(string name) => _playerInformationController.SetPlayerName(name);

    private void ApplyClicked(string name) => _playerInformationController.SetAvatar(name);

    private void ApplyFrameClicked(string name) => _playerInformationController.SetFrame(name);

    private void CloseClicked() => OnCloseClicked?.Invoke();
}
