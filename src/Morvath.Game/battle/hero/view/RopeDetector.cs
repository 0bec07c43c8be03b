using Morvath.Engine;
using Morvath.Engine.Physics;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's rope sensor: reports the id of the rope station collider it touches.</summary>
public sealed class RopeDetector : Component, ITriggerListener
{
    public event Action<int>? OnRopeEnter;

    void ITriggerListener.OnTriggerEnter(Contact contact) => OnRopeEnter?.Invoke(contact.OtherColliderId);

    void ITriggerListener.OnTriggerStay(Contact contact) { }

    void ITriggerListener.OnTriggerExit(Contact contact) { }
}
