namespace Morvath.Engine.Physics;

/// <summary>Implemented by components that hear the trigger contacts of colliders on their node (or of the
/// colliders attached to the rigid body on their node).</summary>
public interface ITriggerListener
{
    /// <summary>The pair started to overlap (also when a collider is enabled, spawned or grown into it).</summary>
    void OnTriggerEnter(Contact contact);

    /// <summary>The pair still overlaps; called on every physics step after the one it entered on.</summary>
    void OnTriggerStay(Contact contact);

    /// <summary>The pair stopped overlapping, or one collider was disabled, deactivated or destroyed (then reported
    /// on the next physics step, never from inside the deactivation).</summary>
    void OnTriggerExit(Contact contact);
}
