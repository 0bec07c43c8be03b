using Morvath.Engine;
using Morvath.Engine.Physics;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Receives the relayed contacts of a trigger that sits on a child node.</summary>
public interface ITriggerRelayTarget
{
    void RelayEnter(TriggerRelay relay, Contact contact);
    void RelayExit(TriggerRelay relay, Contact contact);
}

/// <summary>Passes the contacts of the colliders on its node to a component elsewhere in the same object.</summary>
public sealed class TriggerRelay : Component, ITriggerListener
{
    // A component field, so a clone relays to the clone's target.
    internal Component? _target;

    public void SetTarget(Component target) => _target = target;

    public void OnTriggerEnter(Contact contact)
    {
        if (_target is ITriggerRelayTarget t && !_target.IsDestroyed) t.RelayEnter(this, contact);
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact)
    {
        if (_target is ITriggerRelayTarget t && !_target.IsDestroyed) t.RelayExit(this, contact);
    }
}
