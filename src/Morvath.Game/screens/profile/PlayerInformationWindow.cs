/*
 * Lets the player browse avatars and frames, preview them and apply one, and opens the rename
 * window. Initialize fills both grids with pooled tiles from the config, then SetPlayerInfo marks
 * the ones the profile uses. A tile click changes just the selection and the preview; the profile
 * is touched when an apply button raises its event with the selected name. Renaming goes through
 * the controller's validation first and then through OnNameChanged. Hide returns the tiles to the
 * pool, so the grids have to be filled again before the next SetPlayerInfo.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Profile;

/// <summary>The profile screen: the name with its rename window, the preview of the chosen avatar and frame,
/// and the two grids of tiles built anew on every show.</summary>
public sealed class PlayerInformationWindow : UIWindow
{
    public event Action? OnCloseClicked;
    public event Action<string>? OnApplyClicked;
    public event Action<string>? OnApplyFrameClicked;
    public event Action<string>? OnNameChanged;

    public AvatarFrameConfig? _avatarFrameConfig;
    public Button? _closeButton;
    public Button? _applyAvatarButton;
    public Button? _applyFrameButton;
    public Button? _editNameButton;
    public Node? _blockedText;
    public EditNameWindow? _editNameWindow;
    public Label? _nicknamePlayer;
    public Image? _romb;
    public Image? _rombFrame;
    public Label? _descriptionText;
    public Label? _descriptionFrameText;
    /// <summary>
    /// Tiles now in the grid, in config order. Hide empties the list after recycling them, so a
    /// tile is not recycled a second time.
    /// </summary>
    public readonly List<AvatarElement> _avatarElements = new();
    public readonly List<FrameElement> _frameElements = new();
    public Image? _avatar;
    public AvatarElement? _avatarElement;
    public Node? _parentAvatarElements;
    public Image? _frame;
    public FrameElement? _frameElement;
    public Node? _parentFrameElements;
    /// <summary>
    /// The selected name, which may differ from the one stored in the profile until the apply
    /// button is clicked.
    /// </summary>
    private string _currentNameAvatar = "";
    private string _currentNameFrame = "";
    private string _currentNamePlayer = "";
    /// <summary>
    /// Copied from a clicked tile in AvatarChosed, so it is null until the first click;
    /// SetActiveAvatar does not set it.
    /// </summary>
    private Icon? _currentAvatarIcon;
    private Icon? _currentFrameIcon;
    private PlayerInformationController? _playerInformationController;

    public string CurrentNameAvatar => _currentNameAvatar;
    public string CurrentNameFrame => _currentNameFrame;
    public Icon? CurrentAvatarIcon => _currentAvatarIcon;
    public Icon? CurrentFrameIcon => _currentFrameIcon;

    /// <summary>
    /// Empties the lists before filling them, so they match the grids. Without a config both stay
    /// empty and no tile can be marked.
    /// </summary>
    protected override void Initialize()
    {
        _avatarElements.Clear();
        _frameElements.Clear();
        if (_avatarFrameConfig is null) return;
        Spawn(_avatarFrameConfig.AvatarData, _avatarElement, _parentAvatarElements, _avatarElements, AvatarChosed, Icons.Helmet);
        // A frame tile's lock is the mark alone: no tint.
        Spawn(_avatarFrameConfig.FrameData, _frameElement, _parentFrameElements, _frameElements, FrameChosed, MetaIcons.FrameRing);
        Rebuild(_parentAvatarElements);
        Rebuild(_parentFrameElements);
    }

    /// <summary>
    /// Fills one grid with a tile per entry, in entry order. Avatars and frames share the
    /// AvatarData type and differ in template, target list, click handler and fallback icon. A
    /// missing template or grid gives no tiles.
    /// </summary>
    private static void Spawn<T>(IReadOnlyList<AvatarData> entries, T? template, Node? grid, List<T> tiles, Action<T> chosen, Icon fallback)
        where T : ProfileTile<T>
    {
        if (template is null || grid is null) return;
        foreach (var entry in entries)
        {
            var tile = template.CreatePoolAndSpawn(grid, Vector3.Zero, Quaternion.Identity);
            tiles.Add(tile);
            // A pooled tile can be one used before, so the handler is removed before it is added;
            // a double subscription would run the selection twice per click.
            tile.OnChosed -= chosen;
            tile.OnChosed += chosen;
            tile.SetIcon(IconLookup.Find(entry.Icon, fallback), entry.Tint);
            tile.SetPlayerInformation(entry.Name);
            // Starts unselected, since a reused tile may still carry the mark; SetActiveAvatar or
            // SetActiveFrame marks the right one afterwards.
            tile.ChangeStateButton(false);
            tile.SetBlocked(entry.TypeTaked == TypeTakedAvatarFrame.Blocked);
        }
    }

    private static void Rebuild(Node? grid)
    {
        // A null grid and a grid without a RectTransform both fail the pattern, and nothing is
        // rebuilt.
        if (grid?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuild(rect);
    }

    protected override void Subscribe()
    {
        _closeButton?.OnClick.AddListener(CloseClicked);
        _applyAvatarButton?.OnClick.AddListener(ApplyClicked);
        _applyFrameButton?.OnClick.AddListener(ApplyFrameClicked);
        _editNameButton?.OnClick.AddListener(EditClicked);
    }

    protected override void Unsubscribe()
    {
        _closeButton?.OnClick.RemoveListener(CloseClicked);
        _applyAvatarButton?.OnClick.RemoveListener(ApplyClicked);
        _applyFrameButton?.OnClick.RemoveListener(ApplyFrameClicked);
        _editNameButton?.OnClick.RemoveListener(EditClicked);
    }

    /// <summary>
    /// Detaches and recycles the tiles before the base class hides the window. A tile left
    /// subscribed would still call this window after the pool hands it out again.
    /// </summary>
    public override void Hide()
    {
        foreach (var tile in _avatarElements)
        {
            tile.RemoveListener();
            tile.OnChosed -= AvatarChosed;
            tile.Recycle();
        }
        foreach (var tile in _frameElements)
        {
            tile.RemoveListener();
            tile.OnChosed -= FrameChosed;
            tile.Recycle();
        }
        _avatarElements.Clear();
        _frameElements.Clear();
        // The rename window is a window of its own, so it is closed here too, but only if it is
        // open.
        if (_editNameWindow is not null && _editNameWindow.Node.ActiveSelf) _editNameWindow.Hide();
        base.Hide();
    }

    /// <summary>
    /// Expects filled grids, since it looks for the tiles to mark. It also keeps the controller,
    /// without which the rename button does nothing, and resets both apply buttons and the lock
    /// notice from earlier clicks.
    /// </summary>
    public void SetPlayerInfo(PlayerInformationController controller)
    {
        _playerInformationController = controller;
        SetActiveAvatar(controller.AvatarName);
        SetActiveFrame(controller.FrameName);
        _currentNamePlayer = controller.PlayerName;
        ShowName(controller.PlayerName);
        _applyAvatarButton?.Node.SetActive(true);
        _applyFrameButton?.Node.SetActive(true);
        _blockedText?.SetActive(false);
    }

    public void CloseClicked() => OnCloseClicked?.Invoke();

    /// <summary>
    /// Sends the selected name without checking for a lock; AvatarChosed deals with that by hiding
    /// the button for a blocked tile.
    /// </summary>
    public void ApplyClicked() => OnApplyClicked?.Invoke(_currentNameAvatar);

    public void ApplyFrameClicked() => OnApplyFrameClicked?.Invoke(_currentNameFrame);

    /// <summary>
    /// Prepares the rename window on each opening: the field starts at the stored name, and the
    /// price follows from whether the name was changed before.
    /// </summary>
    public void EditClicked()
    {
        if (_editNameWindow is null || _playerInformationController is null) return;
        _editNameWindow.Show();
        _editNameWindow.SetController(_playerInformationController);
        _editNameWindow.SetPrice(_playerInformationController.NameWasChanged);
        _editNameWindow.ButtonApply?.OnClick.AddListener(ApplyNameClicked);
    }

    /// <summary>The rename window's apply: a refused name shows why and changes nothing; a valid one is
    /// passed on (the profile model pays) and the label shows the name as stored.</summary>
    public void ApplyNameClicked()
    {
        if (_editNameWindow?.InputField is not { } input || _playerInformationController is not { } controller) return;
        var name = controller.ValidateName(input.Text, out string reason);
        if (name is null)
        {
            _editNameWindow.ShowError(reason);
            return;
        }
        _editNameWindow.ShowError("");
        // Handlers run before Invoke returns, so a setter called from this event has finished when
        // the next line reads the name back. The label therefore shows what the controller holds,
        // not what was typed.
        OnNameChanged?.Invoke(name);
        _currentNamePlayer = controller.PlayerName;
        ShowName(_currentNamePlayer);
        // The rename may have used up the free change: once NameWasChanged is true the price goes
        // from 0 to RenamePrice, and the button is disabled if the emeralds do not cover it.
        _editNameWindow.SetPrice(controller.NameWasChanged);
    }

    private void ShowName(string name)
    {
        // A name of length 0 shows the localised NoName text in its place.
        if (_nicknamePlayer is null) return;
        if (name.Length > 0) _nicknamePlayer.ShowText(name);
        else _nicknamePlayer.Localize(ProfileTexts.NoName);
    }

    /// <summary>
    /// Selects by name: clears the mark on all avatar tiles, marks the first match and updates the
    /// preview. A name without a tile leaves the grid unmarked. Nothing is stored in the profile
    /// here.
    /// </summary>
    public void SetActiveAvatar(string name)
    {
        _currentNameAvatar = name;
        foreach (var tile in _avatarElements) tile.ChangeStateButton(false);
        FirstTile(_avatarElements, name)?.ChangeStateButton(true);
        Preview(Find(_avatarFrameConfig?.AvatarData, name), _avatar, _romb, _descriptionText);
    }

    public void SetActiveFrame(string name)
    {
        _currentNameFrame = name;
        foreach (var tile in _frameElements) tile.ChangeStateButton(false);
        FirstTile(_frameElements, name)?.ChangeStateButton(true);
        Preview(Find(_avatarFrameConfig?.FrameData, name), _frame, _rombFrame, _descriptionFrameText);
    }

    // No entry of that name (a fresh profile names none): no preview picture and a hint instead of a description.
    private static void Preview(AvatarData? entry, Image? picture, Image? romb, Label? description)
    {
        if (picture is not null)
        {
            // Without an entry the image is only switched off; its old sprite and tint stay until
            // the next entry replaces them.
            picture.Enabled = entry is not null;
            if (entry is not null)
            {
                picture.Sprite = IconLookup.Find(entry.Icon, Icons.Helmet);
                picture.Color = entry.Tint;
            }
        }
        if (romb is not null)
        {
            romb.Enabled = entry is not null;
            if (entry is not null)
            {
                romb.Sprite = IconLookup.Find(entry.SpriteRomb, MetaIcons.Diamond);
                romb.Color = entry.Tint;
            }
        }
        if (description is null) return;
        if (entry is null) description.Localize(ProfileTexts.NothingChosen);
        else description.LocalizeContent(entry.Description);
    }

    /// <summary>
    /// A blocked avatar can still be selected and previewed, but its apply button gives way to the
    /// lock notice. Clicking an unblocked one afterwards brings the button back.
    /// </summary>
    public void AvatarChosed(AvatarElement tile)
    {
        SetActiveAvatar(tile.Name);
        _currentAvatarIcon = tile.Icon;
        _applyAvatarButton?.Node.SetActive(!tile.IsBlocked);
        _blockedText?.SetActive(tile.IsBlocked);
    }

    public void FrameChosed(FrameElement tile)
    {
        SetActiveFrame(tile.Name);
        _currentFrameIcon = tile.Icon;
        _applyFrameButton?.Node.SetActive(!tile.IsBlocked);
        // Both grids share this notice, so it follows the tile clicked last, whether avatar or
        // frame.
        _blockedText?.SetActive(tile.IsBlocked);
    }

    /// <summary>
    /// With duplicate names the first tile in the list wins; null means no tile has that name.
    /// </summary>
    private static T? FirstTile<T>(List<T> tiles, string name) where T : ProfileTile<T>
    {
        foreach (var tile in tiles)
            if (tile.Name == name) return tile;
        return null;
    }

    /// <summary>
    /// Compares ordinally, so case matters. Returns the first match, or null if the list is missing
    /// or has no such name, which Preview turns into the hint.
    /// </summary>
    private static AvatarData? Find(IReadOnlyList<AvatarData>? list, string name)
    {
        if (list is null) return null;
        foreach (var entry in list)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry;
        return null;
    }
}
