namespace Morvath.Engine.Physics;

/// <summary>Folds collider-pair contacts into contacts per touched node: a node enters when its first collider
/// touches and exits when its last one leaves (a monster with two colliders is inside until both are out).</summary>
public sealed class NodeContactCounter
{
    private readonly Dictionary<int, int> _counts = new();

    /// <summary>Number of nodes touching now.</summary>
    public int Count => _counts.Count;

    /// <summary>Counts an enter; true when it is the node's first collider in contact.</summary>
    public bool Enter(in Contact contact)
    {
        int id = contact.OtherNodeId;
        _counts.TryGetValue(id, out int n);
        _counts[id] = n + 1;
        return n == 0;
    }

    /// <summary>Counts an exit; true when it was the node's last collider in contact.</summary>
    public bool Exit(in Contact contact)
    {
        int id = contact.OtherNodeId;
        if (!_counts.TryGetValue(id, out int n)) return false;
        if (n <= 1)
        {
            _counts.Remove(id);
            return true;
        }
        _counts[id] = n - 1;
        return false;
    }

    /// <summary>True when some collider of the node with this instance id is in contact.</summary>
    public bool Contains(int nodeId) => _counts.ContainsKey(nodeId);

    /// <summary>Forgets every contact (when the listener is switched off).</summary>
    public void Clear() => _counts.Clear();
}
