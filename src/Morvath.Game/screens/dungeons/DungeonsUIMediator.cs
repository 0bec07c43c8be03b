/*
 * Connects the dungeon windows to the inventory and the game state machine. Each Show method looks
 * its window up in the scene container, remembers it and attaches handlers where the window has
 * events; the matching Hide detaches them and hides the remembered window. A chosen dungeon and
 * the information button are passed on as events for a listener to act on. The start button is
 * handled here: RatingStartClicked checks the ticket and the chapter, takes payment and enters the
 * core game state.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Dungeons;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Drives the dungeon screens: the backdrop, the choice of dungeon and the rating run, which starts a
/// core game on the rating chapter for one ticket.</summary>
public sealed class DungeonsUIMediator
{
    /// <summary>The chapter map's key of the rating run's chapter.</summary>
    public const int RatingChapterKey = -1;

    public event Action<DungeonsButtonType>? OnDungeonSelected;
    public event Action? OnRatingInfoClicked;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly GameStateMachine _gameStateMachine;
    private readonly AllChaptersConfig _allChaptersConfig;
    private readonly InventoryController _inventoryController;
    /// <summary>
    /// The window fields stay null until the matching Show has found its window, so a Hide that
    /// comes earlier does nothing.
    /// </summary>
    private MainDungeonsWindow? _mainDungeonsWindow;
    private BackgroundDungeonsWindow? _backgroundDungeonsWindow;
    private RatingDungeonsWindow? _ratingDungeonsWindow;

    public DungeonsUIMediator(SceneObjectContainer sceneObjectContainer, GameStateMachine gameStateMachine,
        AllChaptersConfig allChaptersConfig, InventoryController inventoryController)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _gameStateMachine = gameStateMachine;
        _allChaptersConfig = allChaptersConfig;
        _inventoryController = inventoryController;
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out BackgroundDungeonsWindow window)) return;
        _backgroundDungeonsWindow = window;
        window.Show();
    }

    public void Hide() => _backgroundDungeonsWindow?.Hide();

    public void Subscribe() { }

    public void Unsubscribe() { }

    public void ShowMainDungeonsWindow()
    {
        if (!_sceneObjectContainer.TryGetObject(out MainDungeonsWindow window)) return;
        _mainDungeonsWindow = window;
        window.Show();
        // Removing before adding keeps a single subscription when the window is shown twice
        // without a hide between; removing a handler that is not attached has no effect.
        window.OnDungeonSelected -= DungeonSelected;
        window.OnDungeonSelected += DungeonSelected;
    }

    public void HideMainDungeonsWindow()
    {
        if (_mainDungeonsWindow is not { } window) return;
        window.OnDungeonSelected -= DungeonSelected;
        window.Hide();
    }

    public void ShowRatingDungeonWindow()
    {
        if (!_sceneObjectContainer.TryGetObject(out RatingDungeonsWindow window)) return;
        _ratingDungeonsWindow = window;
        window.Show();
        // The ticket count is read at each showing and not followed afterwards, so a balance that
        // changes while the window is open needs this call again to update the button.
        window.SetTicketsInfo(_inventoryController.GetResourceAmount(ResourceType.Ticket));
        window.OnRatingInfoClicked -= RatingInfoClicked;
        window.OnRatingInfoClicked += RatingInfoClicked;
        window.OnRatingStartClicked -= RatingStartClicked;
        window.OnRatingStartClicked += RatingStartClicked;
    }

    public void HideRatingDungeonWindow()
    {
        // The remembered window is not cleared, so a repeated hide runs again on the same window;
        // detaching an absent handler is harmless.
        if (_ratingDungeonsWindow is not { } window) return;
        window.OnRatingInfoClicked -= RatingInfoClicked;
        window.OnRatingStartClicked -= RatingStartClicked;
        window.Hide();
    }

    private void DungeonSelected(DungeonsButtonType type) => OnDungeonSelected?.Invoke(type);

    private void RatingInfoClicked() => OnRatingInfoClicked?.Invoke();

    /// <summary>Spends a ticket and starts the rating run; the chapter is looked up first, so a missing
    /// chapter costs nothing.</summary>
    public void RatingStartClicked()
    {
        // The balance is tested here again because the button's state was set when the window was
        // shown, and the method is public and can be called without the button.
        if (!_inventoryController.IsEnoughResource(ResourceType.Ticket, 1)) return;
        if (!_allChaptersConfig.ChaptersMap.TryGetValue(RatingChapterKey, out var chapter))
        {
            Log.Error("[Dungeons] No rating chapter in the chapter map; the run does not start");
            return;
        }
        // Payment comes after both checks and before the state change, so neither early return
        // costs a ticket and the run begins with it already spent.
        _inventoryController.SpendResource(ResourceType.Ticket, 1);
        _gameStateMachine.Enter<CoreGameState, Chapter>(chapter);
    }
}
