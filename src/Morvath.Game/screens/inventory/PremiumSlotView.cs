using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The card of a rentable premium weapon, with its rental timer.</summary>
public class PremiumSlotView : Component
{
    /// <summary>The weapon the card shows.</summary>
    public IWeapon? Weapon { get; set; }

    /// <summary>The timer text last shown, two-digit minutes and seconds.</summary>
    public string TimeText { get; private set; } = "";

    public virtual void UpdateTime(TimeSpan left) =>
        TimeText = $"{(int)Math.Max(0, left.TotalMinutes):00}:{Math.Max(0, left.Seconds):00}";
}
