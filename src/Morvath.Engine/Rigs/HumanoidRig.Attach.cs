using System.Numerics;

namespace Morvath.Engine.Rigs;

public sealed partial class HumanoidRig
{
    /// <summary>The node of an attach point (hands point their forward along the arm).</summary>
    public Node GetAttachPoint(RigAttachPoint point) => point switch
    {
        RigAttachPoint.HandLeft => _handL,
        RigAttachPoint.HandRight => _handR,
        RigAttachPoint.Back => _back,
        RigAttachPoint.Head => _headTop,
        _ => _chest,
    };

    /// <summary>Parents a carried object to an attach point at a local offset and rotation (Euler degrees).</summary>
    public void Attach(Node item, RigAttachPoint point, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        item.SetParent(GetAttachPoint(point), keepWorldPose: false);
        item.LocalPosition = localPosition;
        item.LocalRotation = MathX.Euler(localEuler);
    }

    /// <summary>Takes a carried object off the rig, keeping where it is in the world.</summary>
    public void Detach(Node item, Node? newParent = null) => item.SetParent(newParent, keepWorldPose: true);
}
