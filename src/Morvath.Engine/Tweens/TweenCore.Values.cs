/*
 * Reads a tween's start values and writes its eased values to a node or a setter. Start calls
 * CaptureFrom and then, for speed-based tweens, ResolveSpeed, which measures what was captured.
 * After that Evaluate calls ApplyProgress for each step. Numbers of all kinds share the From and
 * To vectors, and rotations also use QFrom and QTo.
 */
using System.Numerics;

namespace Morvath.Engine.Tweens;

internal sealed partial class TweenCore
{
    // Reads the start value from the target (unless the tween was given one).
    public void CaptureFrom()
    {
        // Without a given start, a later call reads the target again, so Restart and a sequence
        // child's own start use the value current at that time.
        if (HasFrom) return;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump: From = new Vector4(Node!.Position, 0f); break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump: From = new Vector4(Node!.LocalPosition, 0f); break;
            // Axis kinds keep their single number in X whichever axis they move; Axis picks the
            // component only when reading or writing the node.
            case TweenKind.MoveAxis: From.X = Get(Node!.Position, Axis); break;
            case TweenKind.LocalMoveAxis: From.X = Get(Node!.LocalPosition, Axis); break;
            case TweenKind.Rotate:
                // Both forms are kept: the quaternion for the shortest turn, the angles for
                // turning each axis by its full amount.
                QFrom = Node!.Rotation;
                From = new Vector4(Node.EulerAngles, 0f);
                break;
            case TweenKind.LocalRotate:
                QFrom = Node!.LocalRotation;
                From = new Vector4(Node.LocalEulerAngles, 0f);
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: From = new Vector4(Node!.LocalScale, 0f); break;
            case TweenKind.Float: if (Getter is Func<float> f) From.X = f(); break;
            case TweenKind.Vector2: if (Getter is Func<Vector2> v2) { var v = v2(); From = new Vector4(v.X, v.Y, 0f, 0f); } break;
            case TweenKind.Vector3: if (Getter is Func<Vector3> v3) From = new Vector4(v3(), 0f); break;
            case TweenKind.Color: if (Getter is Func<Color> c) { var k = c(); From = new Vector4(k.R, k.G, k.B, k.A); } break;
        }
        // A quaternion target already has its QTo. For angles it must be built here, before
        // ResolveSpeed measures the turn.
        if (Kind is TweenKind.Rotate or TweenKind.LocalRotate && !QuaternionTarget)
        {
            // Beyond360 runs each angle from the current one (in [0, 360)) to the target as given.
            QTo = MathX.Euler(new Vector3(To.X, To.Y, To.Z));
        }
    }

    // Speed-based tweens carry a speed in Duration until the start: duration = distance / speed.
    public void ResolveSpeed()
    {
        float speed = Speed;
        // A move of 10 units at speed 5 takes 2 seconds. A jump counts only the straight line, not
        // its hops.
        float distance = Kind switch
        {
            TweenKind.Rotate or TweenKind.LocalRotate => QuaternionTarget || RotateMode == RotateMode.Shortest
                ? MathX.Angle(QFrom, QTo)
                : Vector3.Distance(new Vector3(From.X, From.Y, From.Z), new Vector3(To.X, To.Y, To.Z)),
            TweenKind.MoveAxis or TweenKind.LocalMoveAxis or TweenKind.Float => MathF.Abs(To.X - From.X),
            _ => Vector4.Distance(From, To),
        };
        // A speed of zero or less gives a duration of 0, which Evaluate treats as finished and
        // shows at full progress.
        Duration = speed > 0f ? distance / speed : 0f;
    }

    private void ApplyProgress(float p)
    {
        // Complete goes from Start to here without checking again, so a tween killed in between
        // must not write to its target.
        if (Killed) return;
        float e = Easing.Evaluate(Ease, p);
        switch (Kind)
        {
            case TweenKind.Move: Node!.Position = Lerp3(e); break;
            case TweenKind.LocalMove: Node!.LocalPosition = Lerp3(e); break;
            case TweenKind.MoveAxis:
            {
                // Position is read afresh on each step so the other two axes keep what other
                // tweens or code gave them; X and Y tweens can run together.
                var pos = Node!.Position;
                Node.Position = Set(pos, Axis, From.X + (To.X - From.X) * e);
                break;
            }
            case TweenKind.LocalMoveAxis:
            {
                var pos = Node!.LocalPosition;
                Node.LocalPosition = Set(pos, Axis, From.X + (To.X - From.X) * e);
                break;
            }
            case TweenKind.Rotate: Node!.Rotation = LerpRotation(e); break;
            case TweenKind.LocalRotate: Node!.LocalRotation = LerpRotation(e); break;
            case TweenKind.Scale: Node!.LocalScale = Lerp3(e); break;
            case TweenKind.Jump: Node!.Position = JumpAt(p, e); break;
            case TweenKind.LocalJump: Node!.LocalPosition = JumpAt(p, e); break;
            case TweenKind.PunchScale: Node!.LocalScale = new Vector3(From.X, From.Y, From.Z) + Punch(p); break;
            // The setter must be exactly the delegate type of the kind, or the cast throws; a
            // getter of another type is just skipped in CaptureFrom.
            case TweenKind.Float: ((Action<float>)Setter!)(From.X + (To.X - From.X) * e); break;
            case TweenKind.Vector2:
            {
                var v = Vector4.Lerp(From, To, e);
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.Vector3: ((Action<Vector3>)Setter!)(Lerp3(e)); break;
            case TweenKind.Color:
            {
                // Lerp does not clamp e, so a back ease can take channels outside the range
                // between From and To.
                var v = Vector4.Lerp(From, To, e);
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            }
        }
    }

    private Vector3 Lerp3(float e) => new(From.X + (To.X - From.X) * e, From.Y + (To.Y - From.Y) * e, From.Z + (To.Z - From.Z) * e);

    private Quaternion LerpRotation(float e)
    {
        // Slerp cannot show full turns, as 0 and 720 degrees are the same rotation. Blending the
        // angles can: 0 to 720 at e = 0.25 stands at 180.
        if (QuaternionTarget || RotateMode == RotateMode.Shortest) return Quaternion.Slerp(QFrom, QTo, e);
        return MathX.Euler(Lerp3(e));
    }

    // The eased straight path plus hops: each of the JumpCount hops is a parabola peaking JumpPower above it.
    private Vector3 JumpAt(float p, float e)
    {
        var line = Lerp3(e);
        if (p >= 1f || JumpCount <= 0) return line;
        // Hops follow the raw progress, so they take equal time whatever the ease. With 2 hops, p
        // = 0.25 gives hop 0.5 and the full JumpPower; p = 0.5 gives hop 0, back on the line.
        float hop = p * JumpCount;
        hop -= MathF.Floor(hop);
        line.Y += 4f * JumpPower * hop * (1f - hop);
        return line;
    }

    // Swings out to the punch and back, Vibrato swings per second of progress, overshoot scaled by Elasticity.
    private Vector3 Punch(float p)
    {
        if (p >= 1f) return Vector3.Zero;
        // The odd number of half waves makes the sine end at zero. With Vibrato 1 there are three:
        // out, back past the start scale, out again. At p = 0.5 the sine is -1, so the result is
        // -0.5 * Elasticity times the punch.
        float s = MathF.Sin(p * MathF.PI * (1 + 2 * Math.Max(0, Vibrato)));
        if (s < 0f) s *= Elasticity;
        return new Vector3(To.X, To.Y, To.Z) * (s * (1f - p));
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Changes only its own copy of the vector, so the caller has to assign the result back to the
    /// node.
    /// </summary>
    private static Vector3 Set(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
