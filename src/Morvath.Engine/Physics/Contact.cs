namespace Morvath.Engine.Physics;

/// <summary>One side's view of a trigger contact: the collider of the receiving side and what it touched.</summary>
public readonly struct Contact
{
    internal Contact(Collider own, Collider other, Node otherNode)
    {
        Collider = own;
        Other = other;
        OtherNode = otherNode;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider Other { get; }

    /// <summary>The node of the touched collider.</summary>
    public Node OtherNode { get; }

    /// <summary>Instance id of the touched collider's node (the object behind it).</summary>
    public int OtherNodeId => OtherNode.InstanceId;

    /// <summary>Instance id of the touched collider itself.</summary>
    public int OtherColliderId => Other.InstanceId;

    /// <summary>Tag of the touched collider's node.</summary>
    public string OtherTag => OtherNode.Tag;

    /// <summary>Layer of the touched collider's node.</summary>
    public int OtherLayer => OtherNode.Layer;

    /// <summary>The rigid body the touched collider moves with, if any.</summary>
    public RigidBody? OtherBody => Other.AttachedBody;
}
