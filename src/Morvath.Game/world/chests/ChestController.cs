using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Screens.Window;
using Tavrix;

namespace Morvath.Game.Levels.Chests;

/// <summary>The item-received cut scene: the pick-up window, the hero holding the item up under a zoomed camera,
/// and the lobby's main screen again after 5 s (real time) or when the window is closed.</summary>
public class ChestController
{
    public const float CutSceneSeconds = 5f;

    private readonly GlobalModelsConfig _globalModelsConfig;
    private readonly SceneObjectContainer _uiContainer;
    private readonly MetaStateMachine _metaStateMachine;
    private PlayerController? _playerController;
    private BankController? _bankController;
    private Node? _mainCanvasTransform;
    private bool _isCutSceneEnabled;

    public ChestController(GlobalModelsConfig globalModelsConfig, SceneObjectContainer uiContainer, MetaStateMachine metaStateMachine)
    {
        _globalModelsConfig = globalModelsConfig;
        _uiContainer = uiContainer;
        _metaStateMachine = metaStateMachine;
    }

    /// <summary>The item named last by a cut scene.</summary>
    public string LastItemName { get; private set; } = "";

    /// <summary>True while a cut scene runs.</summary>
    public bool IsCutSceneEnabled => _isCutSceneEnabled;

    /// <summary>Keeps the hero controller, only when the scene registers its main canvas.</summary>
    public void Initialize(PlayerController playerController, BankController bankController)
    {
        if (!_uiContainer.TryGetObject(out MainCanvas canvas)) return;
        _mainCanvasTransform = canvas.Node;
        _playerController = playerController;
        _bankController = bankController;
    }

    /// <summary>Starts the cut scene for the named item (the picture is not shown). Nothing happens during a fight:
    /// only victory and death leave the battle.</summary>
    public virtual void ShowCatScene(object? picture, string itemName)
    {
        if (_metaStateMachine.IsActiveState<BattleState>()) return;
        LastItemName = itemName;
        _isCutSceneEnabled = true;
        _metaStateMachine.Enter<PickUpInfoMetaState, string>(itemName);
        _playerController?.ShowCutSceneAnimation(itemName);
        World.Current.Scheduler().AfterReal(CutSceneSeconds, () => FinishCutScene(itemName));
    }

    /// <summary>Ends a running cut scene; the main screen returns once the camera has zoomed out (at once without
    /// a hero), keeping the change-of-biome offer.</summary>
    public void FinishCutScene(string itemName)
    {
        if (!_isCutSceneEnabled) return;
        _isCutSceneEnabled = false;
        if (_playerController is null)
        {
            ReturnToMainScreen();
            return;
        }
        _playerController.FinishCutSceneAnimation().Then(ReturnToMainScreen);
    }

    private void ReturnToMainScreen() => _metaStateMachine.Enter<MainScreenState>();
}
