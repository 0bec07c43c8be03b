using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Battle.Hero;

/// <summary>A targeting sensor: a capsule trigger whose radius is the weapon's range. Reports the node id of what
/// enters and leaves, once per node however many colliders it has.</summary>
public sealed class NearColliderView : Component, ITriggerListener
{
    // Sized for a whole wave, so a growing crowd never regrows it mid-fight.
    private readonly Dictionary<int, int> _overlaps = new(MonstersController.WaveSize);
    private CapsuleCollider? _collider;

    public event Action<int>? OnNearColliderEnter;
    public event Action<int>? OnNearColliderExit;

    public CapsuleCollider Collider => _collider ??= Node.GetComponent<CapsuleCollider>()
        ?? throw new InvalidOperationException($"Sensor '{Node.Name}' has no capsule collider");

    public float Radius
    {
        get => Collider.Radius;
        set => Collider.Radius = value;
    }

    /// <summary>Number of nodes inside now.</summary>
    public int OverlapCount => _overlaps.Count;

    protected override void OnCloned(Component original) => _collider = null;

    void ITriggerListener.OnTriggerEnter(Contact contact)
    {
        int id = contact.OtherNodeId;
        _overlaps.TryGetValue(id, out int count);
        _overlaps[id] = count + 1;
        if (count == 0) OnNearColliderEnter?.Invoke(id);
    }

    void ITriggerListener.OnTriggerStay(Contact contact) { }

    void ITriggerListener.OnTriggerExit(Contact contact)
    {
        int id = contact.OtherNodeId;
        if (!_overlaps.TryGetValue(id, out int count)) return;
        if (count > 1)
        {
            _overlaps[id] = count - 1;
            return;
        }
        _overlaps.Remove(id);
        OnNearColliderExit?.Invoke(id);
    }

    protected override void OnDisabled() => _overlaps.Clear();
}
