namespace Morvath.Engine.Tweens;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values.</summary>
    Restart,
    /// <summary>Play backwards, then forwards again (single tweens only).</summary>
    Yoyo,
}

/// <summary>How a rotation tween to Euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the final orientation.</summary>
    Shortest,
    /// <summary>Each Euler angle runs from its current value to the target, so 0 to 720 turns twice.</summary>
    Beyond360,
}

/// <summary>The property a tween drives on its target; a newer tween on the same target and property takes over.</summary>
public enum TweenProperty
{
    None, Position, PositionX, PositionY, PositionZ, Rotation, Scale,
    Alpha, Color, Size, Value, FieldOfView, Weight, Custom,
}

internal enum TweenKind
{
    Move, LocalMove, MoveAxis, LocalMoveAxis, Rotate, LocalRotate, Scale, Jump, LocalJump, PunchScale,
    Float, Vector2, Vector3, Color, Sequence,
}
