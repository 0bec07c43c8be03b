/*
 * Wraps a booted FlowRig so that screen tests can drive the inventory with a simulated pointer.
 * Items are handed over in the constructor, Open then goes in through the lobby's inventory
 * button, and Tap and Drag feed window pixels to the input one frame at a time. Disposing the rig
 * disposes the flow it owns.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens;

/// <summary>The real scene with the inventory screen open, and a pointer that taps and drags on it.</summary>
public sealed class InventoryRig : IDisposable
{
    public FlowRig Flow { get; }

    public InventoryRig(bool realPlay = false, params string[] received)
    {
        Flow = new FlowRig(realPlay: realPlay);
        Flow.Seconds(1f);
        foreach (var id in received) Inventory.RecieveItem(id, false);
    }

    public InventoryController Inventory => Flow.Resolve<InventoryController>();
    public InventoryWindow Window => Flow.Window<InventoryWindow>();

    public void Open()
    {
        Flow.Window<MainScreenUI>()._inventoryButton!.Press();
        Flow.Seconds(0.6f);
        Assert.True(Flow.Meta.IsActiveState<MainInventoryState>());
    }

    public IWeapon Weapon(string id) => Inventory.PlayerWeapon[id];

    public InventorySlotView Card(WeaponType type) => Window.AllWeaponSlots[type];

    public EquipedWeaponSlotView Slot(int index) => Window._equippedWeaponParents[index];

    /// <summary>Window pixels (top-left origin) of a node's position.</summary>
    public Vector2 Screen(Node node) => new(node.Position.X, Flow.World.Input.ScreenSize.Y - node.Position.Y);

    public void Tap(Node node)
    {
        // Read once before the press, so press and release land on the same point even if the
        // press moves the node.
        var at = Screen(node);
        Pointer(at, true);
        Pointer(at, false);
        Flow.Seconds(0.7f);
    }

    /// <summary>Presses on the card, moves over several frames to the point and releases there.</summary>
    public void Drag(Node from, Vector2 to, float settleSeconds = 1f, Action? beforeRelease = null)
    {
        var start = Screen(from);
        Pointer(start, true);
        // Moves in eighths with the pointer held: i = 4 is halfway and i = 8 is exactly the drop
        // point.
        for (int i = 1; i <= 8; i++) Pointer(Vector2.Lerp(start, to, i / 8f), true);
        beforeRelease?.Invoke();
        Pointer(to, false);
        Flow.Seconds(settleSeconds);
    }

    public void Drag(Node from, Node to) => Drag(from, Screen(to));

    private void Pointer(Vector2 at, bool held)
    {
        // Each pointer state gets a frame of its own; without one between press and release, only
        // the release would be left to see.
        Flow.World.Input.SetPointer(at, held);
        Flow.Frames(1);
    }

    public void Dispose() => Flow.Dispose();
}
