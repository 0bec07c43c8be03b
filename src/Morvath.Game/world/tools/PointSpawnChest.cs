using Morvath.Engine;
using Morvath.Engine.Physics;

namespace Morvath.Game.Levels.Tools;

/// <summary>A point of the ground where a chest could stand; it reports the hero coming and going (nothing listens yet).</summary>
public sealed class PointSpawnChest : Component, ITriggerListener
{
    /// <summary>The tag a collider needs to count as the hero here.</summary>
    public const string PlayerTag = "Player";

    public event Action<PointSpawnChest>? OnEnter;
    public event Action<PointSpawnChest>? OnExit;

    public Node Transform => Node;

    public void OnTriggerEnter(Contact contact)
    {
        if (contact.OtherTag == PlayerTag) OnEnter?.Invoke(this);
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact)
    {
        if (contact.OtherTag == PlayerTag) OnExit?.Invoke(this);
    }
}
