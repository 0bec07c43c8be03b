/*
 * Connects the battle HUD to the inventory: Show finds the HUD in the scene, prepares it with the
 * equipped weapon and subscribes, after which each slot press goes through WeaponPressed to the
 * inventory controller. Until Show has found a HUD, the other HUD calls do nothing. Hide drops the
 * subscription but keeps the reference, so EveryFrameUpdate still reaches a hidden HUD if it is
 * called.
 */
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Battle;
using Tavrix;

namespace Morvath.Game.Screens.Mediators;

/// <summary>Shows and feeds the battle HUD; the battle state drives its per-frame refresh.</summary>
public sealed class BattleHudMediator
{
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly InventoryController _inventoryController;
    private readonly EquipmentUiConfig _equipmentUiConfig;
    private BattleHUD? _battleHud;

    public BattleHudMediator(SceneObjectContainer sceneObjectContainer, InventoryController inventoryController,
        EquipmentUiConfig equipmentUiConfig)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _inventoryController = inventoryController;
        _equipmentUiConfig = equipmentUiConfig;
    }

    public void Show()
    {
        if (!_sceneObjectContainer.TryGetObject(out BattleHUD hud)) return;
        _battleHud = hud;
        hud.Show();
        hud.Wire();
        hud.InitializeEquipedWeapons(_inventoryController.EquippedWeapon, _equipmentUiConfig);
        Subscribe();
    }

    public void Subscribe()
    {
        if (_battleHud is null) return;
        // Removing first keeps a repeated Show from adding a second handler, which would change
        // the weapon twice per press; removing an absent handler does nothing.
        _battleHud.OnWeaponPressed -= WeaponPressed;
        _battleHud.OnWeaponPressed += WeaponPressed;
    }

    public void Hide()
    {
        if (_battleHud is null) return;
        Unsubscribe();
        _battleHud.Hide();
    }

    public void Unsubscribe()
    {
        if (_battleHud is not null) _battleHud.OnWeaponPressed -= WeaponPressed;
    }

    public void WeaponPressed(IWeapon weapon) => _inventoryController.ChangeActiveWeapon(weapon);

    public void EveryFrameUpdate() => _battleHud?.EveryFrameUpdate();
}
