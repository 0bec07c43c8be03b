using System.Numerics;

namespace Morvath.Engine.Input;

/// <summary>The pointer's presses, releases and moves in the order a device or a script reported them. A frame
/// takes at most one change of the button, so a press and its release that arrive together still reach the game
/// as a press on one frame and a release on the next.</summary>
public sealed class PointerEvents
{
    private enum Kind : byte { Move, Press, Release }

    private readonly Queue<(Kind Kind, Vector2 Position)> _pending = new(64);

    /// <summary>Events not yet handed to the input.</summary>
    public int Pending => _pending.Count;

    /// <summary>The pointer moved to the position (window pixels from the top left).</summary>
    public void Move(Vector2 position) => _pending.Enqueue((Kind.Move, position));

    /// <summary>The button went down at the position.</summary>
    public void Press(Vector2 position) => _pending.Enqueue((Kind.Press, position));

    /// <summary>The button went up at the position.</summary>
    public void Release(Vector2 position) => _pending.Enqueue((Kind.Release, position));

    /// <summary>Forgets every pending event.</summary>
    public void Clear() => _pending.Clear();

    /// <summary>Hands this frame's share to the input: every move up to and including the first change of the button;
    /// what follows that change waits for the next frame.</summary>
    public void ApplyTo(InputState input)
    {
        bool held = input.PointerHeld;
        var position = input.PointerPosition;
        while (_pending.TryPeek(out var e))
        {
            if (e.Kind != Kind.Move)
            {
                bool down = e.Kind == Kind.Press;
                if (down != held)
                {
                    _pending.Dequeue();
                    input.SetPointer(e.Position, down);
                    return;
                }
            }
            // A move, or a press while already down (a repeated report): only the position changes.
            _pending.Dequeue();
            position = e.Position;
        }
        input.SetPointer(position, held);
    }
}
