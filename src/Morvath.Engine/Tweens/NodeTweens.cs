using System.Numerics;

namespace Morvath.Engine.Tweens;

/// <summary>Tweens of a node's transform; each is bound to the node (it stops when the node is destroyed) and a
/// newer tween of the same property on the node takes over.</summary>
public static class NodeTweens
{
    /// <summary>The world's tween system.</summary>
    public static TweenSystem Tweens(this World world) => world.GetSystem<TweenSystem>();

    /// <summary>Moves the node to a world position.</summary>
    public static Tween TweenMove(this Node n, Vector3 to, float duration) =>
        Sys(n).NodeTween(TweenKind.Move, n, new Vector4(to, 0), duration, TweenProperty.Position);

    /// <summary>Moves the node to a position relative to its parent.</summary>
    public static Tween TweenLocalMove(this Node n, Vector3 to, float duration) =>
        Sys(n).NodeTween(TweenKind.LocalMove, n, new Vector4(to, 0), duration, TweenProperty.Position);

    /// <summary>Moves only the world X of the node.</summary>
    public static Tween TweenMoveX(this Node n, float x, float duration) => Axis(n, TweenKind.MoveAxis, 0, x, duration);

    /// <summary>Moves only the world Y of the node.</summary>
    public static Tween TweenMoveY(this Node n, float y, float duration) => Axis(n, TweenKind.MoveAxis, 1, y, duration);

    /// <summary>Moves only the world Z of the node.</summary>
    public static Tween TweenMoveZ(this Node n, float z, float duration) => Axis(n, TweenKind.MoveAxis, 2, z, duration);

    /// <summary>Moves only the local Y of the node.</summary>
    public static Tween TweenLocalMoveY(this Node n, float y, float duration) => Axis(n, TweenKind.LocalMoveAxis, 1, y, duration);

    /// <summary>Turns the node to world Euler angles in degrees; with Beyond360, 0 to 720 spins twice.</summary>
    public static Tween TweenRotate(this Node n, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(n, TweenKind.Rotate, euler, duration, mode);

    /// <summary>Turns the node to local Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Node n, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(n, TweenKind.LocalRotate, euler, duration, mode);

    /// <summary>Turns the node to a world rotation the shortest way (a duration of 0 sets it on the next step).</summary>
    public static Tween TweenRotate(this Node n, Quaternion rotation, float duration)
    {
        var t = Sys(n).NodeTween(TweenKind.Rotate, n, default, duration, TweenProperty.Rotation);
        t.Core!.QTo = Quaternion.Normalize(rotation);
        t.Core.QuaternionTarget = true;
        return t;
    }

    /// <summary>Scales the node (local scale).</summary>
    public static Tween TweenScale(this Node n, Vector3 to, float duration) =>
        Sys(n).NodeTween(TweenKind.Scale, n, new Vector4(to, 0), duration, TweenProperty.Scale);

    /// <summary>Scales the node uniformly.</summary>
    public static Tween TweenScale(this Node n, float to, float duration) => n.TweenScale(new Vector3(to), duration);

    /// <summary>Jumps the node to a world position in jumpCount hops, each peaking jumpPower above the straight path.</summary>
    public static Tween TweenJump(this Node n, Vector3 to, float jumpPower, int jumpCount, float duration) =>
        Jump(n, TweenKind.Jump, to, jumpPower, jumpCount, duration);

    /// <summary>Jumps the node to a local position.</summary>
    public static Tween TweenLocalJump(this Node n, Vector3 to, float jumpPower, int jumpCount, float duration) =>
        Jump(n, TweenKind.LocalJump, to, jumpPower, jumpCount, duration);

    /// <summary>Punches the scale out by the amount and springs back to it; vibrato swings, elasticity the overshoot (0-1).</summary>
    public static Tween TweenPunchScale(this Node n, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Sys(n).NodeTween(TweenKind.PunchScale, n, new Vector4(punch, 0), duration, TweenProperty.Scale);
        t.Core!.Vibrato = vibrato;
        t.Core.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return t.SetEase(Ease.Linear);
    }

    /// <summary>Kills the node's tweens; returns how many.</summary>
    public static int KillTweens(this Node n, bool complete = false) => Sys(n).Kill(n, complete);

    private static TweenSystem Sys(Node n) => n.World.GetSystem<TweenSystem>();

    private static Tween Axis(Node n, TweenKind kind, int axis, float value, float duration)
    {
        var t = Sys(n).NodeTween(kind, n, new Vector4(value, 0, 0, 0), duration, TweenProperty.PositionX + axis);
        t.Core!.Axis = axis;
        return t;
    }

    private static Tween Rotate(Node n, TweenKind kind, Vector3 euler, float duration, RotateMode mode)
    {
        var t = Sys(n).NodeTween(kind, n, new Vector4(euler, 0), duration, TweenProperty.Rotation);
        t.Core!.RotateMode = mode;
        return t;
    }

    private static Tween Jump(Node n, TweenKind kind, Vector3 to, float power, int count, float duration)
    {
        var t = Sys(n).NodeTween(kind, n, new Vector4(to, 0), duration, TweenProperty.Position);
        t.Core!.JumpPower = power;
        t.Core.JumpCount = Math.Max(1, count);
        return t;
    }
}
