using Morvath.Engine;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Core.Dev;

// Temporary: the developer registry lands with the application core.
public sealed class DevHelper : Component
{
    public static DevHelper? Instance { get; private set; }
    public InventoryController? InventoryController;
    public BankController? bank;
    public LevelController? levelController;
    protected override void OnCreated() => Instance = this;
    public void SetBank(BankController b) => bank = b;
    public void SetInventory(InventoryController i) => InventoryController = i;
}
