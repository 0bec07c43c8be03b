namespace Morvath.Engine.Rigs;

/// <summary>The joint nodes of a humanoid rig.</summary>
public sealed record HumanoidJoints(
    Node Root, Node Hips, Node Torso, Node Head, Node HeadTop, Node Chest, Node Back,
    Node ArmLeft, Node HandLeft, Node ArmRight, Node HandRight, Node LegLeft, Node LegRight);
