using System.Numerics;

namespace Morvath.Engine.Input;

/// <summary>What the player's devices say this frame; the window backend or a test writes it before each step.
/// The mouse acts as one touch.</summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private bool _pointerWasDown;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary button or touch is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Characters typed this frame (text fields).</summary>
    public List<char> TypedChars { get; } = new();

    /// <summary>True while the key is held.</summary>
    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Sets a key's held state; a change from up to down counts as a press this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held && !_held[i]) _pressed[i] = true;
        _held[i] = held;
    }

    /// <summary>Sets the pointer for this frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>Horizontal axis from the keys: A/Left -1, D/Right +1.</summary>
    public float KeyboardHorizontal =>
        (IsHeld(Key.D) || IsHeld(Key.Right) ? 1f : 0f) - (IsHeld(Key.A) || IsHeld(Key.Left) ? 1f : 0f);

    /// <summary>Vertical axis from the keys: S/Down -1, W/Up +1.</summary>
    public float KeyboardVertical =>
        (IsHeld(Key.W) || IsHeld(Key.Up) ? 1f : 0f) - (IsHeld(Key.S) || IsHeld(Key.Down) ? 1f : 0f);

    /// <summary>Works out this frame's edges; the world calls it at the start of each step.</summary>
    internal void BeginFrame()
    {
        PointerPressed = PointerHeld && !_pointerWasDown;
        PointerReleased = !PointerHeld && _pointerWasDown;
        _pointerWasDown = PointerHeld;
    }

    /// <summary>Clears one-frame edges; the world calls it at the end of each step.</summary>
    internal void EndFrame()
    {
        Array.Clear(_pressed);
        TypedChars.Clear();
    }
}
