using System.Numerics;
using Morvath.Engine;

namespace Morvath.Game.Levels.Drops;

/// <summary>One dropped piece: its model side, which owns a pooled view.</summary>
public interface IDropItem
{
    event Action<IDropItem>? OnPickedUp;
    DropItemType DropItemType { get; set; }
    void Initialize(Node? playerPosition);
    void Drop(Node? dropParent, Vector3 dropPosition, bool isOnPlatform);
    void PlayAnimation();
    void PickUp();
}

/// <summary>The scene side of a dropped piece.</summary>
public interface IDropView
{
    event Action? OnDropPicked;
    void Initialize();
    void PickUpAnimation(Node? player);
}

/// <summary>The common base of the drop items.</summary>
public abstract class BaseDrop : IDropItem
{
    public abstract event Action<IDropItem>? OnPickedUp;
    public DropItemType DropItemType { get; set; }
    public abstract void Initialize(Node? playerPosition);
    public abstract void Drop(Node? dropParent, Vector3 dropPosition, bool isOnPlatform);
    public abstract void PlayAnimation();
    public abstract void PickUp();
}
